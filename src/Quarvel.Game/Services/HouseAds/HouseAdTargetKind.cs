namespace Quarvel.Game.Services.HouseAds;

/// <summary>The kinds of feature a house card can promote.</summary>
public enum HouseAdTargetKind
{
    Mode,
    Theme,
    Tutorial,
}
