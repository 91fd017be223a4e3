using Quarvel.Engine.UI;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Tests.Tutorial;
using Quarvel.Game.Themes;
using Quarvel.Game.Tutorial;

namespace Quarvel.Game.Tests.Themes;

/// <summary>The overlays and the labels drawn on a theme's background follow the theme on the screens that have them.</summary>
public sealed class ScreenThemeTests
{
    // Theme, and the tutorial's overlay behind its step texts (null: hidden).
    public static TheoryData<int, string?> Themes => new()
    {
        { 0, "velvet_light" },
        { 1, "velvet_dark" },
        { 2, null },
        { 3, null },
    };

    [Theory]
    [MemberData(nameof(Themes))]
    public void The_tutorial_shows_the_theme_s_overlay_and_its_texts_take_the_theme_s_label_colour(int theme, string? overlay)
    {
        using var game = new TutorialSession(GameMode.classic, beforeEntering: s => s.Host.Store.SetInt(ThemeManager.ThemeKey, theme));
        var root = game.Host.Require("Canvas/" + Quarvel.Game.Scenes.TutorialSceneBuilder.ControllerName).Transform;
        var panel = root.Find(TutorialScene.HelpContentPath)!.GameObject.GetComponent<Image>()!;
        var label = ThemeStyles.Get(theme).LabelColor;

        if (overlay is null)
        {
            Assert.Equal(0, panel.Color.A);
        }
        else
        {
            Assert.Equal((overlay, 1f), (panel.Sprite?.Name, panel.Color.A));
        }

        // Each step text as the script shows it.
        var texts = root.Find("TutorialContent/TopBar")!.GameObject.GetComponentsInChildren<Text>(includeInactive: true);
        texts.ForEach(t => t.GameObject.SetActive(true));
        Assert.Equal(5, texts.Count);
        Assert.All(texts, t => Assert.Equal(label, t.Color));
    }
}
