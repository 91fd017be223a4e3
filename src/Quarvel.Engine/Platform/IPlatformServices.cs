namespace Quarvel.Engine.Platform;

/// <summary>What the host's operating system offers the game beyond the frame loop.</summary>
public interface IPlatformServices
{
    /// <summary>Opens a web or store address with the system's link opener. Returns false if it could not.</summary>
    bool OpenUrl(string url);

    /// <summary>Puts text on the system clipboard. Returns false if there is no clipboard.</summary>
    bool SetClipboardText(string text);

    /// <summary>The text on the system clipboard; null when there is no clipboard or no text on it.</summary>
    string? GetClipboardText();

    /// <summary>Puts the PNG picture in the file <paramref name="pngPath"/> on the system clipboard. Returns false where the clipboard takes no pictures.</summary>
    bool SetClipboardImage(string pngPath);

    /// <summary>Whether a network interface other than the loopback is up.</summary>
    bool IsNetworkReachable { get; }
}
