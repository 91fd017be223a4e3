/*
 * Checks that theme handlers dress their graphics in the stored theme when they wake and follow
 * each ThemeManager.ThemeStatus call while active. UseThemeManager sets how many themes exist, the
 * store holds the chosen one, and BuildScreen makes a small screen with one handler of each kind,
 * so the manager and the stored value have to be in place before the screen is built. Tests that
 * skip UseThemeManager and the lists get the game's own themes instead.
 */
using Quarvel.Engine.Graphics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Engine.UI;
using Quarvel.Game.Themes;

namespace Quarvel.Game.Tests.Themes;

public sealed class ThemeHandlerTests : IDisposable
{
    /// <summary>
    /// The position in this array is the theme number, and the sprite names are what AssertLook
    /// compares.
    /// </summary>
    private static readonly Sprite[] Backgrounds = [Sprite.Solid("deep_ocean", Color.Black), Sprite.Solid("night_sky", Color.Black), Sprite.Solid("sunset_glow", Color.Black)];
    private static readonly Sprite BoardDark = Sprite.Solid("board_dark", Color.Black);
    private static readonly Sprite BoardLight = Sprite.Solid("board_light", Color.White);
    private static readonly Sprite VelvetDark = Sprite.Solid("velvet_dark", Color.Black);
    private static readonly Sprite VelvetLight = Sprite.Solid("velvet_light", Color.White);
    private static readonly Color LabelFirst = Color.FromHex("#112233");
    private static readonly Color LabelOther = Color.FromHex("#445566");

    private readonly HeadlessHost host = new();

    public ThemeHandlerTests()
    {
        host.Runtime.Scenes.Register("Empty", () => { });
        host.LoadScene("Empty");
    }

    public void Dispose() => host.Dispose();

    // The two-look lists of the first screens: board [light, dark], overlay [dark, light], labels [first, other].
    public static TheoryData<int, string, string, string?, Color> TwoLookThemes => new()
    {
        { 0, "deep_ocean", "board_dark", "velvet_light", LabelFirst },
        { 1, "night_sky", "board_dark", "velvet_dark", LabelOther },
        { 2, "sunset_glow", "board_light", null, LabelOther },
    };

    [Theory]
    [MemberData(nameof(TwoLookThemes))]
    public void Handlers_take_the_stored_theme_when_created_and_every_change_after(int theme, string background, string board, string? velvet, Color label)
    {
        // Three backgrounds make three themes, while the board, overlay and label lists hold two
        // looks each, so the handlers have to map three numbers onto two entries.
        UseThemeManager(3);
        host.Store.SetInt(ThemeManager.ThemeKey, theme);
        var screen = BuildScreen();
        screen.AssertLook(background, board, velvet, label);

        // Going to another theme and back shows that the handlers react to changes and don't just
        // keep their first look. Theme 1 passes through theme 2, which hides the overlay, so the
        // way back must also show it again.
        ThemeManager.ThemeStatus((theme + 1) % 3);
        ThemeManager.ThemeStatus(theme);

        screen.AssertLook(background, board, velvet, label);
    }

    [Fact]
    public void A_first_run_stores_theme_0_and_a_stored_theme_beyond_the_last_is_clamped_and_written_back()
    {
        UseThemeManager(3);
        Assert.Equal(0, ThemeManager.ReadStoredTheme());
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, host.Store.GetInt(ThemeManager.ThemeKey, -1));

        // With three backgrounds the last theme is 2, so 5 is clamped to 2 when the screen's
        // handlers read the store.
        host.Store.SetInt(ThemeManager.ThemeKey, 5);
        var screen = BuildScreen();

