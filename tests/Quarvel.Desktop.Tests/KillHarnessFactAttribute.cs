using System.Globalization;
using Quarvel.Bench.Harnesses;

namespace Quarvel.Desktop.Tests;

/// <summary>The kill harness: skipped, with the reason, unless asked for (it takes minutes) and able to run here.</summary>
public sealed class KillHarnessFactAttribute : FactAttribute
{
    /// <summary>How many kills to make; the harness runs only when it is set.</summary>
    public const string KillsVariable = "QUARVEL_KILLS";

    public KillHarnessFactAttribute()
    {
        if (!int.TryParse(Environment.GetEnvironmentVariable(KillsVariable), NumberStyles.None, CultureInfo.InvariantCulture, out var kills) || kills <= 0)
        {
            Skip = $"The kill harness takes minutes: set {KillsVariable} to the number of kills to run it.";
        }
        else if (VirtualDisplay.WhyUnavailable(Environment.GetEnvironmentVariable("QUARVEL_KILL_DISPLAY")) is { } reason)
        {
            Skip = $"The kill harness cannot run here: {reason}.";
        }
    }
}
