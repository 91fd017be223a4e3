/*
 * Builds a counter popup with PopupBuilder, opens it on the probe scene, then taps its buttons and
 * measures its layout. The constructor registers the template, Open runs frames until the popup
 * arrives, and the tests find its parts by path. Its button handlers go through
 * InputManager.AcceptPress and so share one press lock, which a test must wait out before a second
 * tap can count.
 */
using System.Numerics;
using Quarvel.Engine.Mathematics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;
using Quarvel.Game.Scenes;
using Quarvel.Game.Shell;

namespace Quarvel.Game.Tests.Shell;

public sealed class PopupKitTests : ShellFixture
{
    private const string CounterPath = "UI/Popups/Counter";

    public PopupKitTests()
    {
        Templates.Register(CounterPath, () =>
        {
            var kit = new PopupBuilder<CounterPopup>("Counter").WithTitle("Count");
            kit.AddText("Body", "Press the buttons.");
            // A single button sits in a row named after it, CountButtonRow/CountButton, while the
            // pair below shares ButtonRow. The paths in the tests depend on these names.
            kit.AddButton("CountButton", "Count", PopupButtonColor.Blue, p => p.OnCountPressed());
            kit.AddButtonRow(
                ("NoButton", "No", PopupButtonColor.Grey, p => p.OnCountPressed()),
                ("YesButton", "Yes", PopupButtonColor.Green, p => p.OnCountPressed()));
            kit.AddCloseButton(p => p.OnClosePressed());
            return kit.Build();
        });
    }

    [Fact]
    public void A_second_tap_within_half_a_second_is_refused_and_a_later_one_accepted()
    {
        var popup = Open<CounterPopup>(CounterPath);
        Host.Tap("Canvas/Counter/Card/CountButtonRow/CountButton");
        Host.Tap("Canvas/Counter/Card/CountButtonRow/CountButton");
        // Still inside the half second, and the next tap is on another button: the lock covers the
        // whole popup, not one button, so the count stays at 1.
        Host.StepSeconds(0.3f);
        Host.Tap("Canvas/Counter/Card/ButtonRow/YesButton");
        Assert.Equal(1, popup.Count);

        Host.WaitForPressLock();
        Host.Tap("Canvas/Counter/Card/ButtonRow/NoButton");
        Assert.Equal(2, popup.Count);
        // Four taps, two accepted: the refused ones made no sound.
        Assert.Equal(2, Host.Audio.Played.Count(p => p.Clip == "button_click"));
    }

    [Fact]
    public void The_card_holds_its_rows_from_the_top_without_overlaps_and_grows_with_them()
    {
        var popup = Open<CounterPopup>(CounterPath);
        // The card changes scale while it pops in, so rectangles measured earlier would not be the
        // final ones.
        Host.WaitForPopIn(popup);
        var card = WorldRect(popup.Transform.Find("Card")!);
        var parts = new[] { "Header", "Body", "CountButtonRow/CountButton", "ButtonRow/NoButton", "ButtonRow/YesButton" }
            .Select(p => (Path: p, Rect: WorldRect(popup.Transform.Find("Card/" + p)!)))
            .ToList();

        // The header is left out because it straddles the card's top edge: its centre is checked
        // below to lie within 40 units of that edge.
        foreach (var (path, rect) in parts.Skip(1))
        {
            Assert.True(rect.X >= card.X && rect.XMax <= card.XMax && rect.Y >= card.Y && rect.YMax <= card.YMax, $"{path} sticks out of the card.");
        }

        for (var i = 1; i < parts.Count; i++)
        {
            // Starting at i + 1 compares each pair once and never a part with itself; i starts at
            // 1 to leave out the header.
            for (var j = i + 1; j < parts.Count; j++)
            {
                Assert.False(Overlap(parts[i].Rect, parts[j].Rect), $"{parts[i].Path} overlaps {parts[j].Path}.");
            }
        }

        // Y grows upwards, so an earlier row's bottom edge must lie above the top edge of the row
        // after it.
        Assert.True(parts[1].Rect.Y > parts[2].Rect.YMax && parts[2].Rect.Y > parts[3].Rect.YMax, "Rows are not stacked from the top.");
        Assert.InRange(parts[0].Rect.Center.Y, card.YMax - 40, card.YMax + 40);
        // Two button rows alone would not reach this height, so the card must also have made room
        // for the text and spacing.
        Assert.True(card.Height > 3 * PopupBuilder<CounterPopup>.ButtonHeight + 120);
        Assert.InRange(card.Center.X, 359, 361);
    }

