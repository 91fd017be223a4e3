namespace Quarvel.Game.Utilities;

/// <summary>The values the game keeps once for each mode.</summary>
/// <param name="BestScore">The mode's best score.</param>
/// <param name="LastScore">The score of the mode's latest game, written as it changes.</param>
/// <param name="PlayedBefore">1 once the mode's tutorial has been started; until then choosing the mode opens it.</param>
public sealed record ModeKeys(StoredInt BestScore, StoredInt LastScore, StoredInt PlayedBefore);
