/*
 * Pins down how CommandLine.Parse turns arguments into DesktopOptions or into one error, and where
 * DataFolder.Resolve puts the game's data on each system. Theories take their rows from inline
 * data or from the static tables beside them, and error rows name only a telling fragment of the
 * message. The game code rows are all derived from one generated sudoku code, so they follow the
 * code format's own check character.
 */
using Quarvel.Desktop.Hosting;
using Quarvel.Game.Play;
using Quarvel.Game.Puzzle;

namespace Quarvel.Desktop.Tests.Hosting;

public sealed class CommandLineTests
{
    /// <summary>
    /// Values may follow as the next argument or after "=", and only the first "=" separates:
    /// "--data-dir=/tmp/with=sign" gives "/tmp/with=sign". A value may start with a dash, as
    /// "--seed -42" shows, and the window size takes "x" or "X".
    /// </summary>
    public static TheoryData<string[], DesktopOptions> Good => new()
    {
        { [], new DesktopOptions() },
        { ["--data-dir", "/tmp/q"], new DesktopOptions { DataDir = "/tmp/q" } },
        { ["--data-dir=/tmp/with=sign"], new DesktopOptions { DataDir = "/tmp/with=sign" } },
        { ["--seed", "-42"], new DesktopOptions { Seed = -42 } },
        { ["--seed=2147483647"], new DesktopOptions { Seed = int.MaxValue } },
        { ["--scene", "Showcase", "--frames", "10"], new DesktopOptions { Scene = "Showcase", Frames = 10 } },
        { ["--mode", "88"], new DesktopOptions { Mode = "88" } },
        { ["--mode=sudoku", "--fullscreen"], new DesktopOptions { Mode = "sudoku", FullScreen = true } },
        { ["--window", "540x960"], new DesktopOptions { WindowSize = (540, 960) } },
        { ["--window=1080X1920"], new DesktopOptions { WindowSize = (1080, 1920) } },
        { ["--screenshot", "shot.png", "--scene=Home"], new DesktopOptions { Screenshot = "shot.png", Scene = "Home" } },
        { ["--demo"], new DesktopOptions { Demo = true } },
        { ["--mode", "88", "--demo", "--frames", "60"], new DesktopOptions { Mode = "88", Demo = true, Frames = 60 } },
    };

    [Theory]
    [MemberData(nameof(Good))]
    public void Good_arguments_become_options(string[] args, DesktopOptions expected)
    {
        var result = CommandLine.Parse(args);
        Assert.Null(result.Error);
        Assert.False(result.HelpRequested);
        // Compares the options as a whole, so a property that was set without being asked for
        // fails the row too.
        Assert.Equal(expected, result.Options);
    }

