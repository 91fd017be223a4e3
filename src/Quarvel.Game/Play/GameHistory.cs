using System.Globalization;
using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Storage;
using Quarvel.Game.Puzzle.Rules;

namespace Quarvel.Game.Play;

/// <summary>
/// The finished games, one row each in the settings store's "history" table. A row is written in the frame the
/// game ends, so it reaches the file in the same commit as the end of the game (its saved game discarded, its best
/// score kept).
/// </summary>
public static class GameHistory
{
    /// <summary>
    /// The table's shape; its columns hold a <see cref="FinishedGame"/>: the mode by its settings name, the end as ISO 8601
    /// UTC text, "daily" as a <see cref="DailyPlay"/> number and the challenge's day as "yyyy-MM-dd" (empty for none).
    /// </summary>
    public static readonly RowTable Table = new("history",
        new RowColumn("mode", ColumnType.Text),
        new RowColumn("code", ColumnType.Text),
        new RowColumn("score", ColumnType.Integer),
        new RowColumn("moves", ColumnType.Integer),
        new RowColumn("lines_cleared", ColumnType.Integer),
        new RowColumn("boxes_cleared", ColumnType.Integer),
        new RowColumn("best_combo", ColumnType.Integer),
        new RowColumn("seconds_played", ColumnType.Integer),
        new RowColumn("ended_at", ColumnType.Text),
        new RowColumn("daily", ColumnType.Integer),
        new RowColumn("day", ColumnType.Text));

    /// <summary>The text form of <see cref="FinishedGame.EndedAtUtc"/> in the table and the export.</summary>
    public const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss'Z'";

    /// <summary>The text form of <see cref="FinishedGame.Day"/>.</summary>
    public const string DayFormat = "yyyy-MM-dd";

    /// <summary>The "day" of a row of <paramref name="game"/>.</summary>
    public static string DayText(FinishedGame game) =>
        game?.Day?.ToString(DayFormat, CultureInfo.InvariantCulture) ?? "";

    private static ISettingsStore Store => EngineRuntime.Current.Settings;

    /// <summary>Adds <paramref name="game"/>; returns its row id, or null (and a log line) when the store refused it.</summary>
    public static long? Record(FinishedGame game)
    {
        ArgumentNullException.ThrowIfNull(game);
        try
        {
            return Store.AddRow(Table.Name,
                ModeRules.Of(game.Mode).SettingsName, game.Code, game.Score, game.Moves, game.LinesCleared, game.BoxesCleared,
                game.BestCombo, game.SecondsPlayed, game.EndedAtUtc.ToString(TimeFormat, CultureInfo.InvariantCulture), (int)game.Daily, DayText(game));
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            Log.Error($"The finished game could not be added to the history: {e.Message}");
            return null;
        }
    }

    /// <summary>Takes back the row of a game that goes on after all (a continue), so that it counts once, when it ends.</summary>
    public static void Withdraw(long row)
    {
        try
        {
            Store.RemoveRow(Table.Name, row);
        }
        catch (InvalidOperationException e)
        {
            Log.Error($"A game could not be taken out of the history: {e.Message}");
        }
    }

    /// <summary>Every finished game, oldest first; rows the game cannot read (an unknown mode) are left out.</summary>
    public static List<FinishedGame> All()
    {
        IReadOnlyList<StoredRow> rows;
        try
        {
            rows = Store.Rows(Table.Name);
        }
        catch (InvalidOperationException)
        {
            return [];
        }

        var games = new List<FinishedGame>(rows.Count);
        foreach (var row in rows)
        {
            if (Read(row) is { } game)
            {
                games.Add(game);
            }
        }

        return games;
    }

    private static FinishedGame? Read(StoredRow row)
    {
        var mode = ModeRules.All.FirstOrDefault(r => r.SettingsName == row.Text(0));
        if (mode is null)
        {
            return null;
        }

        var ended = DateTime.TryParseExact(row.Text(8), TimeFormat, CultureInfo.InvariantCulture,
            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var at) ? at : DateTime.UnixEpoch;
        var daily = row.Integer(9) is >= 0 and <= 2 ? (DailyPlay)row.Integer(9) : DailyPlay.None;
        DateOnly? day = DateOnly.TryParseExact(row.Text(10), DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var d) ? d : null;
        return new FinishedGame(mode.Mode, row.Text(1), Clamp(row.Integer(2)), Clamp(row.Integer(3)), Clamp(row.Integer(4)),
            Clamp(row.Integer(5)), Clamp(row.Integer(6)), Clamp(row.Integer(7)), ended, daily, day);
    }

    private static int Clamp(long value) => (int)Math.Clamp(value, 0, int.MaxValue);
}
