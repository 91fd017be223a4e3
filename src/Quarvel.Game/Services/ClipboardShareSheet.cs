using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Platform;

namespace Quarvel.Game.Services;

/// <summary>
/// Sharing through the host's clipboard service: the link goes on the clipboard, and the player is told so. Where the
/// host has no clipboard the share is logged and nothing else happens.
/// </summary>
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
