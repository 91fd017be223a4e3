namespace Quarvel.Game.Services;

// Stand-in for the getters and the in-app defaults table until they land with the puzzle core.
public partial class RemoteConfigService
{
    /// <summary>Every remote key that has an in-app default, in registration order.</summary>
    internal static readonly KeyValuePair<string, object>[] DefaultValues =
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

    /// <summary>The active remote integer of <paramref name="key"/>, else its default, else 0.</summary>
    public long GetIntByKey(string key) => TryGetActive(key, out var v) && v is long l ? l : DefaultOf(key) is int i ? i : 0;

    /// <summary>The active remote text of <paramref name="key"/>, else its default, else empty text.</summary>
    public string GetStringByKey(string key) => TryGetActive(key, out var v) && v is string s ? s : DefaultOf(key) as string ?? "";

    /// <summary>The active remote flag of <paramref name="key"/>, else its default, else false.</summary>
    public bool GetBooleanByKey(string key) => TryGetActive(key, out var v) && v is bool b ? b : DefaultOf(key) is true;

    /// <summary>The in-app default integer of <paramref name="key"/>, for readers that run before the service exists.</summary>
    internal static long DefaultIntByKey(string key) => DefaultOf(key) is int i ? i : 0;

    private static object? DefaultOf(string key)
    {
        foreach (var pair in DefaultValues)
        {
            if (pair.Key == key)
            {
                return pair.Value;
            }
        }

        return null;
    }
}
