namespace Quarvel.Game.Tests.Services;

/// <summary>A clock that shows the time the test sets. Its time zone is UTC, so its local time reads the same.</summary>
internal sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    /// <summary>A clock whose local time is <paramref name="local"/>.</summary>
    public FixedClock(DateTime local)
        : this(new DateTimeOffset(DateTime.SpecifyKind(local, DateTimeKind.Unspecified), TimeSpan.Zero))
    {
    }

    public DateTimeOffset Now { get; set; } = now;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => Now;
}
