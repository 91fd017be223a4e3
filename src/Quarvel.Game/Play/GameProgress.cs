using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Storage;

namespace Quarvel.Game.Play;

/// <summary>
/// The tally of the stored game, kept in the settings store's "game_progress" table beside the saved game and written
/// in the same frames, so that a game resumed in a later run goes on counting its moves, clears and time where it
/// stopped, and its row in the history has the whole game's. The table holds one row at most.
/// </summary>
public static class GameProgress
{
    public static readonly RowTable Table = new("game_progress",
        new RowColumn("moves", ColumnType.Integer),
        new RowColumn("lines_cleared", ColumnType.Integer),
        new RowColumn("boxes_cleared", ColumnType.Integer),
        new RowColumn("best_combo", ColumnType.Integer),
        new RowColumn("seconds_played", ColumnType.Real));

    private static ISettingsStore Store => EngineRuntime.Current.Settings;

    /// <summary>Keeps <paramref name="tally"/> as the stored game's, in place of the one kept before.</summary>
    public static void Save(GameTally tally)
    {
        ArgumentNullException.ThrowIfNull(tally);
        try
        {
            ClearRows();
            Store.AddRow(Table.Name, tally.Moves, tally.LinesCleared, tally.BoxesCleared, tally.BestCombo, tally.Seconds);
        }
        catch (InvalidOperationException e)
        {
            Log.Error($"The tally of the game could not be kept: {e.Message}");
        }
    }

    /// <summary>Forgets the kept tally: the game it belonged to ended.</summary>
    public static void Clear()
    {
        try
        {
            ClearRows();
        }
        catch (InvalidOperationException e)
        {
            Log.Error($"The tally of the game could not be dropped: {e.Message}");
        }
    }

    /// <summary>Gives <paramref name="tally"/> the kept one's figures; false (and the tally untouched) when none is kept.</summary>
    public static bool Restore(GameTally tally)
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

        if (rows.Count == 0)
        {
            return false;
        }

        var row = rows[^1];
        tally.Restore(Count(row.Integer(0)), Count(row.Integer(1)), Count(row.Integer(2)), Count(row.Integer(3)), Math.Max(0, row.Real(4)));
        return true;
    }

    private static void ClearRows()
    {
        foreach (var row in Store.Rows(Table.Name).ToArray())
        {
            Store.RemoveRow(Table.Name, row.Id);
        }
    }

    private static int Count(long value) => (int)Math.Clamp(value, 0, int.MaxValue);
}
