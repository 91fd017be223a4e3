namespace Quarvel.Game.Services;

/// <summary>A channel that notifications are sent on, with how the system presents them.</summary>
/// <param name="Id">The channel's identifier ("reminder_channel1").</param>
/// <param name="Name">The name the player sees ("Reminders"); the desktop passes it as the notification's category.</param>
/// <param name="Description">What the channel is for.</param>
public sealed record NotificationChannel(string Id, string Name, string Description)
{
    public bool ShowsBadge { get; init; } = true;

    public bool EnableLights { get; init; }

    public bool EnableVibration { get; init; } = true;

    /// <summary>Whether it gets through do-not-disturb.</summary>
    public bool CanBypassDoNotDisturb { get; init; }

    /// <summary>High: the notification pops up.</summary>
    public NotificationImportance Importance { get; init; } = NotificationImportance.High;

    public NotificationVisibility LockScreenVisibility { get; init; } = NotificationVisibility.Public;

    /// <summary>Milliseconds of vibration and pause, or null for the system's own.</summary>
    public IReadOnlyList<long>? VibrationPattern { get; init; }
}
