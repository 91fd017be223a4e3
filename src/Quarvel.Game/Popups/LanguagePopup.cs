using Quarvel.Engine.Storage;
using Quarvel.Game.Localization;

namespace Quarvel.Game.Popups;

/// <summary>
/// The language choice: one entry per language in <see cref="LocalizationManager.Language"/> order, the chosen
/// one marked. Choosing an entry stores it, loads its texts (labels on screen follow at once) and closes.
/// </summary>
public sealed class LanguagePopup : SelectionPopup
{
    /// <inheritdoc />
    protected override int StoredChoice => Prefs.GetInt(LocalizationManager.LanguageKey, 0);

    /// <summary>An entry's button: stores and loads <paramref name="languageIndex"/>, relabels the entries and closes.</summary>
    public void OnLanguageButtonPressed(int languageIndex) => Choose(languageIndex, index =>
    {
        Prefs.SetInt(LocalizationManager.LanguageKey, index);
        LocalizationManager.Instance.LoadLocalizedText(index);
    });
}
