using System.Globalization;
using System.Xml.Linq;
using Quarvel.Engine.Hosting;
using Quarvel.Game.Puzzle;

namespace Quarvel.Game.Play;

/// <summary>
/// Which game is played: its <paramref name="Code"/> (mode and seed), where the seed came from, and for a daily
/// challenge the UTC <paramref name="Day"/> it is the challenge of. Kept in the saved game, so that a resumed game
/// deals on as it would have.
/// </summary>
public sealed record GameSeed(GameCode Code, GameOrigin Origin, DateOnly? Day = null)
{
    /// <summary>The saved game's element that holds it.</summary>
    public const string ElementName = "game";

    private const string DayFormat = "yyyy-MM-dd";

    public GameMode Mode => Code.Mode;

    /// <summary>Whether a new game started from this one (Retry, Restart) plays the same seed again: all but a fresh game.</summary>
    public bool KeepsSeed => Origin != GameOrigin.Fresh;

    /// <summary>Whether its score counts for the mode's best score: the ordinary games, fresh or from a code.</summary>
    public bool CountsForModeBest => Origin is GameOrigin.Fresh or GameOrigin.Code;

    /// <summary>Whether it is a day's challenge, played on the day or as practice.</summary>
    public bool IsDaily => Origin is GameOrigin.Daily or GameOrigin.Practice;

    /// <summary>Where the game is saved: the daily challenges and the practice games apart, each mode on its own.</summary>
    public SavedGameSlot Slot => Origin switch
    {
        GameOrigin.Daily => SavedGameSlot.Daily(Mode),
        GameOrigin.Practice => SavedGameSlot.Practice(Mode),
        _ => SavedGameSlot.Normal,
    };

    /// <summary>An ordinary game of <paramref name="mode"/> with a new seed from the run's generator.</summary>
    public static GameSeed Fresh(GameMode mode) => new(GameCode.Draw(mode, EngineRuntime.Current.Random), GameOrigin.Fresh);

    /// <summary>The game of a code the player gave.</summary>
    public static GameSeed FromCode(GameCode code) => new(code, GameOrigin.Code);

    /// <summary>The challenge of <paramref name="day"/> in <paramref name="mode"/>: played on its day, or as practice on any other.</summary>
    public static GameSeed DailyOf(DateOnly day, GameMode mode, DateOnly today) =>
        new(DailyChallenge.CodeOf(day, mode), day == today ? GameOrigin.Daily : GameOrigin.Practice, day);

    /// <summary>The element the saved game keeps it in.</summary>
    public XElement ToElement()
    {
        var element = new XElement(ElementName,
            new XAttribute("code", Code.ToString()),
            new XAttribute("origin", Origin.ToString().ToLowerInvariant()));
        if (Day is { } day)
        {
            element.SetAttributeValue("day", day.ToString(DayFormat, CultureInfo.InvariantCulture));
        }

        return element;
    }

    /// <summary>The game an element of <see cref="ToElement"/> names; null when it is missing or unreadable.</summary>
    public static GameSeed? Read(XElement? element)
    {
        if (element is null || !GameCode.TryRead((string?)element.Attribute("code"), out var code, out _)
            || !Enum.TryParse<GameOrigin>((string?)element.Attribute("origin"), ignoreCase: true, out var origin)
            || !Enum.IsDefined(origin))
        {
            return null;
        }

        DateOnly? day = null;
        if ((string?)element.Attribute("day") is { } dayText)
        {
            if (!DateOnly.TryParseExact(dayText, DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var parsed))
            {
                return null;
            }

            day = parsed;
        }

        // A day's challenge without its day, or with another day's code, is not one.
        if ((origin is GameOrigin.Daily or GameOrigin.Practice) && (day is null || DailyChallenge.CodeOf(day.Value, code.Mode) != code))
        {
            return null;
        }

        return new GameSeed(code, origin, day);
    }

    public override string ToString() => Day is { } day ? $"{Origin} {Code} of {day:yyyy-MM-dd}" : $"{Origin} {Code}";
}
