using System.Globalization;
using System.Text;
using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Platform;
using Quarvel.Engine.Storage;
using Quarvel.Game.Puzzle.Rules;

namespace Quarvel.Game.Play;

/// <summary>The history as a comma-separated file: a header row, then one row per finished game, oldest first.</summary>
public static class HistoryExport
{
    /// <summary>The file's name in the data folder, where it goes unless the player picks another place.</summary>
    public const string FileName = "quarvel-history.csv";

    /// <summary>The header row: the history table's column names.</summary>
    public static readonly string Header = string.Join(",", GameHistory.Table.Columns.Select(c => c.Name));

    /// <summary>Where the export goes by default: the data folder; empty for a run without one.</summary>
    public static string DefaultPath => Application.DataPath.Length == 0 ? "" : Path.Combine(Application.DataPath, FileName);

    /// <summary>Where the last export of the run went, or <see cref="DefaultPath"/>: what the statistics popup offers.</summary>
    public static string LastPath => Registry.Get<LastExport>()?.Path ?? DefaultPath;

    /// <summary>The folder of the last export of the run, where shared pictures go too; the data folder before any (empty for a run without one).</summary>
    public static string Folder => Registry.Get<LastExport>() is { } last ? Path.GetDirectoryName(last.Path) ?? "" : Application.DataPath;

    /// <summary>The CSV text of <paramref name="games"/>: fields quoted where they must be, lines ended by CR LF.</summary>
    public static string Csv(IEnumerable<FinishedGame> games)
    {
        ArgumentNullException.ThrowIfNull(games);
        var csv = new StringBuilder(Header).Append("\r\n");
        foreach (var g in games)
        {
            string[] fields =
            [
                ModeRules.Of(g.Mode).SettingsName, g.Code, Number(g.Score), Number(g.Moves), Number(g.LinesCleared),
                Number(g.BoxesCleared), Number(g.BestCombo), Number(g.SecondsPlayed),
                g.EndedAtUtc.ToString(GameHistory.TimeFormat, CultureInfo.InvariantCulture), Number((int)g.Daily), GameHistory.DayText(g),
            ];
            csv.AppendJoin(',', fields.Select(Field)).Append("\r\n");
        }

        return csv.ToString();
    }

    /// <summary>A field as it stands in the file: in double quotes, its own doubled, when it holds a comma, a quote or a line break.</summary>
    public static string Field(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return value.AsSpan().IndexOfAny(",\"\r\n") < 0 ? value : "\"" + value.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
    }

    /// <summary>Writes the whole history to <paramref name="path"/>; null when it was written, otherwise why not (logged too).</summary>
    public static string? Export(string path)
    {
        try
        {
            FileExport.Write(path, Encoding.UTF8.GetBytes(Csv(GameHistory.All())));
            Log.Info($"The history was exported to {path}.");
            Registry.Set(new LastExport(Path.GetFullPath(path)));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The history could not be exported to '{path}': {e.Message}");
            return e.Message;
        }
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    // The run's last export, remembered for the popup and the shared pictures.
    private sealed record LastExport(string Path);
}
