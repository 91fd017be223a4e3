namespace Quarvel.Game.Utilities;

/// <summary>What a stored integer outside its key's range becomes.</summary>
internal enum OutOfRange
{
    /// <summary>The nearest value in the range (a count below zero becomes zero).</summary>
    Clamp,

    /// <summary>The key's default (an index that names nothing, such as an unknown language, names the first).</summary>
    UseDefault,
}
