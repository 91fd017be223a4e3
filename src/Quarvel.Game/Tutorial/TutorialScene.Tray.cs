using System.Numerics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Tweens;
using Quarvel.Engine.UI;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Puzzle.Rules;
using Quarvel.Game.Scenes;

namespace Quarvel.Game.Tutorial;

public sealed partial class TutorialScene
{
    /// <summary>
    /// Where a classic or sudoku tutorial piece rests in its slot: the play tray's place, but in the middle of
    /// the slot, since the tutorial's slots are not shifted to make up for the play tray's offset.
    /// </summary>
    public static readonly Vector3 WaitingPosition = BlockTrayController.WaitingPosition with { X = 0 };

    /// <summary>Where the mode88 preview rests in slot 0.</summary>
    public static readonly Vector3 PreviewPosition = BlockTrayController.PreviewPosition;

    /// <summary>Where the mode88 piece to play rests in slot 1.</summary>
    public static readonly Vector3 ActivePosition = BlockTrayController.ActivePosition;

    /// <summary>The local position a delivered piece flies to in slot 1, the same place as <see cref="ActivePosition"/>.</summary>
    public static readonly Vector3 ActiveArrival = BlockTrayController.ActiveArrival;

    private Tween? traySlide;

    /// <summary>
    /// Fills the tray with the current step's pieces. In the classic and sudoku scripts only slot 0's piece can
    /// be lifted, and the tray slides in from the side; in the mode88 script slot 0 shows a grey preview, slot 1
    /// the piece to play, and the tray slides in from below. Any other script leaves the tray empty.
    /// </summary>
    public void PlaceObject()
    {
        var second = helpMode == Step2;
        switch (Script)
        {
            case ClassicScript or SudokuScript:
                SetSlotTouchable(1, false);
                SetSlotTouchable(2, false);
                string[] names = Script == SudokuScript
                    ? [BlockTrayController.Block00, BlockTrayController.Block00, BlockTrayController.Block00]
                    : second ? ["block_12", "block_01", "block_00"] : ["block_02", "block_01", "block_00"];
                for (var s = 0; s < names.Length; s++)
                {
                    PutInSlot(names[s], s, WaitingPosition, ModeRules.TrayScale);
                }

                SlideIn(fromX: true, from: 50);
                break;
            case Mode88Script:
                PutInSlot(second ? "block_01" : "block_00", 0, PreviewPosition, ModeRules.PreviewScale)?.SetGreyCells();
                PutInSlot(second ? "block_10" : "block_00", 1, ActivePosition, ModeRules.TrayScale)?.SetBlockCells();
                SlideIn(fromX: false, from: 0);
                break;
        }
    }

    /// <summary>Empties the tray, fills it with the next step's pieces 0.2 s later and starts the hand again after 1 s.</summary>
    public void ResetBlockContainer()
    {
        if (blockContainer is not null)
        {
            foreach (var slot in blockContainer.ChildList)
            {
                if (BlockTrayController.FirstPiece(slot) is { } piece)
                {
                    Assets.Destroy(piece.GameObject);
                }
            }
        }

        Invoke(PlaceObject, 0.2f);
        Invoke(HandAnimation, HandDelaySeconds);
    }

    /// <summary>
    /// The mode88 delivery: a new single-square piece appears just below the cleared box centre
    /// <paramref name="tile"/>, rises, and flies into slot 1, where it can then be played.
    /// </summary>
    public void SpawnBlock00(Tile tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        if (BuildPiece(BlockTrayController.Block00) is not { } piece)
        {
            return;
        }

        var t = piece.Transform;
        t.SetParent(tile.Transform, false);
        t.AnchoredPosition3D = new Vector3(0, -60, 0);
        t.LocalScale = new Vector3(ModeRules.TrayScale, ModeRules.TrayScale, 1);
        t.LocalMoveTo(new Vector3(0, -30, 0), 0.15f).OnComplete(() =>
        {
            if (!Exists(piece) || piece.GameObject.IsDestroyPending || SlotAt(1) is not { } slot)
            {
                return;
            }

            t.SetParent(slot, true);
            t.LocalMoveTo(ActiveArrival, 0.15f).OnComplete(() => t.AnchoredPosition3D = ActivePosition);
        });
    }

    /// <summary>Tray slot number <paramref name="index"/>, or null.</summary>
    public RectTransform? SlotAt(int index) =>
        blockContainer is not null && index >= 0 && index < blockContainer.ChildCount ? blockContainer.GetChild(index) : null;

    /// <summary>The piece waiting in slot <paramref name="index"/>, or null.</summary>
    public Block? PieceAt(int index) => SlotAt(index) is { } slot ? BlockTrayController.FirstPiece(slot) : null;

    /// <summary>A piece built from its catalogue entry <paramref name="name"/>, in no slot yet; null when it cannot be built.</summary>
    private static Block? BuildPiece(string name)
    {
        if (Assets.GetAsset<GameObject>(TutorialRegistration.BlockPath) is not { } template)
        {
            return null;
        }

        var go = Assets.Clone(template);
        go.Name = name;
        if (go.GetComponent<Block>() is { } block && block.Build())
        {
            return block;
        }

        Assets.Destroy(go);
        return null;
    }

    private Block? PutInSlot(string name, int slotIndex, Vector3 position, float scale)
    {
        if (SlotAt(slotIndex) is not { } slot || BuildPiece(name) is not { } piece)
        {
            return null;
        }

        var t = piece.Transform;
        t.SetParent(slot, false);
        t.SetAsFirstSibling();
        t.AnchoredPosition3D = position;
        t.LocalScale = new Vector3(scale, scale, 1);
        piece.GameObject.SetActive(true);
        return piece;
    }

    /// <summary>Makes the picture of slot <paramref name="index"/> take touches or not; a slot that cannot take touches has its piece out of reach.</summary>
    private void SetSlotTouchable(int index, bool touchable)
    {
        if (SlotAt(index)?.GameObject.GetComponent<Image>() is { } picture)
        {
            picture.RaycastTarget = touchable;
        }
    }

    private void SlideIn(bool fromX, float from)
    {
        if (blockContainer is not { } tray)
        {
            return;
        }

        traySlide?.Kill();
        tray.LocalPosition = fromX ? trayRest with { X = from } : trayRest with { Y = from };
        traySlide = fromX ? tray.LocalMoveXTo(trayRest.X, blockTransitionTime) : tray.LocalMoveYTo(trayRest.Y, blockTransitionTime);
    }
}
