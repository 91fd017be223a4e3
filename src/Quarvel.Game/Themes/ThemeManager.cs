using Quarvel.Engine.Graphics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Objects;
using Quarvel.Game.Localization;
using Quarvel.Game.Shell;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Themes;

/// <summary>
/// Knows the themes (one background picture each, in theme order; the picture's name is the theme's name) and
/// announces a change of theme to every handler on screen. The chosen theme is stored as
/// <see cref="StoredKeys.Theme"/>. One manager lives for the whole run; it is made on first use when no scene brought one.
/// </summary>
public sealed class ThemeManager : Component
{
    /// <summary>The store key of the chosen theme.</summary>
    public static string ThemeKey => StoredKeys.Theme.Name;

    private static Listeners Changed => Registry.GetOrAdd(static () => new Listeners());

    /// <summary>The background pictures, one per theme, in theme order; the game's themes when left empty.</summary>
    public List<Sprite> ThemeBackground = new();

    /// <summary>The run's manager; made (in the persistent objects) the first time it is asked for.</summary>
    public static ThemeManager instance => Registry.Get<ThemeManager>() ?? RunObject.Make<ThemeManager>();

    /// <summary>Raised with the new theme index when the theme changes; enabled handlers restyle themselves.</summary>
    public static event Action<int>? OnThemeChangedEvent
    {
        add => Changed.Handlers += value;
        remove => Changed.Handlers -= value;
    }

    public static int ThemeCount => instance.ThemeBackground.Count;

    /// <summary>Announces <paramref name="theme"/> to every subscribed handler. It does not store the theme: the caller does.</summary>
    public static void ThemeStatus(int theme) => Changed.Handlers?.Invoke(theme);

    /// <summary>
    /// The display name of <paramref name="theme"/> in English, as analytics reports it: the picture's name with
    /// spaces for underscores, every word capitalised (night_sky → "Night Sky").
    /// </summary>
    public static string ThemeName(int theme)
    {
        var backgrounds = instance.ThemeBackground;
        if (backgrounds.Count == 0)
        {
            return "";
        }

        var name = backgrounds[Math.Clamp(theme, 0, backgrounds.Count - 1)].Name.Replace('_', ' ');
        return StringHelper.ToTitleCase(name, TitleCase.All);
    }

    /// <summary>
    /// The stored theme, written as 0 when there is none yet, and clamped to the last theme (and written back)
    /// when it is beyond the themes there are.
    /// </summary>
    public static int ReadStoredTheme()
    {
        if (!StoredKeys.Theme.IsSet)
        {
            StoredKeys.Theme.Write(0);
            return 0;
        }

        var theme = StoredKeys.Theme.Read();
        var count = ThemeCount;
        if (theme < count)
        {
            return theme;
        }

        StoredKeys.Theme.Write(count - 1);
        return count - 1;
    }

    /// <summary>The look of the stored theme, for code that colours things itself.</summary>
    public static ThemeStyle CurrentStyle => ThemeStyles.Get(ReadStoredTheme());

    /// <inheritdoc />
    protected override void Awake()
    {
        if (!Registry.TryClaim(this))
        {
            Destroy(GameObject);
            return;
        }

        if (ThemeBackground.Count == 0)
        {
            ThemeBackground = ThemeStyles.Backgrounds();
        }

        if (GameObject.Transform.Root.GameObject.Scene != EngineRuntime.Current.Scenes.Persistent)
        {
            DontDestroyOnLoad(GameObject);
        }
    }

    /// <inheritdoc />
    protected override void Start() => ThemeStatus(ReadStoredTheme());

    /// <inheritdoc />
    protected override void OnDestroy() => Registry.Release(this);

    // The subscribers of this run: a handler left over from an earlier run is never called.
    private sealed class Listeners
    {
        public Action<int>? Handlers;
    }
}
