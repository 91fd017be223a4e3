namespace Quarvel.Game.Services;

/// <summary>How strongly a channel's notifications interrupt.</summary>
public enum NotificationImportance
{
    Low,
    Default,

    /// <summary>Pops up over what the player is doing.</summary>
    High,
}
