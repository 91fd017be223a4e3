using System.Globalization;
using Quarvel.Engine.Hosting;

namespace Quarvel.Game.Services;

// Stand-in for the getters and the in-app defaults table until they land with the puzzle core.
public sealed partial class RemoteConfigService
{
    private static RemoteConfigService? current;
    private readonly EngineRuntime? owner = EngineRuntime.CurrentOrNull;
    private volatile IReadOnlyDictionary<string, string> activeValues = new Dictionary<string, string>();

    /// <summary>Creates a service that answers with its in-app defaults.</summary>
    public RemoteConfigService() => InitializeRemoteConfig();

    /// <summary>Every remote key that has an in-app default, in registration order.</summary>
    public static IReadOnlyList<KeyValuePair<string, object>> InAppDefaults { get; } =
    [
        new("ios_banner_id", "quarvel-house-banner"),
        new("ios_interstitial_id", "quarvel-house-interstitial"),
        new("ios_rewarded_id", "quarvel-house-rewarded"),
        new("android_banner_id", "quarvel-house-banner"),
        new("android_interstitial_id", "quarvel-house-interstitial"),
        new("android_rewarded_id", "quarvel-house-rewarded"),
        new("user_churn", "undefined"),
        new("ad_frequency", 15),
        new("rating_in_app", true),
        new("milestone_rewarded_video", 80),
        new("use_rewarded", false),
        new("is_show_interstitial_when_comeback_from_background", false),
        new("isSetFacebookSetAdvertiserTrackingEnabled", false),
        new("is_apply_coppa", false),
        new("is_use_smart_banner", false),
        new("is_SetiOSAppPauseOnBackground", false),
        new("isAskAppTracking", false),
        new("is_test_localization", false),
        new("is_test_new_mode", false),
        new("duration_milestone_0", 300),
        new("duration_milestone_1", 2200),
        new("duration_milestone_2", 3200),
        new("blockProbabilityEasy", 4),
        new("blockProbabilityHard", 2),
    ];

    /// <summary>The service of the running game, or one serving the defaults.</summary>
    public static RemoteConfigService Current
    {
        get => current is { } c && c.owner == EngineRuntime.CurrentOrNull ? c : new RemoteConfigService();
        set => current = value;
    }

    /// <summary>The registered defaults by key.</summary>
    public IReadOnlyDictionary<string, object> Defaults { get; private set; } = new Dictionary<string, object>();

    /// <summary>Builds the default map.</summary>
    public void InitializeRemoteConfig() => Defaults = InAppDefaults.ToDictionary(p => p.Key, p => p.Value, StringComparer.Ordinal);

    /// <summary>The active remote integer of <paramref name="key"/>, else its default, else 0.</summary>
    public long GetIntByKey(string key) =>
        activeValues.TryGetValue(key, out var t) ? (long.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0)
        : Defaults.TryGetValue(key, out var v) && v is int i ? i : 0;

    /// <summary>The active remote text of <paramref name="key"/>, else its default, else empty text.</summary>
    public string GetStringByKey(string key) =>
        activeValues.TryGetValue(key, out var t) ? t : Defaults.TryGetValue(key, out var v) && v is string s ? s : "";

    /// <summary>The active remote flag of <paramref name="key"/>, else its default, else false.</summary>
    public bool GetBooleanByKey(string key) =>
        activeValues.TryGetValue(key, out var t) ? t == "true" : Defaults.TryGetValue(key, out var v) && v is true;

    /// <summary>Makes fetched values active.</summary>
    public void ActivateValues(IReadOnlyDictionary<string, string> values) => activeValues = new Dictionary<string, string>(values, StringComparer.Ordinal);
}
