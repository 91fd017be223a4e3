using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Storage;

namespace Quarvel.Game.Play;

/// <summary>
/// The tally of a stored game, kept in the settings store's "game_progress" table beside the saved game and written
/// in the same frames, so that a game resumed in a later run goes on counting its moves, clears and time where it
/// stopped, and its row in the history has the whole game's. One row at most per saved game, named by the store key
/// the saved game is kept under.
/// </summary>
public static class GameProgress
{
    public static readonly RowTable Table = new("game_progress",
        new RowColumn("saved_game", ColumnType.Text),
        new RowColumn("moves", ColumnType.Integer),
        new RowColumn("lines_cleared", ColumnType.Integer),
        new RowColumn("boxes_cleared", ColumnType.Integer),
        new RowColumn("best_combo", ColumnType.Integer),
        new RowColumn("seconds_played", ColumnType.Real));

    private static ISettingsStore Store => EngineRuntime.Current.Settings;

    /// <summary>Keeps <paramref name="tally"/> as that of the game saved under <paramref name="savedGame"/>, in place of the one kept before.</summary>
    public static void Save(string savedGame, GameTally tally)
    {
        ArgumentNullException.ThrowIfNull(tally);
        try
        {
            ClearRows(savedGame);
            Store.AddRow(Table.Name, savedGame, tally.Moves, tally.LinesCleared, tally.BoxesCleared, tally.BestCombo, tally.Seconds);
        }
        catch (InvalidOperationException e)
        {
            Log.Error($"The tally of the game could not be kept: {e.Message}");
        }
    }

    /// <summary>Forgets the tally of the game saved under <paramref name="savedGame"/>: the game ended.</summary>
    public static void Clear(string savedGame)
    {
        try
        {
            ClearRows(savedGame);
        }
        catch (InvalidOperationException e)
        {
            Log.Error($"The tally of the game could not be dropped: {e.Message}");
        }
    }

    /// <summary>Gives <paramref name="tally"/> the figures kept for the game saved under <paramref name="savedGame"/>; false (and the tally untouched) when none are.</summary>
    public static bool Restore(string savedGame, GameTally tally)
    {
        ArgumentNullException.ThrowIfNull(tally);
        IReadOnlyList<StoredRow> rows;
        try
        {
            rows = Store.Rows(Table.Name);
        }
        catch (InvalidOperationException)
        {
            return false;
        }

        var row = rows.LastOrDefault(r => r.Text(0) == savedGame);
        if (row is null)
        {
            return false;
        }

        tally.Restore(Count(row.Integer(1)), Count(row.Integer(2)), Count(row.Integer(3)), Count(row.Integer(4)), Math.Max(0, row.Real(5)));
        return true;
    }

    private static void ClearRows(string savedGame)
    {
        foreach (var row in Store.Rows(Table.Name).Where(r => r.Text(0) == savedGame).ToArray())
        {
            Store.RemoveRow(Table.Name, row.Id);
        }
    }

    private static int Count(long value) => (int)Math.Clamp(value, 0, int.MaxValue);
}
