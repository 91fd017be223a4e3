using Quarvel.Game.Shell;

namespace Quarvel.Game.Popups;

/// <summary>Tells the player about the new mode; its only button closes it.</summary>
public sealed class NotificationNewMode : Popup
{
    public void OnCloseButtonPressed() => CloseIfAccepted();
}
