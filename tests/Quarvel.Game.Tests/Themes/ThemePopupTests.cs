/*
 * Opens the real theme popup over the fixture's scene and checks what it stores, marks and scrolls
 * to. Open starts it and returns once its pop-in is over, so the stored theme has to be written
 * before that call. Themed graphics added beforehand show whether a choice reaches the screen
 * behind the popup.
 */
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;
using Quarvel.Game.Popups;
using Quarvel.Game.Scenes;
using Quarvel.Game.Tests.Shell;
using Quarvel.Game.Themes;

namespace Quarvel.Game.Tests.Themes;

public sealed class ThemePopupTests : ShellFixture
{
    /// <summary>
    /// Path of the popup's rows in the scene; a row is named Theme_ and its number, counted from 0.
    /// </summary>
    private const string List = "Canvas/ThemePopup/Card/List/ScrollView/Content/";

    [Fact]
    public void Choosing_a_theme_stores_it_and_restyles_the_screen_before_the_popup_has_closed()
    {
        var background = new GameObject("Background").AddComponent<Image>();
        background.GameObject.AddComponent<ThemeCameraHandler>();
        var board = new GameObject("Board").AddComponent<Image>();
        board.GameObject.AddComponent<ThemeImageBoardHandler>();
        var label = new GameObject("Label").AddComponent<Text>();
        label.GameObject.AddComponent<ThemeTextHandler>();
        var popup = Open();
        Assert.Equal("deep_ocean", background.Sprite?.Name);

        Host.Tap(List + "Theme_2/Button");

        // The popup must still exist here, otherwise the checks below would not show that the
        // restyling came before the closing.
        Assert.True(EngineObject.Exists(popup));
        Assert.Equal(2, Host.Store.GetInt(ThemeManager.ThemeKey, -1));
        Assert.Equal("sunset_glow", background.Sprite?.Name);
        Assert.Equal("board_frame_light", board.Sprite?.Name);
        Assert.Equal(ThemeStyles.All[2].LabelColor, label.Color);
        Assert.Same(popup.ButtonSelected, popup.ListItem[2].Sprite);
    }

    [Fact]
    public void A_stored_theme_below_the_first_is_stored_as_the_first_and_marked_as_chosen()
    {
        Host.Store.SetInt(ThemeManager.ThemeKey, -1);

        var popup = Open();

        Assert.Same(popup.ButtonSelected, popup.ListItem[0].Sprite);
        Assert.Equal(0, Host.Store.GetInt(ThemeManager.ThemeKey, -1));
        // The correction is logged once, with the bad value in the message.
        Assert.Single(Host.LogLines.Lines, l => l.Message.Contains("\"CurrentTheme\" was -1", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void Opening_with_one_of_the_lower_themes_chosen_scrolls_the_list_to_its_end(int theme, bool scrolled)
    {
        Host.Store.SetInt(ThemeManager.ThemeKey, theme);

        var popup = Open();

        var content = popup.content!;
        var view = popup.scrollRect!.Transform;
        // The pop-in leaves rounding dust in the positions.
        Assert.Equal(scrolled, content.AnchoredPosition.Y > 1);
        // The list item sits inside its row, so the row is its parent. The row's lower edge is
        // converted into the view's own space to compare it with the view's lower edge.
        var last = popup.ListItem[^1].Transform.Parent!;
        var lastBottom = view.InverseTransformPoint(last.TransformPoint(new System.Numerics.Vector2(0, last.Rect.Y))).Y;
        // Checked both ways: the last row is fully in view when the list has scrolled and cut off
        // when it hasn't. Half a pixel absorbs rounding.
        Assert.Equal(scrolled, lastBottom >= view.Rect.Y - 0.5f);
    }

    private ThemePopup Open()
    {
        ThemePopup? opened = null;
        Scene.OpenPopup<ThemePopup>(ThemePopupBuilder.Path, p => opened = p);
        Assert.True(Host.RunUntil(() => opened is not null, 1), "The popup did not open.");
        // Positions and taps are only reliable once the pop-in has finished.
        Host.WaitForPopIn(opened!);
        return opened!;
    }
}
