using System.Numerics;
using System.Runtime.InteropServices;
using Quarvel.Game.Play;
using Quarvel.Game.Puzzle.Model;
using Quarvel.Game.Puzzle.Rules;
using Quarvel.Game.Services;
using Quarvel.Game.Themes;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Puzzle;

public sealed partial class BlockTrayController
{
    /// <summary>
    /// The fit survey and game-over test: for each piece that can be played (not a preview), true as soon as
    /// it fits on some empty square, false for each empty square it does not fit on, squares taken in board
    /// order. The game is over when the list holds no true; it is empty when there is no piece or no empty
    /// square. The list is the tray's own and the next survey rewrites it.
    /// </summary>
    public List<bool> CheckForSuggestBlock()
    {
        survey.Clear();
        var board = BoardController.instance;
        if (board is null)
        {
            return survey;
        }

        var geometry = board.Geometry;
        var filled = board.Filled;
        var empty = geometry.Squares - filled;
        var slots = ModeRules.Current.Slots;
        for (var s = 0; s < slots.Length; s++)
        {
            if (!slots[s].Playable || PieceAt(s) is not { } piece)
            {
                continue;
            }

            var fits = false;
            // A piece without a collider cell can never be dropped, so it never counts as playable.
            if (piece.ObjectDetails.ColliderObject is not null && piece.Shape is { } shape)
            {
                var anchors = shape.On(geometry).FitAnchors(filled);
                fits = !anchors.IsEmpty;
                // Every empty square before the first that takes the piece was tried in vain.
                AddMisses(fits ? (empty & SquareSet.Below(anchors.First)).Count : empty.Count);
                if (fits)
                {
                    survey.Add(true);
                }
            }

            piece.CanPlace = fits;
        }

        return survey;
    }

    /// <summary>The continue: every waiting piece is replaced with "block_00"; the board stays as it is.</summary>
    public void GiveALife()
    {
        var rules = ModeRules.Current;
        for (var s = 0; s < rules.Slots.Length; s++)
        {
            var piece = InstantiateBlock(null, Block00);
            if (SlotAt(s) is { } slot)
            {
                for (var c = slot.ChildCount - 1; c >= 0; c--)
                {
                    if (slot.GetChild(c).GameObject.GetComponent<Block>() is { } old && old != piece)
                    {
                        Assets.Destroy(old.GameObject);
                    }
                }
            }

            if (piece is not null)
            {
                PutIntoSlot(piece, s, rules.RoleOf(s));
            }
        }

        SlideIn(rules.TraySlidesFromSide, rules.TraySlidesFromSide ? SideEntry : 0, blockTransitionTime);
        IgnoreTouches(0.2f);
        RecordNames();
    }

    /// <summary>How long after a new game starts in the same scene its pieces are dealt, in seconds.</summary>
    public const float NewGameDealSeconds = 0.5f;

    /// <summary>How long each of the two legs of a bonus piece's flight into the active slot lasts, in seconds.</summary>
    public const float BonusFlightLegSeconds = 0.15f;

    /// <summary>Starts a new game in the same scene: fresh document, weights and pool, an empty board and a new deal half a second later.</summary>
    public void ResetGame() => NewGame(removePieces: true);

    /// <summary>Clears the game before the player leaves for the home scene; the pieces stay in the tray.</summary>
    public void QuitGame() => NewGame(removePieces: false);

    /// <summary>Replaces the game manager's document with a fresh one (with "timerValue"); the board adds its squares.</summary>
    public void InitializeGameDocument()
    {
        if (GameDataManager.instance is { } manager)
        {
            manager.GameDoc = GameDataManager.NewDocument(withTimer: true);
        }
    }

    /// <summary>
    /// The bonus of a cleared box centre: a new "block_00" appears just below the centre <paramref name="t"/>,
    /// rises, and flies into the active slot.
    /// </summary>
    public void SpawnBlock00(Tile t)
    {
        ArgumentNullException.ThrowIfNull(t);
        if (InstantiateBlock(null, Block00) is not { } piece)
        {
            return;
        }

        var activeSlot = ModeRules.Current.SlotOf(SlotRole.Active);

        var pt = piece.Transform;
        pt.SetParent(t.Transform, false);
        pt.AnchoredPosition3D = new Vector3(0, -60, 0);
        pt.LocalScale = new Vector3(ModeRules.TrayScale, ModeRules.TrayScale, 1);
        MoveLocal(pt, new Vector3(0, -30, 0), BonusFlightLegSeconds, () =>
        {
            if (piece.IsDestroyed || piece.GameObject.IsDestroyPending || SlotAt(activeSlot) is not { } active)
            {
                return;
            }

            pt.SetParent(active, true);
            if (GameDataManager.instance is { } manager)
            {
                manager.SetRootAttribute("suggestedObject" + (activeSlot + 1), "objectName", FirstPiece(active)?.GameObject.Name ?? "");
            }

            MoveLocal(pt, ActiveArrival, BonusFlightLegSeconds, () => pt.AnchoredPosition3D = ActivePosition);
        });
    }

    /// <summary>
    /// A new game inside the scene counts as a game start that is not a replay from the home scene. The mode
    /// is the one stored by the last save, named the way the game-start report names it ("88" for the boxes).
    /// </summary>
    private static void ReportGameStart() =>
        TrackingManager.instance.TrackingStartGame(
            ThemeManager.ThemeName(StoredKeys.Theme.Read()),
            GamePlay.StoredModeName(),
            StoredKeys.PreviousScene.Read(),
            false);

    private void AddMisses(int count)
    {
        var start = survey.Count;
        CollectionsMarshal.SetCount(survey, start + count);
        CollectionsMarshal.AsSpan(survey).Slice(start, count).Clear();
    }

    private void NewGame(bool removePieces)
    {
        ReportGameStart();
        InitializeGameDocument();
        BlockProbabilityNewbie();
        pool.ClearPool();
        FillProbabilityPool();
        // A code or a day's challenge is played again from its start; an ordinary game gets a new seed.
        BeginGame(Game.KeepsSeed ? Game : GameSeed.Fresh(Game.Mode));
        BoardController.instance?.ReInitializeBoard();
        if (removePieces)
        {
            for (var s = 0; s < (blockContainer?.ChildCount ?? 0); s++)
            {
                var slot = blockContainer!.GetChild(s);
                for (var c = slot.ChildCount - 1; c >= 0; c--)
                {
                    var go = slot.GetChild(c).GameObject;
                    if (!go.IsDestroyPending && go.GetComponent<Block>() is not null)
                    {
                        Assets.Destroy(go);
                    }
                }
            }
        }

        if (GamePlay.instance is { } play)
        {
            if (play.txtScore is not null)
            {
                play.txtScore.Value = "0";
            }

            play.ResetData();
        }

        Invoke(OnPlacingBlock, NewGameDealSeconds);
        (GameDataManager.instance?.Slot ?? SavedGameSlot.Normal).GameData.Delete();
    }
}
