using System.Globalization;
using System.Numerics;
using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Graphics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Platform;
using Quarvel.Engine.Timing;
using Quarvel.Engine.Tweens;
using Quarvel.Engine.UI;
using Quarvel.Game.Popups;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Puzzle.Rules;
using Quarvel.Game.Scenes;
using Quarvel.Game.Services;
using Quarvel.Game.Shell;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Play;

/// <summary>
/// The controller of a play scene ("ClassicMode", "SudokuMode", "88Mode"): it turns the pointer into piece
/// moves, places pieces, scores them, keeps the mode's best score, saves the game, and ends it when no waiting
/// piece fits. It is the one place where the order of those steps is fixed. The board and the tray reach it
/// through <see cref="instance"/>.
/// </summary>
public sealed partial class GamePlay : BaseScene
{
    /// <summary>The store key of the tips popup shown once in the first play scene.</summary>
    public static string IntroChangeThemeKey => StoredKeys.IntroChangeTheme.Name;

    /// <summary>The controller of the current play scene, or null outside one.</summary>
    public static GamePlay? instance => Registry.Get<GamePlay>();

    /// <summary>The mode this scene is laid out for; a scene opened directly (from the command line) plays it.</summary>
    public GameMode SceneMode;

    public Text? txtScore;

    public Text? txtBestScore;

    /// <summary>The points pop-up ("+ " and the points).</summary>
    public Text? txtScoreEffect;

    /// <summary>A piece is held by the finger.</summary>
    public bool blockSelected;

    /// <summary>The held piece (the piece object inside a tray slot), or null.</summary>
    public RectTransform? SelectedObject;

    /// <summary>The banner shown at game over, scaled from 0 to 1 and back.</summary>
    public RectTransform? GameOverReason;

    /// <summary>The board square the drag hints were last computed for.</summary>
    public RectTransform? LastCheckedBlock;

    public int Score;

    /// <summary>Best score of the current mode.</summary>
    public int BestScore;

    /// <summary>The score from which the next rise of the best score shows the new-high-score effect.</summary>
    public int milestoneForBestScore = 300;

    /// <summary>The continue offer has been used up for this game.</summary>
    public bool continueGame;

    /// <summary>UTC time at which the game started.</summary>
    public DateTime _timeToStartGameUTC;

    /// <summary>Unix time (seconds, decimal digits) at which the game started.</summary>
    public string timeStampStartGame = "";

    /// <summary>The new-high-score effect was shown in this game.</summary>
    public bool isShowHighScoreEffect;

    /// <summary>Pieces placed in this scene; a new game in the same scene does not reset it.</summary>
    public int TotalMoves;

    /// <summary>The hints this game has left (see <see cref="PlayHint"/>); a new game gets <see cref="HintsPerGame"/>, a resumed one keeps its own.</summary>
    public int HintsLeft;

    /// <summary>
    /// Whether the computer played some of this game (<see cref="Autopilot"/>): such a game, even once the player
    /// took it over, raises no best score. Kept in the saved game.
    /// </summary>
    public bool ComputerPlayed;

    /// <summary>The physics layers of the board squares, for the square under a dragged piece.</summary>
    public int layerMask = 1;

    /// <summary>Where the next points pop-up appears, in the pop-up's parent space.</summary>
    public Vector2 positionTextScoreEffect;

    /// <summary>The number of cells of the piece just placed.</summary>
    public int addingTotalScore;

    /// <summary>The combo multiplier and clearing-move counter of sudoku and mode88.</summary>
    public int comboScore = 1;

    /// <summary>The points pop-up's running animation, or null.</summary>
    public TweenSequence? scoreSequence;

    /// <summary>The colour the points pop-up rests in.</summary>
    public Color originalColor = PointsPopup.RestColor;

    /// <summary>The anchored position the points pop-up rests at.</summary>
    public Vector3 defaultPosition = PointsPopup.RestPosition;

    // Counts the games started in this scene, so that a sequence of one game never acts on the next.
    private int gameNumber;

    // The history's row of the game that ended here, until the next game starts: a continue takes it back.
    private long? endedGameRow;
    private bool gameEnded;

    /// <summary>The moves, clears and time of the game being played.</summary>
    public GameTally Tally { get; } = new();

    /// <summary>The stored values of the mode being played.</summary>
    public static ModeKeys CurrentModeKeys => ModeRules.Current.Keys;

    /// <summary>The store key of the current mode's best score.</summary>
    public static string BestScoreKey => CurrentModeKeys.BestScore.Name;

    /// <summary>The store key of the current mode's last score.</summary>
    public static string LastScoreKey => CurrentModeKeys.LastScore.Name;

