namespace Quarvel.Game.Services.HouseAds;

/// <summary>The resource paths of the house ads' layouts.</summary>
public static class HouseAdPaths
{
    public const string Interstitial = "HouseAds/Interstitial";

    public const string Rewarded = "HouseAds/Rewarded";

    public const string Banner = "HouseAds/Banner";
}
