namespace Quarvel.Game.Services;

/// <summary>What an ad impression earned: micro-units (millionths) of a currency.</summary>
/// <param name="ValueMicros">The amount in millionths of the currency.</param>
/// <param name="CurrencyCode">The ISO 4217 code of the currency ("USD").</param>
public readonly record struct AdValue(long ValueMicros, string CurrencyCode);
