using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Platform;

namespace Quarvel.Game.Services.Desktop;

/// <summary>The desktop's share sheet: the link goes on the clipboard, and the player is told so.</summary>
public sealed class ClipboardShareSheet : IShareSheet
{
    /// <inheritdoc />
    public void Open(ShareContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        if (Application.Services.SetClipboardText(content.Url))
        {
            ShareNotice.Raise(ShareNotice.LinkCopiedKey);
        }
        else
        {
            Log.Warning("Share: there is no clipboard to put the link on.");
        }
    }
}
