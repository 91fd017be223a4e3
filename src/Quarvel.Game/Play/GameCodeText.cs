using System.Globalization;

namespace Quarvel.Game.Play;

/// <summary>How a mistyped game code is explained: in English for the log and the command line, and as a key of the language table with its values for the player.</summary>
public static class GameCodeText
{
    /// <summary>The language table's key that explains <paramref name="problem"/>; its placeholders are <see cref="Values"/>.</summary>
    public static string Key(GameCodeProblem problem) => problem switch
    {
        GameCodeProblem.NotInAlphabet => "KEY_TEXT_CODE_NOT_IN_ALPHABET",
        GameCodeProblem.UnknownMode => "KEY_TEXT_CODE_UNKNOWN_MODE",
        GameCodeProblem.WrongLength => "KEY_TEXT_CODE_WRONG_LENGTH",
        GameCodeProblem.WrongCheck => "KEY_TEXT_CODE_WRONG_CHECK",
        _ => "KEY_TEXT_CODE_EMPTY",
    };

    /// <summary>The values of the explanation: {0} the character's position, {1} the character, {2} how many code characters were read.</summary>
    public static string[] Values(GameCodeError error) =>
    [
        error.Position.ToString(CultureInfo.InvariantCulture),
        error.Character == '\0' ? "" : error.Character.ToString(),
        error.Count.ToString(CultureInfo.InvariantCulture),
    ];

    /// <summary>The explanation in English.</summary>
    public static string Describe(GameCodeError error) => error.Problem switch
    {
        GameCodeProblem.NotInAlphabet =>
            $"character {error.Position}, '{error.Character}', is never used in codes (they have no 0, O, 1, I or L)",
        GameCodeProblem.UnknownMode =>
            $"character {error.Position}, '{error.Character}', is no mode's letter: a code starts with {ModeLetters()}",
        GameCodeProblem.WrongLength =>
            $"a code has {GameCode.Length} characters besides its dashes, and this one has {error.Count}",
        GameCodeProblem.WrongCheck =>
            $"character {error.Position}, '{error.Character}', the check character, does not match the others: one of them is mistyped or two are swapped",
        _ => "there is no code",
    };

    // "C (classic), S (sudoku) or E (88)".
    private static string ModeLetters()
    {
        var letters = Puzzle.Rules.ModeRules.All.Select(r => $"{r.CodeLetter} ({r.ReportName})").ToList();
        return letters.Count == 1 ? letters[0] : string.Join(", ", letters.SkipLast(1)) + " or " + letters[^1];
    }
}
