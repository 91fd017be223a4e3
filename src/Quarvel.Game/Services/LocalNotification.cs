namespace Quarvel.Game.Services;

/// <summary>A notification being filled in before it is scheduled.</summary>
public sealed class LocalNotification
{
    public string Title { get; set; } = "";

    public string Body { get; set; } = "";

    /// <summary>The channel it is sent on; empty for the default channel.</summary>
    public string Group { get; set; } = "";

    /// <summary>When it is due: local time, or UTC when its kind says so.</summary>
    public DateTime DeliveryTime { get; set; }

    /// <summary>The name of the large icon.</summary>
    public string LargeIcon { get; set; } = "";

    /// <summary>The badge number, or null for none.</summary>
    public int? BadgeNumber { get; set; }
}