    protected override void Awake()
    {
        Registry.TryClaim(this);
        if (GameDataManager.GamePlayMode != SceneMode)
        {
            // Reached without the mode choice (a scene named on the command line): the scene decides the mode.
            Log.Info($"Play scene for {SceneMode} opened while the mode was {GameDataManager.GamePlayMode}; playing {SceneMode}.");
            GameDataManager.GamePlayMode = SceneMode;
        }
    }

    protected override void Start()
    {
        Application.TargetFrameRate = 60;
        Application.VSync = false;
        Screen.SleepTimeout = Screen.NeverSleep;
        Application.MultiTouchEnabled = false;

        _timeToStartGameUTC = WallClock.UtcNow;
        timeStampStartGame = CUtils.GetTimeStamp();
        BestScore = Math.Max(0, StoredBest());
        if (txtBestScore is not null)
        {
            txtBestScore.Value = BestScore.ToString(CultureInfo.InvariantCulture);
        }

        HintsLeft = GameDataManager.instance is { PlayFromLastStatus: true } resumed ? StoredHints(resumed) : HintsPerGame;
        ComputerPlayed |= GameDataManager.instance is { PlayFromLastStatus: true } stored && stored.GetRootAttribute(ComputerPlayedElement, "played") == "1";

        ShowGameKind();

        // The tip waits for a game the player plays.
        if (!StoredKeys.IntroChangeTheme.IsSet && !Autopilot.IsWatching)
        {
            OpenPopup<Popup>(HomeRegistration.ToolTipsPath, null, true);
            StoredKeys.IntroChangeTheme.Write(1);
        }

        if (GameDataManager.instance is { PlayFromLastStatus: true })
        {
            GameProgress.Restore(SavedGameKey, Tally);
            StartCoroutine(SaveOnceRestored());
        }
    }

    /// <summary>
    /// A resumed game takes the stored one; it is stored again as soon as board and tray have rebuilt it, so
    /// that a run ending before the first move still leaves the game to resume.
    /// </summary>
    private System.Collections.IEnumerator SaveOnceRestored()
    {
        yield return null;
        SaveBoardData();
    }

    protected override void OnDestroy() => Registry.Release(this);

