using System.Numerics;
using System.Text.Json;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Mathematics;
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;
using Quarvel.Game.Play;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Puzzle.Rules;
using Quarvel.Game.Services;
using Quarvel.Game.Shell;
using Quarvel.Game.Themes;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Tests.Themes;

/// <summary>
/// The decorations of every theme's background (where the art tool drew them, as it records them beside the
/// pictures) stay clear of what the home, play and tutorial screens show the player to read or touch.
/// </summary>
public sealed class BackgroundDecorationTests
{
    // Parts of a screen that count besides its buttons: the logo, the score displays, the board, the tray, and the
    // tutorial's title and the panel of its step texts.
    private static readonly HashSet<string> Displays = ["Logo", "BestScore", "ScoreBadge", "Board", "BoardFrame", "BoxFrame", "TrayPanel", "NextLabel", "Title", "Content", WatchBanner];

    private const string WatchBanner = "WatchBanner";

    [Fact]
    public void No_decoration_of_any_theme_lies_on_a_control_of_the_home_play_or_tutorial_screens()
    {
        var decorations = ReadDecorations();
        Assert.Equal(ThemeStyles.All.Select(t => t.Name).Order(), decorations.Keys.Order());
        Assert.Contains(decorations["night_sky"], d => d.Width > 60);

        var controls = new List<(string Where, Rect Area)>();
        controls.AddRange(Controls(Quarvel.Game.Scenes.HomeSceneBuilder.SceneName, GameMode.classic));
        controls.AddRange(Controls(Quarvel.Game.Scenes.TutorialSceneBuilder.SceneName, GameMode.classic));
        foreach (var rules in ModeRules.All)
        {
            controls.AddRange(Controls(rules.SceneName, rules.Mode));
        }

        Assert.Contains(controls, c => c.Where.EndsWith("ThemeButton", StringComparison.Ordinal));
        Assert.Contains(controls, c => c.Where.EndsWith("ScoreBadge", StringComparison.Ordinal));
        Assert.Contains(controls, c => c.Where.EndsWith(WatchBanner, StringComparison.Ordinal));
        Assert.Contains(controls, c => c.Where == "TutorialScene/Content");
        var overlaps =
            from theme in decorations
            from decoration in theme.Value
            from control in controls
            where Overlaps(decoration, control.Area)
            select $"{theme.Key}: the decoration at {decoration} lies on {control.Where} at {control.Area}";
        Assert.Empty(overlaps);
    }

    // Decorations in picture pixels from the top left, as the art tool writes them.
    private static Dictionary<string, List<Rect>> ReadDecorations()
    {
        var path = Path.Combine(ContentLocator.Find(), "Sprites", "Themes", "decorations.json");
        var table = JsonSerializer.Deserialize<Dictionary<string, float[][]>>(File.ReadAllText(path))!;
        return table.ToDictionary(t => t.Key, t => t.Value.Select(r => new Rect(r[0], r[1], r[2], r[3])).ToList());
    }

    // Every button and display of a scene, in the same pixels as the pictures: the reference screen of
    // 720 × 1280, rows counted from the top.
    private static IEnumerable<(string Where, Rect Area)> Controls(string scene, GameMode mode)
    {
        RemoteConfigService.Current = null;
        using var host = new HeadlessHost(setup: GameSetup.Register);
        StoredKeys.IntroChangeTheme.Write(1);
        GameDataManager.GamePlayMode = mode;
        host.LoadScene(scene);
        host.StepSeconds(1);
        var found = new List<(string, Rect)>();
        foreach (var t in host.Require("Canvas").GetComponentsInChildren<RectTransform>(includeInactive: true))
        {
            // The banner of a watched game counts whether it shows or not; anything else only as it shows.
            var shown = t.GameObject.ActiveInHierarchy || t.GameObject.Name == WatchBanner;
            if (shown && t.GetComponentInParent<Popup>() is null && (t.GetComponent<Button>() is not null || Displays.Contains(t.GameObject.Name)))
            {
                found.Add(($"{scene}/{t.GameObject.Name}", PictureRect(t, Quarvel.Engine.Platform.Screen.Height)));
            }
        }

        return found;
    }

    private static Rect PictureRect(RectTransform t, float screenHeight)
    {
        var r = t.Rect;
        var a = t.TransformPoint(new Vector2(r.X, r.Y));
        var b = t.TransformPoint(new Vector2(r.X + r.Width, r.Y + r.Height));
        var low = Vector2.Min(a, b);
        var high = Vector2.Max(a, b);
        return new Rect(low.X, screenHeight - high.Y, high.X - low.X, high.Y - low.Y);
    }

    private static bool Overlaps(Rect a, Rect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
