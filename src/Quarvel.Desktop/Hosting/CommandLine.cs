/*
 * Turns the program's arguments into a CommandLineResult: options to run with, a request for help
 * or the version, or the first error found. Parse walks the arguments once, splits each into a
 * name and a value, and hands value options to Apply, which checks the text and returns a changed
 * copy of the options. Combined then looks for options that exclude each other. Bad input comes
 * back as an error text, not an exception. Static fields are set in the order they are written, so
 * Modes has to stay above Usage, whose text reads it.
 */
using System.Globalization;
using Quarvel.Game;

namespace Quarvel.Desktop.Hosting;

/// <summary>
/// The desktop command line. Options are long names with a value in the next argument or after "="
/// (<c>--seed 7</c>, <c>--seed=7</c>); an option given twice, an unknown option or a stray argument is an error,
/// so that a typo never silently runs something else.
/// </summary>
public static class CommandLine
{
    /// <summary>The modes the game can be started in.</summary>
    public static readonly IReadOnlyList<string> Modes = GameStart.ModeNames;

    /// <summary>The text printed by --help.</summary>
    public static readonly string Usage =
        $"""
        Usage: Quarvel [options]

          --data-dir DIR      keep settings, the log and other files in DIR
                              (default: the system's folder for application data)
          --seed N            seed the random generator, so a game can be replayed
          --scene NAME        open the scene NAME first (for example Showcase)
          --mode MODE         start in a game mode: {string.Join(", ", Modes.SkipLast(1))} or {Modes[^1]}
          --code CODE         play the game of a code (as shown in the pause popup, C-7F3K-92QD)
          --daily [DAY]       play today's daily challenge in the mode of --mode (classic when none),
                              or the challenge of an earlier DAY (YYYY-MM-DD) for practice
          --demo              watch the computer play a game (of --mode, else classic);
                              any key or click takes the game over
          --screenshot PATH   save a PNG picture of the screen once the scene has settled
                              (after 1.5 s, or at the last of --frames), then quit
          --frames N          quit after N frames
          --window WxH        open the window with a client area of W by H pixels
          --fullscreen        start in full screen (F11 or Alt+Enter toggles it)
          --version           print the game's version
          --help              print this text

        """;

