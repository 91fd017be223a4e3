using Quarvel.Game.Shell;

namespace Quarvel.Game.Services;

/// <summary>
/// Short notices about sharing that the player sees as a <see cref="Toast"/>. The notice carries a key of the language
/// table, so it reads in the player's language.
/// </summary>
public static class ShareNotice
{
    /// <summary>Text key of the notice that the store link is on the clipboard.</summary>
    public const string LinkCopiedKey = "KEY_TEXT_LINK_COPIED";

    /// <summary>Raised on the main thread with the text key of each notice shown.</summary>
    public static event Action<string>? Raised;

    /// <summary>Shows the notice with text key <paramref name="textKey"/> and tells the listeners.</summary>
    public static void Raise(string textKey)
    {
        Toast.Show(textKey);
        Raised?.Invoke(textKey);
    }
}
