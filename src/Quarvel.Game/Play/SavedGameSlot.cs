using Quarvel.Game.Puzzle;
using Quarvel.Game.Utilities;

namespace Quarvel.Game.Play;

/// <summary>
/// Where a game in progress is stored: the ordinary saved game (with the move before it and its mode), or the
/// saved game of one mode's daily challenge or practice game. Each slot is resumed and discarded on its own, so a
/// daily challenge never touches the ordinary saved game, nor the reverse.
/// </summary>
public sealed class SavedGameSlot
{
    private static readonly SavedGameSlot[] DailySlots = Make(StoredKeys.DailyGame);
    private static readonly SavedGameSlot[] PracticeSlots = Make(StoredKeys.PracticeGame);

    private SavedGameSlot(StoredText gameData, StoredText? lastMoveData, StoredInt? mode)
    {
        GameData = gameData;
        LastMoveData = lastMoveData;
        Mode = mode;
    }

    /// <summary>The ordinary saved game.</summary>
    public static SavedGameSlot Normal { get; } = new(StoredKeys.GameData, StoredKeys.LastMoveData, StoredKeys.CurrentMode);

    /// <summary>The saved document; empty when there is nothing to resume.</summary>
    public StoredText GameData { get; }

    /// <summary>The document before the last saved move, for the ordinary game only.</summary>
    public StoredText? LastMoveData { get; }

    /// <summary>The stored game's mode, for the ordinary game only (a daily slot holds one mode).</summary>
    public StoredInt? Mode { get; }

    /// <summary>The slot of <paramref name="mode"/>'s daily challenge.</summary>
    public static SavedGameSlot Daily(GameMode mode) => DailySlots[Index(mode)];

    /// <summary>The slot of <paramref name="mode"/>'s practice game.</summary>
    public static SavedGameSlot Practice(GameMode mode) => PracticeSlots[Index(mode)];

    public override string ToString() => GameData.Name;

    private static int Index(GameMode mode) => Math.Clamp((int)mode, 0, DailySlots.Length - 1);

    private static SavedGameSlot[] Make(Func<GameMode, StoredText> key) =>
        [.. Puzzle.Rules.ModeRules.All.Select(rules => new SavedGameSlot(key(rules.Mode), null, null))];
}
