using System.Globalization;
using Quarvel.Engine.Hosting;

namespace Quarvel.Game.Services;

/// <summary>
/// The remotely configured tuning values: each getter answers with the active remote value of a key, else its
/// in-app default, else the empty value of its type. Before any fetch, and wherever no service was started,
/// the defaults apply.
/// </summary>
public sealed partial class RemoteConfigService
{
    // Replaced as a whole on activation, so a getter never sees a half-written table.
    private volatile IReadOnlyDictionary<string, string> activeValues = new Dictionary<string, string>();

    /// <summary>Creates the service with its in-app defaults registered.</summary>
    public RemoteConfigService() => InitializeRemoteConfig();

    /// <summary>
    /// The service the game reads: the one the platform start-up installed, or one that serves the in-app
    /// defaults where none was (a play scene opened directly, a test). Setting null goes back to the defaults.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public static RemoteConfigService Current
    {
        get => Registry.GetOrAdd(static () => new RemoteConfigService());
        set => Registry.Set(value);
    }

    public IReadOnlyDictionary<string, object> Defaults { get; private set; } = new Dictionary<string, object>();

    /// <summary>The active value of <paramref name="key"/> as a signed 64-bit integer.</summary>
    public long GetIntByKey(string key)
    {
        if (activeValues.TryGetValue(key, out var text))
        {
            if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
            {
                return n;
            }

            if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && d >= long.MinValue && d <= long.MaxValue)
            {
                return (long)d;
            }

            return 0;
        }

        return Defaults.TryGetValue(key, out var value) ? value switch
        {
            int i => i,
            long l => l,
            bool b => b ? 1 : 0,
            string s => long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var p) ? p : 0,
            _ => 0,
        } : 0;
    }

    /// <summary>The active value of <paramref name="key"/> as text.</summary>
    public string GetStringByKey(string key)
    {
        if (activeValues.TryGetValue(key, out var text))
        {
            return text;
        }

        return Defaults.TryGetValue(key, out var value) ? value switch
        {
            string s => s,
            bool b => b ? "true" : "false",
            IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
            _ => "",
        } : "";
    }

    /// <summary>The active value of <paramref name="key"/> as a flag.</summary>
    public bool GetBooleanByKey(string key)
    {
        if (activeValues.TryGetValue(key, out var text))
        {
            return ParseFlag(text);
        }

        return Defaults.TryGetValue(key, out var value) && value switch
        {
            bool b => b,
            int i => i != 0,
            long l => l != 0,
            string s => ParseFlag(s),
            _ => false,
        };
    }

    /// <summary>Makes fetched values active; keys without a fetched value keep answering with their defaults.</summary>
    public void ActivateValues(IReadOnlyDictionary<string, string> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        activeValues = new Dictionary<string, string>(values, StringComparer.Ordinal);
    }

    private static bool ParseFlag(string text)
    {
        var t = text.Trim();
        return t.Equals("true", StringComparison.OrdinalIgnoreCase) || t == "1"
            || t.Equals("yes", StringComparison.OrdinalIgnoreCase) || t.Equals("on", StringComparison.OrdinalIgnoreCase);
    }
}