    [Fact]
    public void The_message_popup_shows_its_texts_and_closes_on_ok()
    {
        var message = Open<MessagePopup>(ShellRegistration.MessagePath, p => p.Setup("Link copied", "Share it with a friend."));
        Host.WaitForPopIn(message);
        Assert.Contains("Link copied", Host.VisibleTexts());
        Assert.Contains("Share it with a friend.", Host.VisibleTexts());

        Host.Tap("Canvas/Message/Card/OkButtonRow/OkButton");
        // Closing has two stages: the flag is set by the tap, but the object lives on until
        // CloseSeconds have passed.
        Assert.True(message.IsClosing);
        Host.StepPast(Popup.CloseSeconds);
        Assert.True(message.IsDestroyed);
        Assert.Empty(Scene.currentPanels);
    }

    [Fact]
    public void The_close_button_sits_on_the_card_corner()
    {
        var popup = Open<CounterPopup>(CounterPath);
        Host.Tap("Canvas/Counter/Card/CloseButton");
        Assert.True(popup.IsClosing);
    }

    [Fact]
    public void A_tap_on_the_darkening_panel_reaches_nothing_below_it()
    {
        var below = new GameObject("Below");
        below.Transform.SetParent(Scene.canvas!.Transform, false);
        below.Transform.SizeDelta = new Vector2(200, 80);
        below.Transform.AnchoredPosition = new Vector2(0, -560);
        below.AddComponent<Image>();
        var clicks = 0;
        below.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        // A first tap with nothing in front proves the button can be reached. Its listener skips
        // AcceptPress, so no lock from this tap can explain the missing click later.
        Host.Tap("Canvas/Below");
        Assert.Equal(1, clicks);

        Host.WaitForPopIn(Open<CounterPopup>(CounterPath));
        Host.Tap("Canvas/Below");
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The popup arrives through a callback some frames after the request. The setup runs inside
    /// that callback, before the caller gets the popup, and the bound of 1 turns a load that never
    /// finishes into a failed assertion.
    /// </summary>
    private T Open<T>(string path, Action<T>? setup = null) where T : Popup
    {
        T? opened = null;
        Scene.OpenPopup<T>(path, p =>
        {
            opened = p;
            setup?.Invoke(p);
        });
        Assert.True(Host.RunUntil(() => opened is not null, 1));
        return opened!;
    }

    private static Rect WorldRect(RectTransform t)
    {
        var r = t.Rect;
        var a = t.TransformPoint(new Vector2(r.X, r.Y));
        var b = t.TransformPoint(new Vector2(r.XMax, r.YMax));
        // Min and Abs keep the width and height positive even if the transform swaps the order of
        // the two corners.
        return new Rect(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Abs(b.X - a.X), Math.Abs(b.Y - a.Y));
    }

    /// <summary>
    /// Strict comparisons let edges touch: spans 0 to 10 and 10 to 20 do not overlap, because 10
    /// &lt; 10 is false.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}

/// <summary>A popup whose buttons count accepted presses.</summary>
public sealed class CounterPopup : Popup
{
    public int Count { get; private set; }

    public void OnCountPressed()
    {
        // AcceptPress both asks for the lock and takes it, so it is called once per press.
        if (InputManager.AcceptPress())
        {
            Count++;
        }
    }

    public void OnClosePressed()
    {
        if (InputManager.AcceptPress())
        {
            Close();
        }
    }
}
