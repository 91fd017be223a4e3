using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Storage;
using Quarvel.Engine.UI;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Play;

/// <summary>
/// The controller of a play scene ("ClassicMode", "SudokuMode", "88Mode"): it owns the running game's score and
/// its display, and the best score of the mode. The board and the tray reach it through <see cref="instance"/>.
/// </summary>
public class GamePlay : Component
{
    private static readonly InstanceSlot<GamePlay> Slot = new();

    /// <summary>The controller of the current play scene, or null outside one.</summary>
    public static GamePlay? instance => Slot.Value;

    /// <summary>The mode this scene is laid out for; a scene opened directly (from the command line) plays it.</summary>
    public GameMode SceneMode;

    /// <summary>Current score display.</summary>
    public Text? txtScore;

    /// <summary>Best score display.</summary>
    public Text? txtBestScore;

    /// <summary>The points pop-up.</summary>
    public Text? txtScoreEffect;

    /// <summary>A piece is held by the finger.</summary>
    public bool blockSelected;

    /// <summary>The held piece (the piece object inside a tray slot), or null.</summary>
    public RectTransform? SelectedObject;

    /// <summary>Score of the running game.</summary>
    public int Score;

    /// <summary>Best score of the current mode.</summary>
    public int BestScore;

    /// <summary>The continue offer has been used up for this game.</summary>
    public bool continueGame;

    /// <summary>The new-high-score effect was shown in this game.</summary>
    public bool isShowHighScoreEffect;

    /// <summary>UTC time at which the game started.</summary>
    public DateTime _timeToStartGameUTC;

    /// <summary>Unix time (seconds, decimal digits) at which the game started.</summary>
    public string timeStampStartGame = "";

    protected override void Awake()
    {
        Slot.TryClaim(this);
        if (GameDataManager.GamePlayMode != SceneMode)
        {
            // Reached without the mode choice (a scene named on the command line): the scene decides the mode.
            Log.Info($"Play scene for {SceneMode} opened while the mode was {GameDataManager.GamePlayMode}; playing {SceneMode}.");
            GameDataManager.GamePlayMode = SceneMode;
        }
    }

    protected override void Start()
    {
        _timeToStartGameUTC = CUtils.UtcNow();
        timeStampStartGame = CUtils.GetTimeStamp();
        BestScore = Prefs.GetInt("bestscore_" + GameDataManager.ModeName(GameDataManager.GamePlayMode), 0);
        if (txtBestScore is not null)
        {
            txtBestScore.Value = BestScore.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    protected override void OnDestroy() => Slot.Release(this);

    /// <summary>Forgets the running game's state when a new game starts in the same scene; the best score stays.</summary>
    public void ResetData()
    {
        continueGame = false;
        _timeToStartGameUTC = CUtils.UtcNow();
        timeStampStartGame = CUtils.GetTimeStamp();
        blockSelected = false;
        SelectedObject = null;
        Score = 0;
        isShowHighScoreEffect = false;
    }
}
