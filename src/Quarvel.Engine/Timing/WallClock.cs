using Quarvel.Engine.Hosting;

namespace Quarvel.Engine.Timing;

/// <summary>
/// The date and the time of day: the running game's <see cref="EngineRuntime.Clock"/> (the system's unless the
/// host or a test set another), or the system's outside a run. Every wall-clock read of the engine and the game
/// goes through here; frame time is <see cref="Time"/>'s. Safe to read from any thread.
/// </summary>
public static class WallClock
{
    /// <summary>The system's clock, which a run uses unless told otherwise.</summary>
#pragma warning disable RS0030 // The one place that names the system clock.
    public static TimeProvider SystemClock { get; } = TimeProvider.System;
#pragma warning restore RS0030

    /// <summary>The clock of the running game, or the system's outside a run.</summary>
    public static TimeProvider Provider => EngineRuntime.CurrentOrNull?.Clock ?? SystemClock;

    public static DateTime LocalNow => Provider.GetLocalNow().DateTime;

    public static DateTime UtcNow => Provider.GetUtcNow().UtcDateTime;
}
