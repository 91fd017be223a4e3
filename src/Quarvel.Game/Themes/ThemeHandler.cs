using Quarvel.Engine.Objects;

namespace Quarvel.Game.Themes;

/// <summary>
/// Base of the components that restyle one element of a screen for the theme: each applies the stored theme
/// when it is created and every announced change while it is enabled.
/// </summary>
/// <remarks>
/// A handler's list either holds two looks, dark and light, chosen by the theme as the first screens were
/// laid out (two-look lists), or one entry per theme, indexed by the theme (the themes' own lists).
/// </remarks>
public abstract class ThemeHandler : Component
{
    /// <summary>Restyles the element for <paramref name="theme"/>.</summary>
    public abstract void OnThemeChanged(int theme);

    /// <summary>Takes the element and the default lists; called once before the first restyle.</summary>
    protected abstract void Prepare();

    /// <summary>The entry of a one-per-theme list (more than two entries) for <paramref name="theme"/>, the nearest one when it is out of range.</summary>
    protected static T PerTheme<T>(IReadOnlyList<T> list, int theme) => list[Math.Clamp(theme, 0, list.Count - 1)];

    /// <inheritdoc />
    protected override void Awake()
    {
        Prepare();
        OnThemeChanged(ThemeManager.ReadStoredTheme());
    }

    /// <inheritdoc />
    protected override void OnEnable() => ThemeManager.OnThemeChangedEvent += OnThemeChanged;

    /// <inheritdoc />
    protected override void OnDisable() => ThemeManager.OnThemeChangedEvent -= OnThemeChanged;
}
