using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Objects;
using Quarvel.Game.Shell;

namespace Quarvel.Game.Services;

/// <summary>The share button's behaviour: offers the store link through the system's share sheet.</summary>
public sealed class Share : Component
{
    /// <summary>The subject line of the shared link.</summary>
    public const string Subject = "Quarvel";

    /// <summary>
    /// Bound to the share buttons: reports the share, plays the click and hands the store link to the share sheet (on the
    /// desktop: the clipboard, with the "Link copied" notice). A press the input lock refuses does nothing.
    /// </summary>
    public void ShareGame()
    {
        if (!InputManager.canInput(InputManager.PressLockSeconds, true))
        {
            return;
        }

        TrackingManager.instance.TrackingClickShare();
        SoundManager.instance?.PlayButtonClickSound();
        var link = StoreLink.Current;
        var content = new ShareContent(link, null, link, Subject, "image/png", UseChooser: true, ChooserTitle: "");
        try
        {
            ServicesController.Instance.Platform.ShareSheet.Open(content);
        }
        catch (Exception e)
        {
            Log.Warning($"Share: the share sheet could not be opened ({e.GetType().Name}).");
        }
    }
}
