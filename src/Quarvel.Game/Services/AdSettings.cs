using System.Globalization;
using Quarvel.Engine.Diagnostics;

namespace Quarvel.Game.Services;

/// <summary>
/// The remote values the ads read, checked before use: a unit identifier or an "ad_frequency" that is not sensible
/// (empty, huge, odd characters, a pause of more than an hour or below zero) is ignored and the in-app default is used.
/// </summary>
public static class AdSettings
{
    /// <summary>The remote key of the banner unit.</summary>
    public const string BannerKey = "android_banner_id";

    /// <summary>The remote key of the interstitial unit.</summary>
    public const string InterstitialKey = "android_interstitial_id";

    /// <summary>The remote key of the rewarded unit.</summary>
    public const string RewardedKey = "android_rewarded_id";

    /// <summary>The remote key of the seconds between two full-screen ads of a kind.</summary>
    public const string FrequencyKey = "ad_frequency";

    /// <summary>The longest unit identifier taken; the networks' own are well under it.</summary>
    public const int MaxUnitIdLength = 128;

    /// <summary>The longest pause between two full-screen ads taken from remote values, in seconds.</summary>
    public const int MaxFrequencySeconds = 3600;

    /// <summary>The unit identifier under <paramref name="key"/> in <paramref name="config"/>, or its default when unusable.</summary>
    public static string UnitId(RemoteConfigService config, string key)
    {
        ArgumentNullException.ThrowIfNull(config);
        var value = config.GetStringByKey(key);
        if (IsUsableUnitId(value))
        {
            return value;
        }

        var fallback = DefaultText(key);
        Log.Warning($"Ads: the remote value of {key} is not a usable unit identifier; {fallback} is used.");
        return fallback;
    }

    /// <summary>The seconds between two full-screen ads of a kind: "ad_frequency", or its default when out of range.</summary>
    public static int Frequency(RemoteConfigService config)
    {
        ArgumentNullException.ThrowIfNull(config);
        var value = config.GetIntByKey(FrequencyKey);
        return value is >= 0 and <= MaxFrequencySeconds ? (int)value : DefaultFrequency;
    }

    private static int DefaultFrequency =>
        int.TryParse(DefaultText(FrequencyKey), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seconds) ? seconds : 15;

    private static bool IsUsableUnitId(string value)
    {
        if (value.Length is 0 or > MaxUnitIdLength)
        {
            return false;
        }

        foreach (var c in value)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c is not ('-' or '_' or '.' or '/' or '~' or ':'))
            {
                return false;
            }
        }

        return true;
    }

    private static string DefaultText(string key)
    {
        foreach (var (name, value) in RemoteConfigService.InAppDefaults)
        {
            if (name == key)
            {
                return Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
            }
        }

        return "";
    }
}
