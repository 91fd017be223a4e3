using System.Numerics;
using Quarvel.Engine.Objects;
using Quarvel.Game.Play;
using Quarvel.Game.Puzzle.Rules;
using Quarvel.Game.Scenes;

namespace Quarvel.Game.Puzzle;

public sealed partial class BlockTrayController
{
    /// <summary>Where a waiting piece rests in a classic or sudoku slot.</summary>
    public static readonly Vector3 WaitingPosition = new(-13.5f, -58, 0);

    /// <summary>Where the mode88 preview rests in its slot.</summary>
    public static readonly Vector3 PreviewPosition = new(0, -45, 0);

    /// <summary>Where the mode88 active piece rests in its slot.</summary>
    public static readonly Vector3 ActivePosition = new(0, -63, 0);

    /// <summary>The local position a piece flies to when it enters the mode88 active slot.</summary>
    public static readonly Vector3 ActiveArrival = new(0, 37, 0);

    /// <summary>The number of slots the mode uses: three, or preview and active piece in mode88.</summary>
    public static int SlotsUsed(GameMode mode) => ModeRules.Of(mode).Slots.Length;

    /// <summary>Where a piece rests in a slot of <paramref name="role"/>.</summary>
    public static Vector3 RestPosition(SlotRole role) => role switch
    {
        SlotRole.Preview => PreviewPosition,
        SlotRole.Active => ActivePosition,
        _ => WaitingPosition,
    };

    /// <summary>Slot number <paramref name="index"/> (counting from 0), or null.</summary>
    public RectTransform? SlotAt(int index) =>
        blockContainer is not null && index >= 0 && index < blockContainer.ChildCount ? blockContainer.GetChild(index) : null;

    /// <summary>The piece waiting in slot <paramref name="index"/>: its first piece that is not on its way out, or null.</summary>
    public Block? PieceAt(int index) => SlotAt(index) is { } slot ? FirstPiece(slot) : null;

    /// <summary>
    /// Appends to <paramref name="queued"/> the live pieces waiting in slot <paramref name="index"/> behind its first
    /// one, in the order they will be played (in mode88's active slot: bonus pieces, or a preview that moved up
    /// meanwhile); nothing for a slot with one piece or none.
    /// </summary>
    public void QueuedBehind(int index, List<Block> queued)
    {
        ArgumentNullException.ThrowIfNull(queued);
        if (SlotAt(index) is not { } slot)
        {
            return;
        }

        var first = true;
        var children = slot.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            if (!go.IsDestroyPending && !go.IsDestroyed && go.GetComponent<Block>() is { } block)
            {
                if (!first)
                {
                    queued.Add(block);
                }

                first = false;
            }
        }
    }

    /// <summary>
    /// The piece a touch on <paramref name="hit"/> lifts: the first live piece of a tray slot (an object whose
    /// name contains "objcontainer"), or null for anything else. A piece taken out this frame is still the
    /// slot's child until the frame ends, and is passed over.
    /// </summary>
    public static Block? PieceToLift(GameObject hit)
    {
        ArgumentNullException.ThrowIfNull(hit);
        return hit.Name.Contains("objcontainer", StringComparison.Ordinal) && hit.Transform.ChildCount > 0 ? FirstPiece(hit.Transform) : null;
    }

    /// <summary>The first live piece in <paramref name="slot"/>, or null.</summary>
    public static Block? FirstPiece(RectTransform slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        var children = slot.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            if (!go.IsDestroyPending && !go.IsDestroyed && go.GetComponent<Block>() is { } block)
            {
                return block;
            }
        }

        return null;
    }

    /// <summary>
    /// Makes a piece named <paramref name="blockName"/> from the piece template and builds it; null (the piece is
    /// not made) when the catalogue cannot build it. The piece is in no slot yet. The first argument is not used.
    /// </summary>
    public Block? InstantiateBlock(GameObject? obj, string blockName)
    {
        _ = obj;
        var template = Assets.GetAsset<GameObject>(PieceTemplates.BlockPath);
        if (template is null)
        {
            return null;
        }

        var go = Assets.Clone(template);
        go.Name = blockName;
        var block = go.GetComponent<Block>();
        if (block is null || !block.Build())
        {
            Assets.Destroy(go);
            return null;
        }

        return block;
    }

    /// <summary>
    /// Moves <paramref name="blockToTansit"/> into <paramref name="parentBlock"/> as its active piece: it flies
    /// from where it is to the slot, at full tray size at once, in the coloured look.
    /// </summary>
    public void swapObject(RectTransform parentBlock, RectTransform blockToTansit)
    {
        ArgumentNullException.ThrowIfNull(parentBlock);
        ArgumentNullException.ThrowIfNull(blockToTansit);
        blockToTansit.SetParent(parentBlock, true);
        MoveLocal(blockToTansit, ActiveArrival, 0.25f, null);
        blockToTansit.LocalScale = new Vector3(ModeRules.TrayScale, ModeRules.TrayScale, 1);
        blockToTansit.GameObject.GetComponent<Block>()?.SetBlockCells();
    }

    /// <summary>Puts <paramref name="piece"/> into slot <paramref name="slotIndex"/> at the rest place, scale and look of <paramref name="role"/>.</summary>
    internal void PutIntoSlot(Block piece, int slotIndex, SlotRole role)
    {
        if (SlotAt(slotIndex) is not { } slot)
        {
            Assets.Destroy(piece.GameObject);
            return;
        }

        var t = piece.Transform;
        t.SetParent(slot, false);
        t.AnchoredPosition3D = RestPosition(role);
        var scale = role == SlotRole.Preview ? ModeRules.PreviewScale : ModeRules.TrayScale;
        t.LocalScale = new Vector3(scale, scale, 1);
        switch (role)
        {
            case SlotRole.Preview:
                piece.SetGreyCells();
                break;
            case SlotRole.Active:
                piece.SetBlockCells();
                break;
        }

        piece.GameObject.SetActive(true);
    }

    /// <summary>Makes the named piece (or a drawn one when the name is null) and puts it into the slot; false when no piece could be made.</summary>
    private bool Deal(int slotIndex, string? name)
    {
        name ??= DrawName();
        if (name is null || InstantiateBlock(null, name) is not { } piece)
        {
            return false;
        }

        PutIntoSlot(piece, slotIndex, ModeRules.Current.RoleOf(slotIndex));
        return true;
    }

    /// <summary>The name saved for slot <paramref name="slotIndex"/>, when it is one the weight table knows.</summary>
    private string? UsableSavedName(int slotIndex)
    {
        var saved = GameDataManager.instance?.GetRootAttribute("suggestedObject" + (slotIndex + 1), "objectName");
        if (string.IsNullOrEmpty(saved))
        {
            return null;
        }

        var name = saved.Replace("(Clone)", "", StringComparison.Ordinal);
        return pool.Weights.ContainsKey(name) ? name : null;
    }

    /// <summary>Writes the names of the waiting pieces into the document; slots beyond the mode's are left alone.</summary>
    private void RecordNames()
    {
        if (GameDataManager.instance is not { } manager)
        {
            return;
        }

        for (var s = 0; s < ModeRules.Current.Slots.Length; s++)
        {
            manager.SetRootAttribute("suggestedObject" + (s + 1), "objectName", PieceAt(s)?.GameObject.Name ?? "");
        }
    }
}
