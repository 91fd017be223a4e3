namespace Quarvel.Game.Services;

public sealed partial class RemoteConfigService
{
    /// <summary>
    /// Every remote key the game registers, with its in-app default, in registration order. "greeting_user" has
    /// no default and reads as empty text until a fetch brings one.
    /// </summary>
    public static IReadOnlyList<KeyValuePair<string, object>> InAppDefaults { get; } =
    [
        new("ios_banner_id", "quarvel-ios-banner"),
        new("ios_interstitial_id", "quarvel-ios-interstitial"),
        new("ios_rewarded_id", "quarvel-ios-rewarded"),
        new("android_banner_id", "quarvel-android-banner"),
        new("android_interstitial_id", "quarvel-android-interstitial"),
        new("android_rewarded_id", "quarvel-android-rewarded"),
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
        new("hints_per_game", 3),
    ];

    /// <summary>
    /// Builds the default map from <see cref="InAppDefaults"/>. The hand-over of the defaults to the hosted
    /// service, and the fetch, belong to the platform start-up.
    /// </summary>
    public void InitializeRemoteConfig()
    {
        var map = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var (key, value) in InAppDefaults)
        {
            map[key] = value;
        }

        Defaults = map;
    }
}
