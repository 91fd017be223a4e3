using System.Globalization;
using Quarvel.Engine.Platform;
using Quarvel.Engine.Storage;
using Quarvel.Engine.Timing;

namespace Quarvel.Game.Utilities;

/// <summary>
/// The game's time stamps (read from the run's <see cref="WallClock"/>), numbers kept as text in the settings
/// store, per-action cooldowns and the tall-screen test. All state lives in the settings store.
/// </summary>
public static partial class CUtils
{
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);
    private static readonly DateTime EpochUtc = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>The shortest decimal text that reads back to exactly <paramref name="target"/>.</summary>
    public static string DoubleToString(double target) => target.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>The number written in <paramref name="target"/>; 0 when it is absent, empty or not a number.</summary>
    public static double StringToDouble(string? target) =>
        double.TryParse(target, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0;

    /// <summary>The number stored as text under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is absent.</summary>
    public static double GetDouble(string key, double defaultValue)
    {
        var text = Prefs.HasKey(key) ? Prefs.GetString(key) : DoubleToString(defaultValue);
        return StringToDouble(text);
    }

    /// <summary>Seconds (with fraction) from 1970-01-01 00:00:00 to now, both on the local clock.</summary>
    public static double GetCurrentTime() => (WallClock.LocalNow - Epoch).TotalSeconds;

    /// <summary>Whole seconds from 1970-01-01 00:00:00 UTC to now.</summary>
    public static long GetUnixTime() => (long)(WallClock.UtcNow - EpochUtc).TotalSeconds;

    /// <summary><see cref="GetUnixTime"/> as decimal text.</summary>
    public static string GetTimeStamp() => GetUnixTime().ToString(CultureInfo.InvariantCulture);

    /// <summary>Records now as the last time <paramref name="action"/> happened.</summary>
    public static void SetActionTime(string action) => StoredKeys.ActionTime(action).Write(DoubleToString(GetCurrentTime()));

    /// <summary>The last recorded time of <paramref name="action"/>, 0 when none or unreadable.</summary>
    public static double GetActionTime(string action) => StringToDouble(StoredKeys.ActionTime(action).Read());

    /// <summary>
    /// Whether at least <paramref name="time"/> whole seconds have passed since <paramref name="action"/> last
    /// happened. With nothing recorded: true when <paramref name="availableFirstTime"/>, otherwise the clock
    /// starts now and the answer is false.
    /// </summary>
    public static bool IsActionAvailable(string action, int time, bool availableFirstTime)
    {
        if (StoredKeys.ActionTime(action).IsSet)
        {
            var elapsed = GetCurrentTime() - GetActionTime(action);
            return (int)Math.Clamp(Math.Truncate(elapsed), int.MinValue, int.MaxValue) >= time;
        }

        if (availableFirstTime)
        {
            return true;
        }

        SetActionTime(action);
        return false;
    }

    /// <summary>True for portrait screens taller than 16:9 at the three common widths (720, 1080, 1440 pixels).</summary>
    public static bool IsSafeArea()
    {
        var w = Screen.Width;
        var h = Screen.Height;
        return (w == 720 && h > 1280) || (w == 1080 && h > 1920) || (w == 1440 && h > 2560);
    }
}
