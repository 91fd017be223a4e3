using System.Globalization;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Storage;
using Quarvel.Engine.Timing;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Puzzle.Rules;

namespace Quarvel.Game.Play;

/// <summary>
/// The daily results, read from the history of finished games: a day's best in a mode is the best score of the rows of
/// that day's challenge played on its day or later (<see cref="DailyPlay.Challenge"/>); practice rows count for nothing.
/// A challenge that ends adds its row to the history (see <see cref="GameHistory"/>), so one record serves the
/// statistics, the calendar and the streak. The run's results are <see cref="Current"/>; another keeper takes over by
/// being set there.
/// </summary>
public sealed class DailyResults : IDailyResults
{
    private static readonly int ModeColumn = GameHistory.Table.IndexOf("mode");
    private static readonly int ScoreColumn = GameHistory.Table.IndexOf("score");
    private static readonly int DailyColumn = GameHistory.Table.IndexOf("daily");
    private static readonly int DayColumn = GameHistory.Table.IndexOf("day");

    /// <summary>The run's daily results: the history's unless another was set.</summary>
    public static IDailyResults Current
    {
        get => Registry.GetOrAdd<IDailyResults>(static () => new DailyResults());
        set => Registry.Set(value);
    }

    public int? Best(DateOnly day, GameMode mode)
    {
        var dayText = day.ToString(GameHistory.DayFormat, CultureInfo.InvariantCulture);
        var modeName = ModeRules.Of(mode).SettingsName;
        int? best = null;
        foreach (var row in Rows())
        {
            if (row.Integer(DailyColumn) == (long)DailyPlay.Challenge && row.Text(DayColumn) == dayText && row.Text(ModeColumn) == modeName)
            {
                var score = (int)Math.Clamp(row.Integer(ScoreColumn), 0, int.MaxValue);
                best = best is { } b ? Math.Max(b, score) : score;
            }
        }

        return best;
    }

    /// <summary>Adds a finished game of <paramref name="day"/>'s challenge to the history, with <paramref name="score"/> and nothing else known.</summary>
    public void Record(DateOnly day, GameMode mode, int score) =>
        GameHistory.Record(new FinishedGame(mode, DailyChallenge.CodeOf(day, mode).ToString(), Math.Max(0, score), 0, 0, 0, 0, 0,
            WallClock.UtcNow, DailyPlay.Challenge, day));

    private static IReadOnlyList<StoredRow> Rows()
    {
        try
        {
            return EngineRuntime.Current.Settings.Rows(GameHistory.Table.Name);
        }
        catch (InvalidOperationException)
        {
            return [];
        }
    }
}
