namespace Quarvel.Engine.Platform;

/// <summary>Platform services that do nothing but remember what was asked; for headless runs and tests.</summary>
public sealed class NullPlatformServices : IPlatformServices
{
    public List<string> OpenedUrls { get; } = new();

    /// <summary>What the clipboard holds; a test may put text there as another program would.</summary>
    public string? Clipboard { get; set; }

    public bool IsNetworkReachable { get; set; }

    /// <summary>Whether links open; false stands in for a system without a link opener.</summary>
    public bool OpensUrls { get; set; } = true;

    public bool OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        return OpensUrls;
    }

    public bool SetClipboardText(string text)
    {
        Clipboard = text;
        return true;
    }

    public string? GetClipboardText() => Clipboard;

    /// <summary>The file of the last picture put on the clipboard, or null.</summary>
    public string? ClipboardImage { get; private set; }

    /// <summary>Whether the clipboard takes pictures; false stands in for a system whose clipboard holds text only.</summary>
    public bool CopiesImages { get; set; } = true;

    public bool SetClipboardImage(string pngPath)
    {
        if (CopiesImages)
        {
            ClipboardImage = pngPath;
        }

        return CopiesImages;
    }
}
