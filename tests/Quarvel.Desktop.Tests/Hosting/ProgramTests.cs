/*
 * Starts the program as a separate process with arguments that make it stop with exit code 2, then
 * checks its output and the files it left. Each test case works in a temporary folder of its own,
 * which holds the program's data folder and is deleted afterwards.
 */
namespace Quarvel.Desktop.Tests.Hosting;

/// <summary>The real program, in runs that end before a window opens.</summary>
public sealed class ProgramTests : IDisposable
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private readonly string folder = Directory.CreateTempSubdirectory("quarvel-program-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Theory]
    [InlineData("a folder", "is a folder")]
    [InlineData("a tree of missing folders", "does not exist")]
    [InlineData("below a file", "cannot be made")]
    public void A_screenshot_that_cannot_be_saved_fails_the_run_at_once_and_creates_nothing(string where, string reason)
    {
        // The last arm serves "below a file": its parent is the regular file written below, so no
        // folder can be made there.
        var path = where switch
        {
            "a folder" => folder,
            "a tree of missing folders" => Path.Combine(folder, "a", "b", "c", "shot.png"),
            _ => Path.Combine(folder, "file", "shot.png"),
        };
        File.WriteAllText(Path.Combine(folder, "file"), "");
        var data = Path.Combine(folder, "data");

        using var game = new GameProcess(data, "--screenshot", path);
        var exit = game.WaitForExit(TimeSpan.FromSeconds(60));

        Assert.True(exit == 2, $"exit code {exit}: {game.Output}");
        Assert.Contains(reason, game.Output, StringComparison.Ordinal);
        // Checking the topmost missing folder is enough, as b and c could exist only inside it.
        Assert.False(Directory.Exists(Path.Combine(folder, "a")));
        // The bad path must be refused before the program sets up its data folder.
        Assert.False(Directory.Exists(data));
    }

    [Fact]
    public void The_program_rolls_a_long_log_over_and_keeps_the_players_files_to_the_player()
    {
        var data = Path.Combine(folder, "quarvel");
        // The long log waits beside the data folder, because the program has to create that folder
        // itself for its permissions to be checked.
        Directory.CreateDirectory(Path.Combine(folder, "seed"));
        var oldLog = Path.Combine(folder, "seed", "quarvel.log");
        // 2 << 20 is 2,097,152 characters, one byte each in UTF-8, which gives the length expected
        // of the rolled-over log.
        File.WriteAllText(oldLog, new string('x', 2 << 20));

        // A first run makes the folder; the second finds a 2 MiB log in it.
        for (var run = 0; run < 2; run++)
        {
            if (run == 1)
            {
                File.Move(oldLog, Path.Combine(data, "quarvel.log"), overwrite: true);
            }

            // An unknown scene name ends the run, but only after the log and settings files exist.
            using var game = new GameProcess(data, "--scene", "NoSuchScene");
            var exit = game.WaitForExit(TimeSpan.FromSeconds(60));
            Assert.True(exit == 2, $"exit code {exit}: {game.Output}");
        }

        Assert.Equal(2 << 20, new FileInfo(Path.Combine(data, "quarvel.log.old")).Length);
        Assert.True(new FileInfo(Path.Combine(data, "quarvel.log")).Length < 1 << 20);
        if (!OperatingSystem.IsWindows())
        {
            // The folder also needs the execute bit, without which its owner could not enter it:
            // 700 for the folder, 600 for the files.
            Assert.Equal(OwnerOnly | UnixFileMode.UserExecute, File.GetUnixFileMode(data));
            Assert.Equal(OwnerOnly, File.GetUnixFileMode(Path.Combine(data, "settings.db")));
            Assert.Equal(OwnerOnly, File.GetUnixFileMode(Path.Combine(data, "quarvel.log")));
        }
    }
}