    /// <summary>The line --version prints: the name and the version the program was built as.</summary>
    public static string VersionLine
    {
        get
        {
            var version = typeof(CommandLine).Assembly
                .GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false)
                .OfType<System.Reflection.AssemblyInformationalVersionAttribute>().FirstOrDefault()?.InformationalVersion ?? "unknown";
            // The build appends "+" and the commit it was built from; the player's version is what comes before.
            var plus = version.IndexOf('+', StringComparison.Ordinal);
            // "1.2.0+abc" prints as "1.2.0"; a text without "+", or starting with it, is printed
            // whole.
            return $"Quarvel {(plus > 0 ? version[..plus] : version)}";
        }
    }

    /// <summary>Parses <paramref name="args"/>; never throws for bad input.</summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        // Only a missing list throws, as that is a mistake of the caller and not of the player.
        ArgumentNullException.ThrowIfNull(args);
        // Asking for help is answered even when the rest of the line is wrong.
        if (args.Any(a => a is "--help" or "-h" or "-?"))
        {
            return CommandLineResult.Help();
        }

        // Tested after help, so a line with both prints the help.
        if (args.Any(a => a is "--version"))
        {
            return CommandLineResult.Version();
        }

        var options = new DesktopOptions();
        // Holds names without their values, compared by exact case.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Values are consumed together with their option below, so whatever arrives here must
            // be an option itself; a bare "--" is refused too.
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
            {
                return CommandLineResult.Fail($"unexpected argument '{arg}'");
            }

            var name = arg;
            string? inlineValue = null;
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            // Cut at the first "=", so --data-dir=a=b gives the value "a=b". With nothing after
            // the sign the value is empty rather than null, which the checks below tell apart.
            if (eq > 0)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }

            // The name is already cut from its value, so "--seed 1 --seed=2" is caught as a
            // repeat.
            if (!seen.Add(name))
            {
                return CommandLineResult.Fail($"{name} is given more than once");
            }

            if (name == "--daily")
            {
                // The day is optional: it is the next argument only when that is no option.
                var day = inlineValue ?? (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null);
                // A bare --daily sets only the flag and leaves DailyDay at its default.
                if (day is null)
                {
                    options = options with { Daily = true };
                    continue;
                }

                // Only the exact form passes: 2026-1-5 fails for its missing zeros, and the empty
                // day of "--daily=" fails here as well.
                if (!DateOnly.TryParseExact(day, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
                {
                    return CommandLineResult.Fail($"--daily takes a day like 2026-12-24, not '{day}'");
                }

                options = options with { Daily = true, DailyDay = date };
                continue;
            }

            if (name is "--fullscreen" or "--demo")
            {
                // Even "--demo=" is refused, since its value is empty but not null.
                if (inlineValue is not null)
                {
                    return CommandLineResult.Fail($"{name} takes no value");
                }

                options = name == "--demo" ? options with { Demo = true } : options with { FullScreen = true };
                continue;
            }

            // Asked before a value is taken, so a mistyped option at the end of the line is
            // reported as unknown and not as lacking a value.
            if (!IsValueOption(name))
            {
                return CommandLineResult.Fail($"unknown option '{name}'");
            }

            string value;
            if (inlineValue is not null)
            {
                value = inlineValue;
            }
            else if (i + 1 < args.Count)
            {
                // Moving i on keeps the loop from reading the value as an option. A leading dash
                // is accepted, which lets "--seed -5" work.
                value = args[++i];
            }
            else
            {
                return CommandLineResult.Fail($"{name} needs a value");
            }

            // Reached by "--seed=" and by an empty quoted argument.
            if (value.Length == 0)
            {
                return CommandLineResult.Fail($"{name} needs a value");
            }

            var error = Apply(ref options, name, value);
            if (error is not null)
            {
                return CommandLineResult.Fail(error);
            }
        }

        // Conflicts are looked for only after the whole line is read, so the order of the options
        // makes no difference.
        return Combined(options) is { } conflict ? CommandLineResult.Fail(conflict) : CommandLineResult.Run(options);
    }

    /// <summary>What is wrong with options that each read but do not go together, or null.</summary>
    private static string? Combined(DesktopOptions options)
    {
        if (options is { Demo: true, Scene: not null })
        {
            return "--demo opens a game of its own; it cannot go with --scene";
        }

        if (options.Demo && (options.Code is not null || options.Daily))
        {
            return "--demo plays a game of its own; it cannot go with --code or --daily";
        }

        if (options.Code is not null && options.Daily)
        {
            return "--code and --daily each choose the game: give one of them";
        }

        // Code and Daily together were turned away above, so just one is set here and the message
        // names the right one.
        if ((options.Code is not null || options.Daily) && options.Scene is not null)
        {
            return $"{(options.Daily ? "--daily" : "--code")} opens the game's own scene: leave out --scene";
        }

        // A mode may be given by its report name or its settings name; the conflict exists only
        // when --mode matches neither. Without --mode the code alone decides.
        if (options.Code is not null && options.Mode is not null && Game.Play.GameCode.TryRead(options.Code, out var code, out _)
            && Game.Puzzle.Rules.ModeRules.Of(code.Mode).ReportName != options.Mode
            && Game.Puzzle.Rules.ModeRules.Of(code.Mode).SettingsName != options.Mode)
        {
            return $"the code {code} is a game of {Game.Puzzle.Rules.ModeRules.Of(code.Mode).ReportName}, not of {options.Mode}: leave out --mode";
        }

        return null;
    }

    /// <summary>
    /// Keep this list in step with the cases of Apply: a name missing here is refused before Apply
    /// sees it.
    /// </summary>
    private static bool IsValueOption(string name) =>
        name is "--data-dir" or "--seed" or "--scene" or "--mode" or "--screenshot" or "--frames" or "--window" or "--code";

    /// <summary>
    /// Returns null when the value was taken, or the error text, in which case options is left
    /// unchanged.
    /// </summary>
    private static string? Apply(ref DesktopOptions options, string name, string value)
    {
        switch (name)
        {
            case "--data-dir":
                options = options with { DataDir = value };
                return null;
            case "--scene":
                options = options with { Scene = value };
                return null;
            case "--screenshot":
                options = options with { Screenshot = value };
                return null;
            case "--seed":
                // A sign is allowed, but spaces, thousands separators and numbers beyond the range
                // of int are not.
                if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                {
                    return $"--seed needs a whole number, not '{value}'";
                }

                options = options with { Seed = seed };
                return null;
            case "--frames":
                // Digits only, so "-3" and "+3" fail in the parse and "0" fails the lower bound.
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                {
                    return $"--frames needs a number of frames of at least 1, not '{value}'";
                }

                options = options with { Frames = frames };
                return null;
            case "--mode":
                // The match is exact, including upper and lower case.
                if (!Modes.Contains(value))
                {
                    return $"--mode must be one of {string.Join(", ", Modes)}, not '{value}'";
                }

                options = options with { Mode = value };
                return null;
            case "--code":
                if (!Game.Play.GameCode.TryRead(value, out var read, out var error))
                {
                    return $"--code '{value}' is not a game code: {Game.Play.GameCodeText.Describe(error)}";
                }

                // Stores the code as its own ToString writes it, not as typed; Combined reads that
                // text again.
                options = options with { Code = read.ToString() };
                return null;
            case "--window":
                if (ParseSize(value) is not { } size)
                {
                    return $"--window needs a size like 540x960 (each side 200 to 16384 pixels), not '{value}'";
                }

                options = options with { WindowSize = size };
                return null;
            // Reached only if IsValueOption accepts a name that has no case here.
            default:
                return $"unknown option '{name}'";
        }
    }

    /// <summary>
    /// Reads "540x960" as (540, 960), or gives null for anything malformed or out of range.
    /// </summary>
    private static (int, int)? ParseSize(string value)
    {
        var x = value.IndexOfAny(['x', 'X']);
        // Refuses a text with no "x" and one with nothing before it, such as "x960".
        if (x <= 0)
        {
            return null;
        }

        // "540x" fails on its empty height and "540x960x2" on the "960x2" left after the first
        // "x".
        if (!int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h))
        {
            return null;
        }

        // Below this the letterboxed canvas is too small to use; above it no display exists.
        const int Smallest = 200, Largest = 16384;
        // Both bounds are included and each side is tested alone: 200x16384 passes, 199x960 does
        // not.
        return w is >= Smallest and <= Largest && h is >= Smallest and <= Largest ? (w, h) : null;
    }
}
