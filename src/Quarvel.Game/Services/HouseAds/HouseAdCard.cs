namespace Quarvel.Game.Services.HouseAds;

/// <summary>One card of the catalogue: what it promotes, in which formats, its picture and its texts (keys of the language table).</summary>
public sealed record HouseAdCard(string Id, HouseAdFormats Formats, HouseAdTarget Target, string Picture, string Title, string Body, string Action);