    /// <summary>
    /// Some rows look alike but fail for different reasons: "99999999999" is a number but overflows
    /// an int, "-3" is taken as the value of --frames and then refused by its minimum, and "10x10"
    /// has the right form but is still refused. Mode names are case-sensitive, so "Classic" is no
    /// mode, and an empty value after "=" counts as missing.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--seed" }, "--seed needs a value")]
    [InlineData(new[] { "--seed", "seven" }, "whole number")]
    [InlineData(new[] { "--seed", "99999999999" }, "whole number")]
    [InlineData(new[] { "--frames", "0" }, "at least 1")]
    [InlineData(new[] { "--frames", "-3" }, "at least 1")]
    [InlineData(new[] { "--mode", "Classic" }, "must be one of classic, sudoku, 88")]
    [InlineData(new[] { "--window", "540" }, "size like 540x960")]
    [InlineData(new[] { "--window", "10x10" }, "size like 540x960")]
    [InlineData(new[] { "--window", "540x960x2" }, "size like 540x960")]
    [InlineData(new[] { "--data-dir=" }, "--data-dir needs a value")]
    [InlineData(new[] { "--fullscreen=yes" }, "takes no value")]
    [InlineData(new[] { "--demo=classic" }, "--demo takes no value")]
    [InlineData(new[] { "--demo", "--demo" }, "more than once")]
    [InlineData(new[] { "--demo", "--scene", "HomeScene" }, "cannot go with --scene")]
    [InlineData(new[] { "--scene", "A", "--scene", "B" }, "more than once")]
    [InlineData(new[] { "--sceen", "A" }, "unknown option '--sceen'")]
    [InlineData(new[] { "Showcase" }, "unexpected argument 'Showcase'")]
    [InlineData(new[] { "--" }, "unexpected argument '--'")]
    public void Bad_arguments_are_reported_with_what_is_wrong(string[] args, string expected)
    {
        var result = CommandLine.Parse(args);
        Assert.Null(result.Options);
        Assert.False(result.HelpRequested);
        Assert.Contains(expected, result.Error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_wins_over_everything_else(string flag)
    {
        // The bad seed comes first, so parsing must not stop at the first error before it has seen
        // the help flag.
        var result = CommandLine.Parse(["--seed", "nope", flag]);
        Assert.True(result.HelpRequested);
        Assert.Contains("--screenshot PATH", CommandLine.Usage, StringComparison.Ordinal);
    }

    [Fact]
    public void Version_is_answered_over_other_options_and_names_the_built_version()
    {
        var result = CommandLine.Parse(["--seed", "nope", "--version"]);
        Assert.True(result.VersionRequested);
        Assert.Null(result.Error);
        // Help outranks version even when it comes later.
        Assert.False(CommandLine.Parse(["--version", "--help"]).VersionRequested);
        // The anchors allow exactly three numeric parts, so a version with a suffix such as
        // "-beta" would fail.
        Assert.Matches(@"^Quarvel \d+\.\d+\.\d+$", CommandLine.VersionLine);
    }

    /// <summary>
    /// Generated rather than typed in, so that its check character is valid; the rows below reshape
    /// or damage it.
    /// </summary>
    private static readonly string SudokuCode = GameCode.Of(GameMode.sudoku, 1_234_567_890).ToString();

    /// <summary>
    /// The first row passes the code in lower case without dashes and expects the canonical form
    /// back. A bare --daily is complete and leaves DailyDay unset, and an option after it, such as
    /// --mode, is not taken for its day.
    /// </summary>
    public static TheoryData<string[], DesktopOptions> GoodGames => new()
    {
        { ["--code", SudokuCode.ToLowerInvariant().Replace("-", "", StringComparison.Ordinal)], new DesktopOptions { Code = SudokuCode } },
        { ["--code=" + SudokuCode, "--mode", "sudoku"], new DesktopOptions { Code = SudokuCode, Mode = "sudoku" } },
        { ["--daily"], new DesktopOptions { Daily = true } },
        { ["--daily", "--mode", "88"], new DesktopOptions { Daily = true, Mode = "88" } },
        { ["--mode", "sudoku", "--daily", "2026-12-24"], new DesktopOptions { Daily = true, DailyDay = new DateOnly(2026, 12, 24), Mode = "sudoku" } },
        { ["--daily=2025-01-31", "--seed", "3"], new DesktopOptions { Daily = true, DailyDay = new DateOnly(2025, 1, 31), Seed = 3 } },
    };

    [Theory]
    [MemberData(nameof(GoodGames))]
    public void A_code_and_a_daily_challenge_with_or_without_its_day_become_options(string[] args, DesktopOptions expected)
    {
        var result = CommandLine.Parse(args);
        Assert.Null(result.Error);
        Assert.Equal(expected, result.Options);
    }

    /// <summary>
    /// Positions in the messages start at 1 and count dashes, so the "0" in "C-7F0K-92QD" is
    /// character 5, while the length of 9 leaves dashes out. The check character row swaps the last
    /// character for "A", or for "B" if it already is "A", so it differs whatever the code.
    /// "2026-02-30" has the right shape but is no date.
    /// </summary>
    public static TheoryData<string[], string> BadGames => new()
    {
        { ["--code", "C-7F0K-92QD"], "character 5, '0', is never used in codes" },
        { ["--code", "Q" + SudokuCode[1..]], "character 1, 'Q', is no mode's letter: a code starts with C (classic), S (sudoku) or E (88)" },
        { ["--code", SudokuCode[..^1]], "has 9 characters besides its dashes, and this one has 8" },
        { ["--code", SudokuCode[..^1] + (SudokuCode[^1] == 'A' ? 'B' : 'A')], "the check character, does not match" },
        { ["--code"], "--code needs a value" },
        { ["--daily", "24.12.2026"], "--daily takes a day like 2026-12-24, not '24.12.2026'" },
        { ["--daily=2026-02-30"], "--daily takes a day like" },
        { ["--daily="], "--daily takes a day like" },
        { ["--daily", "--daily"], "more than once" },
        { ["--code", SudokuCode, "--daily"], "give one of them" },
        { ["--daily", "--scene", "Showcase"], "leave out --scene" },
        { ["--code", SudokuCode, "--mode", "classic"], $"the code {SudokuCode} is a game of sudoku, not of classic" },
    };

    [Theory]
    [MemberData(nameof(BadGames))]
    public void A_mistyped_code_a_day_that_is_no_date_and_clashing_choices_of_game_are_refused_with_what_is_wrong(string[] args, string expected)
    {
        var result = CommandLine.Parse(args);
        Assert.Null(result.Options);
        Assert.Contains(expected, result.Error, StringComparison.Ordinal);
    }

    /// <summary>
    /// On Linux an absolute XDG_DATA_HOME is used, while a relative or missing one falls back to
    /// the home folder; macOS ignores the variable. The folder name is lower case on Linux only.
    /// </summary>
    [Theory]
    [InlineData(SystemKind.Linux, "XDG_DATA_HOME", "/xdg", "/xdg/quarvel")]
    [InlineData(SystemKind.Linux, "XDG_DATA_HOME", "relative/ignored", "/home/ann/.local/share/quarvel")]
    [InlineData(SystemKind.Linux, "", "", "/home/ann/.local/share/quarvel")]
    [InlineData(SystemKind.MacOS, "XDG_DATA_HOME", "/xdg", "/home/ann/Library/Application Support/Quarvel")]
    public void The_data_folder_follows_the_system_s_convention(SystemKind kind, string variable, string value, string expected)
    {
        // The variable lookup is passed in as a function that answers one name and gives null for
        // others, so the test need not change the process environment.
        var folder = DataFolder.Resolve(kind, name => name == variable ? value : null, "/home/ann");
        Assert.Equal(expected, folder);
    }

    [Fact]
    public void On_windows_the_data_folder_is_in_the_roaming_application_data()
    {
        var folder = DataFolder.Resolve(SystemKind.Windows, name => name == "APPDATA" ? @"C:\Users\ann\AppData\Roaming" : null, @"C:\Users\ann");
        // Start and end are checked separately, which leaves open the separator between them,
        // since that can depend on the system running the test.
        Assert.StartsWith(@"C:\Users\ann\AppData\Roaming", folder, StringComparison.Ordinal);
        Assert.EndsWith("Quarvel", folder, StringComparison.Ordinal);
    }
}
