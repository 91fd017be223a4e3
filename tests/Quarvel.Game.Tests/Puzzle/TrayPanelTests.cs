/*
 * Measures whether what the tray draws stays inside the visible card of its panel picture: each
 * catalogue piece in each slot of each mode, and the label over the mode88 preview. Corners turns
 * a rectangle into world positions and Bounds joins those of a piece's cells; both tests then take
 * CardInset off the panel's rectangle, because its edge is shadow. WaitUntilStill comes before any
 * measuring, so that positions are read after movement has ended.
 */
using System.Numerics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Puzzle.Rules;

namespace Quarvel.Game.Tests.Puzzle;

public sealed class TrayPanelTests
{
    // The cell pictures leave 4 of their 128 pixels clear on each side; the panel picture's visible card lies
    // 16, 13, 16 and 19 units inside its rectangle (left, top, right, bottom), the rest being its soft shadow.
    private const float CellMargin = 4f / 128f;
    /// <summary>
    /// X, Y, Z and W hold left, top, right and bottom. These and CellMargin describe the pictures,
    /// so they must change whenever the pictures do.
    /// </summary>
    private static readonly Vector4 CardInset = new(16, 13, 16, 19);

    // What a piece keeps clear of the card's edge, at the least: an eighth of a square.
    private const float Room = 8;

    [Theory]
    [InlineData(GameMode.classic)]
    [InlineData(GameMode.sudoku)]
    [InlineData(GameMode.mode88)]
    public void Every_catalogue_piece_lies_inside_the_tray_panel_in_every_slot_with_room_to_spare(GameMode mode)
    {
        using var game = new PlayFixture(mode);
        game.Host.WaitUntilStill();
        var panel = game.Host.Require("Canvas/" + ModeRules.Of(mode).ControllerName + "/TrayArea/TrayPanel").Transform;
        var (low, high) = Corners(panel);
        var scale = panel.LossyScale.X;
        // Y points up, so the low corner takes the left and bottom insets and the high corner the
        // right and top ones. At a scale of 1 the low corner moves in by (16, 19) and the high one
        // by (16, 13).
        var card = (Low: low + new Vector2(CardInset.X, CardInset.W) * scale, High: high - new Vector2(CardInset.Z, CardInset.Y) * scale);
        var names = Directory.GetFiles(Path.Combine(ContentLocator.Find(), "BlockData"), "*.json").Select(Path.GetFileNameWithoutExtension).ToList();
        // Guards the loops below, which would pass without checking anything if no entries were
        // found.
        Assert.Equal(48, names.Count);

        var outside = new List<string>();
        var rules = ModeRules.Of(mode);
        for (var slot = 0; slot < rules.Slots.Length; slot++)
        {
            foreach (var name in names)
            {
                var piece = game.Tray.InstantiateBlock(null, name!)!;
                game.Tray.PutIntoSlot(piece, slot, rules.RoleOf(slot));
                var (pieceLow, pieceHigh) = Bounds(piece);
                // The smallest of the four gaps between piece and card, negative when the piece
                // sticks out. Dividing by the scale brings it back to panel units, so it can be
                // compared with Room.
                var room = Math.Min(Math.Min(pieceLow.X - card.Low.X, pieceLow.Y - card.Low.Y), Math.Min(card.High.X - pieceHigh.X, card.High.Y - pieceHigh.Y)) / scale;
                if (room < Room)
                {
                    // Collected instead of asserted at once, so that a failure lists every piece
                    // and slot that is too tight.
                    outside.Add($"{name} in slot {slot} ({rules.RoleOf(slot)}): {room:0.0} units from the card's edge");
                }

                EngineObject.Destroy(piece.GameObject);
            }

            game.Host.Step();
        }

        Assert.Empty(outside);
    }

    [Fact]
    public void The_mode88_preview_is_labelled_next_above_it_inside_the_panel()
    {
        using var game = new PlayFixture(GameMode.mode88);
        game.Host.WaitUntilStill();
        var area = game.Host.Require("Canvas/88GamePlay/TrayArea").Transform;
        var label = area.Find("NextLabel")!.GameObject.GetComponent<Text>()!;
        var (cardLow, cardHigh) = Corners(area.Find("TrayPanel")!);
        var (labelLow, labelHigh) = Corners(label.Transform);
        // Slot 0 holds the preview in this mode.
        var (previewLow, previewHigh) = Bounds(game.Tray.PieceAt(0)!);

        Assert.Equal("Next", label.Value);
        Assert.InRange(labelHigh.Y, labelLow.Y, cardHigh.Y - CardInset.Y);
        Assert.True(labelLow.Y > previewHigh.Y, "The label overlaps the preview.");
        // Only the label's centre has to lie over the preview; the text itself may be wider.
        Assert.InRange((labelLow.X + labelHigh.X) / 2, previewLow.X, previewHigh.X);
        Assert.True(labelLow.X > cardLow.X + CardInset.X);
    }

    private static (Vector2 Low, Vector2 High) Corners(RectTransform t)
    {
        var r = t.Rect;
        var a = t.TransformPoint(new Vector2(r.X, r.Y));
        var b = t.TransformPoint(new Vector2(r.X + r.Width, r.Y + r.Height));
        // Min and Max sort the corners, so low stays below high even if a negative scale swaps
        // them.
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    // The drawn extent of a piece's cells, without the clear margin of their pictures.
    private static (Vector2 Low, Vector2 High) Bounds(Block piece)
    {
        // Starting from the opposite extremes lets the first cell set both corners. The piece
        // needs at least one cell, or these values come back as they are.
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        foreach (var d in piece.ObjectDetails.BlockShapeDetails)
        {
            var (l, h) = Corners(d.BlockCell!.Transform);
            // A cell 64 wide gives an inset of 2 on each side, leaving 60 that is drawn.
            var inset = (h - l) * CellMargin;
            low = Vector2.Min(low, l + inset);
            high = Vector2.Max(high, h - inset);
        }

        return (low, high);
    }
}
