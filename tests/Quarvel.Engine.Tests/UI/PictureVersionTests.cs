/*
 * Pins down Host.Runtime.Ui.PictureVersion, a counter that must grow in the frame in which
 * something drawn changes and hold still otherwise. The constructor puts a box, a label and a
 * second box on a panel with a group, then steps two frames so that building the scene is over
 * before a test takes its first reading. Each test reads the version, acts, steps the host and
 * compares. The theory takes its cases by name from a table of small mutations.
 */
using System.Numerics;
using Quarvel.Engine.Graphics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.Tweens;
using Quarvel.Engine.UI;

namespace Quarvel.Engine.Tests.UI;

public sealed class PictureVersionTests : UiFixture
{
    private readonly Image box;
    private readonly Text label;
    private readonly CanvasGroup group;
    private readonly GameObject second;

    public PictureVersionTests()
    {
        var panel = Node(Canvas, "Panel", 300, 300, 200, 200);
        group = panel.AddComponent<CanvasGroup>();
        // The panel covers 200 to 400 on both axes, so this box has its centre at (250, 250) on
        // the screen and spans 230 to 270.
        box = Box(panel.Transform, "Box", 50, 50, 40, 40);
        label = Node(panel.Transform, "Label", 100, 100, 100, 40).AddComponent<Text>();
        label.Value = "3";
        second = Box(panel.Transform, "Second", 10, 10, 10, 10).GameObject;
        Host.Step(2);
    }

    private long Version => Host.Runtime.Ui.PictureVersion;

    public static TheoryData<string> Changes() => new(ChangesByName.Keys);

    /// <summary>
    /// Keyed by name so that the theory passes plain strings and looks the action up itself. The
    /// actions take the test instance as argument because the table is static, while xUnit builds a
    /// new instance, and so a new scene, for each case.
    /// </summary>
    private static readonly Dictionary<string, Action<PictureVersionTests>> ChangesByName = new()
    {
        ["position"] = t => t.box.Transform.AnchoredPosition += new Vector2(1, 0),
        ["depth"] = t => t.box.Transform.AnchoredPosition3D += new Vector3(0, 0, 1),
        ["size"] = t => t.box.Transform.SizeDelta = new Vector2(41, 40),
        ["scale"] = t => t.box.Transform.LocalScale = new Vector3(2, 2, 1),
        ["rotation"] = t => t.box.Transform.LocalRotationZ = 15,
        ["pivot"] = t => t.box.Transform.Pivot = Vector2.Zero,
        ["sprite"] = t => t.box.Sprite = Sprite.Solid("red", new Color(1, 0, 0)),
        ["colour"] = t => t.box.Color = new Color(1, 1, 1, 0.5f),
        ["tint"] = t => t.box.Tint = new Color(0.9f, 0.9f, 0.9f),
        ["aspect"] = t => t.box.PreserveAspect = true,
        ["text"] = t => t.label.Value = "4",
        ["font size"] = t => t.label.FontSize = 20,
        ["outline"] = t => t.label.OutlineColor = Color.Black,
        ["group alpha"] = t => t.group.Alpha = 0.5f,
        ["object switched off"] = t => t.second.SetActive(false),
        ["graphic disabled"] = t => t.box.Enabled = false,
        ["sibling order"] = t => t.second.Transform.SetAsFirstSibling(),
        ["new parent"] = t => t.second.Transform.SetParent(t.Canvas.Transform, false),
        ["destroyed"] = t => EngineObject.Destroy(t.second),
        ["new object"] = t => Box(t.Canvas, "New", 5, 5, 5, 5),
        ["canvas order"] = t => t.Canvas.SortingOrder = 3,
        ["default font"] = t => t.Host.Runtime.Ui.DefaultFont = new Font("other", [0]),
    };

    [Fact]
    public void Frames_in_which_nothing_changes_leave_the_version_alone()
    {
        var before = Version;
        Host.Step(30);
        // Nothing here reacts to the pointer, so moving it must not count as a change to the
        // picture.
        Host.PointerMove(new Vector2(600, 1200));
        Host.Step(5);

        Assert.Equal(before, Version);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_change_to_what_is_drawn_moves_the_version_in_the_same_frame(string change)
    {
        var before = Version;
        ChangesByName[change](this);
        Host.Step();
        var after = Version;
        // Three idle frames show that the change was taken in whole during the first one and does
        // not keep the version moving.
        Host.Step(3);

        Assert.True(after > before, $"{change}: the version stayed at {before}.");
        Assert.Equal(after, Version);
    }

    [Fact]
    public void Writing_what_is_already_there_is_no_change()
    {
        var t = box.Transform;
        var before = Version;
        t.AnchoredPosition = t.AnchoredPosition;
        t.LocalPosition = t.LocalPosition;
        t.SizeDelta = t.SizeDelta;
        t.LocalScale = t.LocalScale;
        t.SetSiblingIndex(t.GetSiblingIndex());
        box.Color = box.Color;
        box.Sprite = box.Sprite;
        // Builds a separate string with equal content, so the comparison has to be by value and
        // not by reference.
        label.Value = new string('3', 1);
        // An alpha of 2 counts as no change only because it ends up as the full alpha the group
        // already has.
        group.Alpha = 2;
        box.GameObject.SetActive(true);
        box.Enabled = true;
        Host.Step();

        Assert.Equal(before, Version);
    }

    [Fact]
    public void A_running_tween_moves_the_version_every_frame_until_it_ends()
    {
        // The 20 steps below must fit into this half second, since a frame after the end would
        // repeat a version and fail the distinct count.
        box.Transform.LocalMoveXTo(500, 0.5f);
        var seen = new List<long>();
        for (var i = 0; i < 20; i++)
        {
            Host.Step();
            seen.Add(Version);
        }

        Assert.Equal(seen.Count, seen.Distinct().Count());
        Host.StepSeconds(1);
        var ended = Version;
        Host.Step(10);
        Assert.Equal(ended, Version);
    }

    [Fact]
    public void A_button_changes_the_picture_when_the_pointer_comes_and_goes_not_while_it_rests()
    {
        box.GameObject.AddComponent<Button>();
        // (10, 10) lies well outside the box, and the three steps let the effect of adding the
        // button settle before the first reading.
        Host.PointerMove(new Vector2(10, 10));
        Host.Step(3);
        var outside = Version;

        Host.PointerMove(HeadlessHostPoint(box));
        Host.Step();
        var over = Version;
        // The version after ten resting frames equals the one from the frame of arrival, so the
        // hover look has to be reached in one frame, without a fade.
        Host.Step(10);
        var resting = Version;
        Host.PointerMove(new Vector2(10, 10));
        Host.Step();

        Assert.True(over > outside);
        Assert.Equal(over, resting);
        Assert.True(Version > resting);
    }

    private static Vector2 HeadlessHostPoint(Component c) => Quarvel.Engine.Hosting.HeadlessHost.ScreenPointOf(c.GameObject);
}
