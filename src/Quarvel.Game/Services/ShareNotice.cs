namespace Quarvel.Game.Services;

/// <summary>
/// Short notices about sharing that the interface shows to the player (a toast). The notice carries a text key, so
/// whoever shows it looks the words up in the player's language.
/// </summary>
public static class ShareNotice
{
    /// <summary>Text key of the notice that the store link is on the clipboard.</summary>
    public const string LinkCopiedKey = "link_copied";

    /// <summary>The English words of <see cref="LinkCopiedKey"/>, for a language table that lacks it.</summary>
    public const string LinkCopiedText = "Link copied";

    /// <summary>Raised on the main thread with the text key of the notice to show.</summary>
    public static event Action<string>? Raised;

    /// <summary>Asks the interface to show the notice with text key <paramref name="textKey"/>.</summary>
    public static void Raise(string textKey) => Raised?.Invoke(textKey);
}
