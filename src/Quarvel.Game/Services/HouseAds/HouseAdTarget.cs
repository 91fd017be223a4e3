namespace Quarvel.Game.Services.HouseAds;

/// <summary>What a house card promotes, where a click on it takes the player.</summary>
/// <param name="Kind">A mode, a theme or a tutorial.</param>
/// <param name="Value">The mode ("classic", "sudoku", "mode88"), the theme's picture name ("night_sky") or the tutorial's mode.</param>
public sealed record HouseAdTarget(HouseAdTargetKind Kind, string Value);
