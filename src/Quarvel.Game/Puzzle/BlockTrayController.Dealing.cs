using System.Collections;
using System.Xml.Linq;
using Quarvel.Engine.Timing;
using Quarvel.Game.Play;
using Quarvel.Game.Puzzle.Rules;

namespace Quarvel.Game.Puzzle;

public sealed partial class BlockTrayController
{
    /// <summary>At scene start: restores the pieces the document names, or deals new ones when none could be restored.</summary>
    public void StartGame()
    {
        RestoreDeal();
        var manager = GameDataManager.instance;
        if (manager is { isHelpRunning: not 0 })
        {
            OnPlacingBlock();
            StartCoroutine(UpdateBlocksInCurrentMoveData());
            return;
        }

        var rules = ModeRules.Current;
        var restored = 0;
        for (var s = 0; s < rules.Slots.Length; s++)
        {
            if (UsableSavedName(s) is { } name && Deal(s, name))
            {
                restored++;
            }
        }

        SlideIn(rules.TraySlidesFromSide, from: 0, blockTransitionTime);
        if (restored == 0)
        {
            OnPlacingBlock();
            StartCoroutine(UpdateBlocksInCurrentMoveData());
        }

        LogWaitingPieces();
    }

    /// <summary>
    /// After a move: with a preview slot, moves the preview into the active slot and draws a new preview;
    /// otherwise deals a piece into every slot once all are empty. Then records the names of the waiting pieces.
    /// </summary>
    public void OnPlacingBlock()
    {
        var resuming = GameDataManager.instance is { PlayFromLastStatus: true };
        var rules = ModeRules.Current;
        var previewSlot = rules.SlotOf(SlotRole.Preview);
        if (previewSlot >= 0)
        {
            var activeSlot = rules.SlotOf(SlotRole.Active);
            var preview = SlotAt(previewSlot);
            var active = SlotAt(activeSlot);
            // The piece just placed still counts as the active slot's content until the end of the frame.
            if (preview is { ChildCount: > 0 } && active is { ChildCount: > 0 })
            {
                var earlierPreview = FirstPiece(preview);
                Deal(previewSlot, null);
                SlideIn(rules.TraySlidesFromSide, from: 0, 0.25f);
                IgnoreTouches(0.2f);
                if (earlierPreview is not null)
                {
                    swapObject(active, earlierPreview.Transform);
                }

                IgnoreTouches(0.2f);
            }
            else
            {
                Deal(previewSlot, resuming ? UsableSavedName(previewSlot) : null);
                Deal(activeSlot, resuming ? UsableSavedName(activeSlot) : null);
                SlideIn(rules.TraySlidesFromSide, from: 0, blockTransitionTime);
                IgnoreTouches(0.2f);
            }
        }
        else if (AllSlotsEmpty(rules))
        {
            for (var s = 0; s < rules.Slots.Length; s++)
            {
                Deal(s, resuming ? UsableSavedName(s) : null);
            }

            SlideIn(rules.TraySlidesFromSide, rules.TraySlidesFromSide ? SideEntry : 0, blockTransitionTime);
            IgnoreTouches(0.2f);
        }

        RecordNames();
    }

    /// <summary>One second later, writes the names of the waiting pieces into the text kept as the last saved move.</summary>
    public IEnumerator UpdateBlocksInCurrentMoveData()
    {
        yield return new WaitForSeconds(1f);
        if (GameDataManager.instance is not { } manager || string.IsNullOrEmpty(manager.currentMoveData))
        {
            yield break;
        }

        if (GameDataManager.TryParseDocument(manager.currentMoveData) is not { Root: { } root } doc)
        {
            yield break;
        }

        for (var s = 0; s < ModeRules.Current.Slots.Length; s++)
        {
            var element = root.Element("suggestedObject" + (s + 1));
            if (element is null)
            {
                element = new XElement("suggestedObject" + (s + 1));
                root.Add(element);
            }

            element.SetAttributeValue("objectName", PieceAt(s)?.GameObject.Name ?? "");
        }

        manager.currentMoveData = GameDataManager.DocumentText(doc);
    }

    private bool AllSlotsEmpty(ModeRules rules)
    {
        for (var s = 0; s < rules.Slots.Length; s++)
        {
            if (PieceAt(s) is not null)
            {
                return false;
            }
        }

        return true;
    }
}