        Assert.Equal(2, host.Store.GetInt(ThemeManager.ThemeKey, -1));
        screen.AssertLook("sunset_glow", "board_light", null, LabelOther);
    }

    [Fact]
    public void A_handler_switched_off_during_a_change_keeps_its_look_and_one_with_a_single_entry_ignores_changes()
    {
        UseThemeManager(3);
        var screen = BuildScreen();
        var lone = new GameObject("Lone").AddComponent<Text>();
        lone.Color = Color.White;
        var loneHandler = lone.GameObject.AddComponent<ThemeTextHandler>();
        // One entry gives the handler nothing to switch between, so the white set by hand has to
        // stay.
        loneHandler.TextThemeColors = [LabelOther];
        screen.Label.GameObject.SetActive(false);

        ThemeManager.ThemeStatus(1);
        screen.Label.GameObject.SetActive(true);

        // Switching the label back on doesn't make it catch up: it still shows theme 0's colour,
        // although the manager announced theme 1 in between.
        Assert.Equal(LabelFirst, screen.Label.Color);
        Assert.Equal(Color.White, lone.Color);
        // Themes 0 and 1 share the dark board, so of these two it is the overlay, light before and
        // dark now, that proves the change arrived.
        Assert.Same(BoardDark, screen.Board.Sprite);
        Assert.Same(VelvetDark, screen.Velvet.Sprite);
    }

    /// <summary>
    /// The last column is the overlay's sprite, with null where the theme hides it.
    /// </summary>
    public static TheoryData<int, string, string, string?> GameThemes => new()
    {
        { 0, "deep_ocean", "board_frame", "velvet_light" },
        { 1, "night_sky", "board_frame", "velvet_dark" },
        { 2, "sunset_glow", "board_frame_light", null },
        { 3, "clear_contrast", "board_frame", null },
    };

    [Theory]
    [MemberData(nameof(GameThemes))]
    public void Handlers_left_without_lists_take_the_look_of_each_of_the_game_s_themes(int theme, string background, string board, string? velvet)
    {
        host.Store.SetInt(ThemeManager.ThemeKey, theme);

        // Empty setups leave the handlers' lists unset, which makes them fall back on the game's
        // own art and label colours.
        var screen = Screen.Build(_ => { }, _ => { }, _ => { });

        screen.AssertLook(background, board, velvet, ThemeStyles.All[theme].LabelColor);
    }

    [Fact]
    public void Theme_names_are_the_pictures_names_in_title_case()
    {
        Assert.Equal(["Deep Ocean", "Night Sky", "Sunset Glow", "Clear Contrast"], Enumerable.Range(0, ThemeManager.ThemeCount).Select(ThemeManager.ThemeName));
    }

    /// <summary>
    /// Makes a manager with the first count backgrounds, and with them that many themes.
    /// </summary>
    private static void UseThemeManager(int count)
    {
        // Switched off until its pictures are set, so that it wakes with them.
        var go = new GameObject("ThemeManager");
        go.SetActive(false);
        go.AddComponent<ThemeManager>().ThemeBackground = Backgrounds.Take(count).ToList();
        go.SetActive(true);
    }

    /// <summary>
    /// The board list runs light then dark, the overlay list dark then light. Theme 0 therefore
    /// takes the second entry of both, and theme 1 the second board but the first overlay.
    /// </summary>
    private static Screen BuildScreen() => Screen.Build(
        b => b.BoardThemes = [BoardLight, BoardDark],
        v => v.VelvetThemes = [VelvetDark, VelvetLight],
        t => t.TextThemeColors = [LabelFirst, LabelOther]);

    private sealed record Screen(Image Background, Image Board, Image Velvet, Text Label)
    {
        public static Screen Build(Action<ThemeImageBoardHandler> board, Action<ThemeImageVelvetHandler> velvet, Action<ThemeTextHandler> label)
        {
            var root = new GameObject("Screen");
            // The root stays off while the parts are added, so the handlers wake only when their
            // lists are set.
            root.SetActive(false);
            var background = Add<Image, ThemeCameraHandler>(root, "Background", _ => { });
            var frame = Add(root, "Board", board);
            var panel = Add(root, "Velvet", velvet);
            var text = Add<Text, ThemeTextHandler>(root, "Label", label);
            root.SetActive(true);
            return new Screen(background, frame, panel, text);
        }

        public void AssertLook(string background, string board, string? velvet, Color label)
        {
            Assert.Equal(background, Background.Sprite?.Name);
            Assert.Equal(board, Board.Sprite?.Name);
            if (velvet is null)
            {
                // A hidden overlay is judged by its alpha alone; whatever sprite it still holds
                // doesn't matter.
                Assert.Equal(0, Velvet.Color.A);
            }
            else
            {
                Assert.Equal(velvet, Velvet.Sprite?.Name);
                Assert.Equal(Color.White, Velvet.Color);
            }

            Assert.Equal(label, Label.Color);
        }

        /// <summary>
        /// The graphic type can't be inferred from the arguments, so this overload fixes it to
        /// Image and lets the setup action supply the handler type.
        /// </summary>
        private static Image Add<THandler>(GameObject root, string name, Action<THandler> setup) where THandler : ThemeHandler, new() =>
            Add<Image, THandler>(root, name, setup);

        private static TGraphic Add<TGraphic, THandler>(GameObject root, string name, Action<THandler> setup)
            where TGraphic : Graphic, new()
            where THandler : ThemeHandler, new()
        {
            var go = new GameObject(name);
            // The parent comes first: under the switched-off root, the handler added below can't
            // wake before setup has run.
            go.Transform.SetParent(root.Transform, false);
            var graphic = go.AddComponent<TGraphic>();
            setup(go.AddComponent<THandler>());
            return graphic;
        }
    }
}
