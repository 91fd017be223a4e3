using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Objects;
using Quarvel.Game.Shell;

namespace Quarvel.Game.Services;

/// <summary>The share button's behaviour: offers the store link through the system's share sheet.</summary>
public sealed class Share : Component
{
    /// <summary>The subject line of the shared link.</summary>
    public const string Subject = "Quarvel";

    /// <summary>Bound to the share button.</summary>
    public void ShareGame()
    {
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