    /// <summary>
    /// Losing focus stops game time and saves the game; regaining it starts time again, keeps touches away for
    /// a moment and drops a piece that was held when focus went.
    /// </summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            Time.TimeScale = 0;
            SaveBoardData();
            return;
        }

        // A full-screen ad still up keeps game time stopped; it starts it again when it closes.
        Time.TimeScale = Ads.Controller is { IsFullScreenAdOpen: true } ? 0 : 1;
        InputManager.DisableTouchForDelay(0.03f);
        CheckPlaceBlocks();
    }

    /// <summary>Forgets the running game's state when a new game starts in the same scene; the best score stays.</summary>
    public void ResetData()
    {
        gameNumber++;
        IsGameOverRunning = false;
        continueGame = false;
        _timeToStartGameUTC = WallClock.UtcNow;
        timeStampStartGame = CUtils.GetTimeStamp();
        blockSelected = false;
        SelectedObject = null;
        heldWithoutPointer = false;
        Score = 0;
        isShowHighScoreEffect = false;
        Tally.Reset();
        endedGameRow = null;
        gameEnded = false;
        HintsLeft = HintsPerGame;
        ComputerPlayed = Autopilot.IsWatching;
    }

    /// <summary>The most hints a game may have, whatever the remote value says.</summary>
    public const int MostHintsPerGame = 99;

    /// <summary>The hints a new game gets: the remote value "hints_per_game", kept within 0 to <see cref="MostHintsPerGame"/>.</summary>
    public static int HintsPerGame => (int)Math.Clamp(Services.RemoteConfigService.Current.GetIntByKey("hints_per_game"), 0, MostHintsPerGame);

    // The saved game's records of the hints left and of the computer's part in the game.
    private const string HintsElement = "hints";
    private const string ComputerPlayedElement = "computer";

    /// <summary>
    /// The hints the saved game had left, never more than a new game gets; a game saved without a readable count
    /// (saved before hints existed) gets a new game's.
    /// </summary>
    private static int StoredHints(GameDataManager manager)
    {
        var stored = Constants.TryParseInt(manager.GetRootAttribute(HintsElement, "left"), -1);
        return stored < 0 ? HintsPerGame : Math.Min(stored, HintsPerGame);
    }

    /// <summary>
    /// Stores the game: both scores, the waiting pieces and the deal into the document, then the mode, the
    /// document's text, the move before and the best score into the game's slot (for an ordinary game
    /// <see cref="StoredKeys.CurrentMode"/>, <see cref="StoredKeys.GameData"/>, <see cref="StoredKeys.LastMoveData"/>,
    /// the mode's best score; a day's challenge keeps its best apart) and the game's tally (<see cref="GameProgress"/>),
    /// all in the same frame and so in one commit.
    /// Nothing without a game manager, nor while the game-over sequence runs, nor while the computer plays
    /// (<see cref="Autopilot.IsWatching"/>): the stored game is then the player's own.
    /// </summary>
    public void SaveBoardData()
    {
        // A move that ended the game has had its game discarded (and its best score stored) already: saving it now would
        // store the ended game again, without its board.
        if (GameDataManager.instance is not { } manager || IsGameOverRunning || Autopilot.IsWatching)
        {
            return;
        }

        RecordWaitingPieces(manager);
        BlockTrayController.instance?.RecordGame(manager);
        manager.SetRootAttribute(HintsElement, "left", HintsLeft.ToString(CultureInfo.InvariantCulture));
        manager.SetRootAttribute(ComputerPlayedElement, "played", ComputerPlayed ? "1" : "0");
        manager.SetRootAttribute("totalScore", "score", BestScore.ToString(CultureInfo.InvariantCulture));
        manager.SetRootAttribute("currentScore", "score", Score.ToString(CultureInfo.InvariantCulture));
        var slot = manager.Slot;
        slot.Mode?.Write((int)GameDataManager.GamePlayMode);
        var text = GameDataManager.DocumentText(manager.GameDoc);
        if (text != manager.currentMoveData)
        {
            manager.lastMoveData = manager.currentMoveData;
            manager.currentMoveData = text;
        }

        slot.GameData.Write(text);
        slot.LastMoveData?.Write(manager.lastMoveData);
        if (CountsForModeBest)
        {
            CurrentModeKeys.BestScore.Write(BestScore);
        }

        GameProgress.Save(slot.GameData.Name, Tally);
    }

    /// <summary>
    /// Names the pieces that wait once the last move has played out, so that a game stored in the middle of a
    /// move resumes as it will stand after it: the piece just placed is gone, and in mode88 an empty active slot
    /// is about to receive the bonus piece of the box just cleared.
    /// </summary>
    private static void RecordWaitingPieces(GameDataManager manager)
    {
        if (BlockTrayController.instance is not { } tray)
        {
            return;
        }

        var rules = ModeRules.Current;
        for (var s = 0; s < rules.Slots.Length; s++)
        {
            var name = tray.PieceAt(s)?.GameObject.Name ?? "";
            if (rules.BonusPieceAtBoxCentres && rules.RoleOf(s) == SlotRole.Active && name.Length == 0)
            {
                name = BlockTrayController.Block00;
            }

            manager.SetRootAttribute(SlotElement(s), "objectName", name);
        }
    }

    private static string SlotElement(int slot) => slot switch
    {
        0 => "suggestedObject1",
        1 => "suggestedObject2",
        _ => "suggestedObject3",
    };

    /// <summary>The menu button: opens the pause popup.</summary>
    public void OnMenuButtonPressed()
    {
        if (InputManager.AcceptPress())
        {
            OpenPopup<GamePausePopup>(PlayPopupRegistration.GamePausePath, null, true);
        }
    }

    /// <summary>The theme button: opens the theme popup.</summary>
    public void OnThemeButtonPressed()
    {
        if (InputManager.AcceptPress())
        {
            OpenPopup<Popup>(ThemePopupBuilder.Path, null, true);
        }
    }

    /// <summary>Stops game time; no part of the game calls it, a control may.</summary>
    public void PauseGame() => Time.TimeScale = 0;

    /// <summary>
    /// The back key with no popup open opens the pause popup, as the menu button does (the press has already
    /// been accepted). A piece in the player's hand goes back to its slot first: backing out is no move, and
    /// nothing is left hanging under the popup. A piece the keys picked only goes back; the next back key pauses.
    /// </summary>
    public override void OnBackPressed()
    {
        if (GetComponent<KeyboardPlay>()?.Cancel() == true)
        {
            return;
        }

        ReturnHeldPiece();

        OpenPopup<GamePausePopup>(PlayPopupRegistration.GamePausePath, null, true);
    }

    /// <summary>
    /// A held piece whose release never arrived (the input lock switched the event system off mid-press) is
    /// dropped once the pointer is up, so it cannot stay stuck in the air.
    /// </summary>
    protected override void SceneUpdate()
    {
        if (!gameEnded)
        {
            Tally.CountTime(Time.DeltaTime);
        }

        if (blockSelected && SelectedObject is not null && !EngineRuntime.Current.Input.PointerHeld)
        {
            CheckPlaceBlocks();
        }
    }
}
