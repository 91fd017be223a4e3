namespace Quarvel.Game.Services.HouseAds;

/// <summary>The ad formats a house card can be shown as.</summary>
[Flags]
public enum HouseAdFormats
{
    None = 0,
    Banner = 1,
    Interstitial = 2,
    Rewarded = 4,
}
