namespace Quarvel.Game.Services;

/// <summary>How much of a notification the lock screen shows.</summary>
public enum NotificationVisibility
{
    Secret,
    Private,
    Public,
}
