using Quarvel.Game.Localization;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Popups;

/// <summary>
/// The language choice: one entry per language in <see cref="LocalizationManager.Language"/> order, the chosen
/// one marked. Choosing an entry stores it, loads its texts (labels on screen follow at once) and closes.
/// </summary>
public sealed class LanguagePopup : SelectionPopup
{
    /// <inheritdoc />
    protected override int StoredChoice => StoredKeys.Language.Read();

    /// <summary>An entry's button: stores and loads <paramref name="languageIndex"/>, relabels the entries and closes.</summary>
    public void OnLanguageButtonPressed(int languageIndex) => Choose(languageIndex, index =>
    {
        StoredKeys.Language.Write(index);
        LocalizationManager.Instance.LoadLocalizedText(index);
    });
}
