using Quarvel.Game.Themes;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Popups;

/// <summary>
/// The theme choice: one entry per theme with its preview, the chosen one marked. Choosing an entry stores it
/// and restyles everything on screen before the popup has finished closing.
/// </summary>
public sealed class ThemePopup : SelectionPopup
{
    /// <inheritdoc />
    protected override int StoredChoice => StoredKeys.Theme.Read();

    /// <summary>An entry's button: stores <paramref name="themeIndex"/> first (so screens built later read it), restyles the screen, relabels and closes.</summary>
    public void OnThemeButtonPressed(int themeIndex) => Choose(themeIndex, index =>
    {
        StoredKeys.Theme.Write(index);
        ThemeManager.ThemeStatus(index);
    });
}
