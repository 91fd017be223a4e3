using System.Globalization;
using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Hosting;

namespace Quarvel.Game.Localization;

/// <summary>Text helpers for labels: title case, numbered placeholders and the "|" line breaks of the language table.</summary>
public static class StringHelper
{
    private static readonly TextInfo Casing = CultureInfo.GetCultureInfo("en-US").TextInfo;

    /// <summary>Every word capitalised, the rest lower case ("hello WORLD again" → "Hello World Again").</summary>
    public static string ToTitleCase(string str)
    {
        ArgumentNullException.ThrowIfNull(str);
        var lower = Casing.ToLower(str);
        var parts = lower.Split(' ');
        if (parts.Length < 2)
        {
            return Casing.ToTitleCase(lower);
        }

        for (var i = 0; i < parts.Length; i++)
        {
            parts[i] = Casing.ToTitleCase(parts[i]);
        }

        return string.Join(' ', parts);
    }

    /// <summary>
    /// With <see cref="TitleCase.First"/>, sentence case ("hello WORLD again" → "Hello world again"); with
    /// <see cref="TitleCase.All"/> (or a single word), every word capitalised.
    /// </summary>
    public static string ToTitleCase(string str, TitleCase tcase)
    {
        ArgumentNullException.ThrowIfNull(str);
        var lower = Casing.ToLower(str);
        var parts = lower.Split(' ');
        if (tcase == TitleCase.First && parts.Length >= 2)
        {
            parts[0] = Casing.ToTitleCase(parts[0]);
            return string.Join(' ', parts);
        }

        return Casing.ToTitleCase(lower);
    }

    /// <summary>Turns each "|" of a language-table text into a line break.</summary>
    public static string WithLineBreaks(string text) => text.Replace('|', '\n');

    /// <summary>
    /// Fills the numbered placeholders ({0}, {1} …) of <paramref name="format"/>. A format that names an argument
    /// that is not given (or is not a valid format) comes back unformatted, so the label still reads; it is
    /// logged once per run and format.
    /// </summary>
    public static string Format(string format, params object?[] args)
    {
        ArgumentNullException.ThrowIfNull(format);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            var reported = Registry.GetOrAdd(static () => new ReportedFormats());
            if (reported.Add(format))
            {
                Log.Warning($"Text format \"{format}\" does not fit its {args.Length} argument(s); shown unformatted.");
            }

            return format;
        }
    }

    // The formats already logged in this run.
    private sealed class ReportedFormats() : HashSet<string>(StringComparer.Ordinal);
}
