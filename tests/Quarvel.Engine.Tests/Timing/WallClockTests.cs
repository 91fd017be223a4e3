/*
 * Checks that dates follow the clock of the running host, that the clock can be exchanged during
 * the run, and that the system clock is back once the host is disposed. A log line written through
 * a file sink shows that its time stamp uses the same clock.
 */
using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Tests.Storage;
using Quarvel.Engine.Timing;

namespace Quarvel.Engine.Tests.Timing;

public sealed class WallClockTests
{
    private static readonly DateTimeOffset Fixed = new(2031, 7, 8, 9, 10, 11, TimeSpan.Zero);

    [Fact]
    public void Dates_come_from_the_run_clock_which_a_test_may_replace_and_from_the_system_outside_a_run()
    {
        using var dir = new TempFolder();
        using (var host = new HeadlessHost(new HeadlessOptions { Clock = new Stopped(Fixed) }))
        {
            Assert.Equal(Fixed.UtcDateTime, WallClock.UtcNow);
            // Holds on a machine in any time zone because Stopped reports UTC as its local zone.
            Assert.Equal(Fixed.UtcDateTime, WallClock.LocalNow);
            // The sink is disposed before the file is read, so the check does not depend on
            // buffering or on an open handle.
            using (var sink = FileLogSink.TryOpenInFolder(dir["data"]))
            {
                sink!.Write(LogLevel.Info, "stamped");
            }

            Assert.StartsWith("2031-07-08 09:10:11.000 [Info] stamped", File.ReadAllText(dir["data/quarvel.log"]), StringComparison.Ordinal);

            host.Runtime.Clock = new Stopped(Fixed.AddDays(1));
            Assert.Equal(Fixed.UtcDateTime.AddDays(1), WallClock.UtcNow);
        }

        Assert.Same(WallClock.SystemClock, WallClock.Provider);
    }

    /// <summary>
    /// A clock that stands still, which lets the log stamp be compared to the millisecond.
    /// </summary>
    private sealed class Stopped(DateTimeOffset now) : TimeProvider
    {
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

        public override DateTimeOffset GetUtcNow() => now;
    }
}
