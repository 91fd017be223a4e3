namespace Quarvel.Desktop.Hosting;

/// <summary>What the player (or a script) asked for on the command line. Null means "not given".</summary>
public sealed record DesktopOptions
{
    /// <summary>The folder for settings, the log and the other files the game writes.</summary>
    public string? DataDir { get; init; }

    /// <summary>The seed of the game's random generator, so that a run can be replayed.</summary>
    public int? Seed { get; init; }

    /// <summary>The scene to open first.</summary>
    public string? Scene { get; init; }

    /// <summary>The game mode to start in: "classic", "sudoku" or "88".</summary>
    public string? Mode { get; init; }

    /// <summary>The code of the game to play, as the game writes it ("C-7F3K-92QD").</summary>
    public string? Code { get; init; }

    /// <summary>Whether to play a daily challenge: <see cref="DailyDay"/>'s, or today's when that is null.</summary>
    public bool Daily { get; init; }

    /// <summary>The day of the daily challenge to play, for practice; null for today's.</summary>
    public DateOnly? DailyDay { get; init; }

    /// <summary>Where to save a picture of the screen once the scene has settled; the game quits afterwards.</summary>
    public string? Screenshot { get; init; }

    /// <summary>The number of frames to run before quitting.</summary>
    public int? Frames { get; init; }

    /// <summary>The window's initial client size in pixels.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    public bool FullScreen { get; init; }

    /// <summary>Whether the computer plays a game (of <see cref="Mode"/>, else classic) while the player watches.</summary>
    public bool Demo { get; init; }
}
