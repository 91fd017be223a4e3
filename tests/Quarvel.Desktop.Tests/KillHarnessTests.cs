using System.Globalization;
using Quarvel.Bench.Harnesses;
using Xunit.Abstractions;

namespace Quarvel.Desktop.Tests;

/// <summary>
/// The real program killed at random moments of play. It runs when QUARVEL_KILLS says how many kills to make (CI
/// makes 20; the benchmarks' "kills" command makes longer runs), on an X server of its own.
/// </summary>
public sealed class KillHarnessTests(ITestOutputHelper output)
{
    [KillHarnessFact]
    public void The_game_killed_at_random_moments_keeps_its_store_and_resumes_the_last_move_or_the_one_before()
    {
        var kills = int.Parse(Environment.GetEnvironmentVariable(KillHarnessFactAttribute.KillsVariable)!, CultureInfo.InvariantCulture);
        var seed = Environment.TickCount;
        using var log = new StringWriter();

        var report = KillHarness.Play(kills, seed, Path.Combine(AppContext.BaseDirectory, "Quarvel.dll"), Environment.GetEnvironmentVariable("QUARVEL_KILL_DISPLAY"), log);

        var summary = $"kill harness, seed {seed}: {report}";
        output.WriteLine(log.ToString());
        output.WriteLine(summary);
        if (Environment.GetEnvironmentVariable("QUARVEL_KILL_REPORT") is { Length: > 0 } file)
        {
            File.WriteAllText(file, summary + Environment.NewLine);
        }

        Assert.True(report.Failures.Count == 0, $"{summary}\n{log}");
        Assert.True(report.Moves >= kills, $"only {report.Moves} moves for {kills} kills: the harness proved little\n{log}");
    }
}
