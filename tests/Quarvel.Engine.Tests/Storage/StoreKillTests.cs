using System.Diagnostics;
using System.Globalization;
using Quarvel.Engine.Storage;

namespace Quarvel.Engine.Tests.Storage;

public sealed class StoreKillTests
{
    [Fact]
    public void A_writer_killed_at_any_moment_leaves_a_store_that_holds_the_last_committed_value()
    {
        using var dir = new TempFolder();
        var stored = 0;

        // Killed during start-up, right after its first commit, and deeper into the loop; the later kills are
        // timed from the first commit so that a slow machine still gets them mid-loop.
        foreach (var (killAfterMs, fromFirstCommit) in new[] { (60, false), (0, true), (20, true), (150, true), (400, true) })
        {
            var (printed, stderr) = RunAndKill(dir.Path, killAfterMs, fromFirstCommit);
            var lastCommitted = Math.Max(stored, printed);

            using var log = new LogCapture();
            using var store = new SqliteSettingsStore(dir.Path);
            Assert.True(log.Lines.Count == 0, string.Join("\n", log.Lines.Select(l => l.Message)));
            var counter = store.GetInt("counter");

            // The commit that was under way when the kill came may have landed before its number was printed.
            Assert.True(counter == lastCommitted || counter == lastCommitted + 1, $"stored {counter}, last printed {lastCommitted}; child said: {stderr}");
            if (counter > 0)
            {
                Assert.Equal(counter.ToString(CultureInfo.InvariantCulture), store.GetString("counter text"));
                Assert.Equal(StoreWriter.PayloadLength(counter), store.GetString("payload").Length);
            }

            stored = counter;
        }

        Assert.True(stored > 50, $"the writer committed only {stored} values; the test proved little");
    }

    /// <summary>
    /// Starts the writer, kills it <paramref name="killAfterMs"/> after its start (or after its first printed
    /// commit) and returns the last number it printed.
    /// </summary>
    private static (int LastPrinted, string Stderr) RunAndKill(string folder, int killAfterMs, bool fromFirstCommit)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(StoreWriter).Assembly.Location);
        start.ArgumentList.Add(StoreWriter.Role);
        start.ArgumentList.Add(folder);

        var last = 0;
        using var firstCommit = new ManualResetEventSlim();
        var gate = new object();
        var stderr = new System.Text.StringBuilder();
        using var child = new Process { StartInfo = start };
        child.OutputDataReceived += (_, e) =>
        {
            if (int.TryParse(e.Data, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
            {
                lock (gate)
                {
                    last = n;
                }

                firstCommit.Set();
            }
        };
        child.ErrorDataReceived += (_, e) =>
        {
            lock (gate)
            {
                stderr.AppendLine(e.Data);
            }
        };

        child.Start();
        try
        {
            child.BeginOutputReadLine();
            child.BeginErrorReadLine();
            if (fromFirstCommit)
            {
                Assert.True(firstCommit.Wait(TimeSpan.FromSeconds(30)), $"the writer committed nothing: {stderr}");
            }

            Assert.False(child.WaitForExit(killAfterMs), $"the writer ended by itself: {stderr}");
        }
        finally
        {
            if (!child.HasExited)
            {
                child.Kill();
            }

            // Also drains the output, so no handler runs after the objects it uses are gone.
            child.WaitForExit();
        }

        lock (gate)
        {
            return (last, stderr.ToString());
        }
    }

    private static string DotnetHost()
    {
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host))
        {
            return host;
        }

        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
