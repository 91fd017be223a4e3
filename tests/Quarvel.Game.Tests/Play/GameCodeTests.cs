/*
 * Checks the written form of a game code: a mode letter and two groups of four characters that
 * hold the seed and a check. RoundTrip writes a code and reads it back, for random codes and for
 * the lowest and highest seeds. The other tests change the text first: harmless changes must still
 * read as the same code, while a wrong or swapped character must be refused with its kind and
 * place.
 */
using System.Text.RegularExpressions;
using CsCheck;
using Quarvel.Game.Play;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Puzzle.Rules;

namespace Quarvel.Game.Tests.Play;

public sealed partial class GameCodeTests
{
    /// <summary>
    /// The code that the lenient and the mistyped forms are derived from. Its seed is fixed, so the
    /// test cases are the same in every run.
    /// </summary>
    private static readonly GameCode Sample = GameCode.Of(GameMode.classic, 7_123_456_789);

    [Fact]
    public void Every_mode_and_seed_reads_back_from_its_code_written_with_the_modes_letter_and_two_groups_of_four()
    {
        // Both bounds are inclusive in CsCheck, hence the - 1. The number drawn is cast straight
        // to GameMode, which relies on the modes being numbered from 0 without gaps.
        Gen.Select(Gen.Int[0, ModeRules.All.Length - 1], Gen.Long[0, GameCode.SeedCount - 1])
            .Sample((mode, seed) => RoundTrip(GameCode.Of((GameMode)mode, seed)), iter: 3000);

        // The two ends of the seed range are tested by name, since 3000 random draws are unlikely
        // to hit them.
        foreach (var rules in ModeRules.All)
        {
            RoundTrip(GameCode.Of(rules.Mode, 0));
            RoundTrip(GameCode.Of(rules.Mode, GameCode.SeedCount - 1));
        }

        Assert.Equal(["C", "S", "E"], ModeRules.All.Select(r => GameCode.Of(r.Mode, 5).ToString()[..1]));
    }

    private static void RoundTrip(GameCode code)
    {
        var text = code.ToString();
        Assert.Matches(Shape(), text);
        Assert.True(GameCode.TryRead(text, out var read, out var error), $"{text}: {error}");
        Assert.Equal(code, read);
    }

    /// <summary>
    /// Each text differs from the sample only in case, dashes or spaces, none of which carries
    /// meaning.
    /// </summary>
    public static TheoryData<string> Lenient() =>
    [
        Sample.ToString().ToLowerInvariant(),
        Sample.ToString().Replace("-", "", StringComparison.Ordinal),
        "  " + Sample.ToString().Replace('-', ' ') + " ",
        Sample.ToString().Replace("-", "--", StringComparison.Ordinal),
    ];

    [Theory]
    [MemberData(nameof(Lenient))]
    public void Small_letters_spaces_and_missing_or_doubled_dashes_are_read_as_the_code(string typed)
    {
        Assert.True(GameCode.TryRead(typed, out var read, out var error), $"{typed}: {error}");
        Assert.Equal(Sample, read);
    }

    [Fact]
    public void Any_one_wrong_character_and_any_two_neighbours_swapped_are_caught()
    {
        foreach (var code in new[] { Sample, GameCode.Of(GameMode.sudoku, 0), GameCode.Of(GameMode.mode88, GameCode.SeedCount - 1) })
        {
            var text = code.ToString().Replace("-", "", StringComparison.Ordinal);
            // The dashes are taken out first, so the loop changes only characters that count, the
            // mode letter among them.
            for (var i = 0; i < text.Length; i++)
            {
                foreach (var other in GameCode.Alphabet.Where(c => c != text[i]))
                {
                    Assert.False(GameCode.TryRead(text[..i] + other + text[(i + 1)..], out _, out _), $"{text}: {other} at {i + 1}");
                }

                // Swapping two equal characters gives the same, valid code, so such pairs are left
                // out.
                if (i + 1 < text.Length && text[i] != text[i + 1])
                {
                    var swapped = text[..i] + text[i + 1] + text[i] + text[(i + 2)..];
                    Assert.False(GameCode.TryRead(swapped, out _, out _), $"{text}: {i + 1} and {i + 2} swapped");
                }
            }
        }
    }

    // Each mistyped form of the sample "C-XXXX-XXXX" (positions count dashes), with what is wrong and where.
    public static TheoryData<string, GameCodeProblem, int, char> Mistyped()
    {
        var s = Sample.ToString();
        // The character after the true last one in the alphabet, going round to the first at the
        // end. It is a valid character but differs from the right one, so only the check can
        // refuse it.
        var wrongCheck = GameCode.Alphabet[(GameCode.Alphabet.IndexOf(s[^1], StringComparison.Ordinal) + 1) % GameCode.Alphabet.Length];
        // Positions count from 1, dashes included, so replacing s[5] is reported at 6. A code that
        // is too short is reported at its last character, and one that is too long at the first
        // character too many. A failed check points to the last character, 11, even when the mode
        // letter was the one changed. Empty input has position 0 and no character.
        return new()
        {
            { s[..5] + "0" + s[6..], GameCodeProblem.NotInAlphabet, 6, '0' },
            { s[..3] + "O" + s[4..], GameCodeProblem.NotInAlphabet, 4, 'O' },
            { s[..8] + "l" + s[9..], GameCodeProblem.NotInAlphabet, 9, 'l' },
            { s[..2] + "I" + s[3..], GameCodeProblem.NotInAlphabet, 3, 'I' },
            { s[..10] + "1", GameCodeProblem.NotInAlphabet, 11, '1' },
            { s[..4] + "#" + s[5..], GameCodeProblem.NotInAlphabet, 5, '#' },
            { "1" + s[1..], GameCodeProblem.NotInAlphabet, 1, '1' },
            { "X" + s[1..], GameCodeProblem.UnknownMode, 1, 'X' },
            { "7" + s[1..], GameCodeProblem.UnknownMode, 1, '7' },
            { s[..^1], GameCodeProblem.WrongLength, 10, s[^2] },
            { s + "A", GameCodeProblem.WrongLength, 12, 'A' },
            { s[..6], GameCodeProblem.WrongLength, 6, s[5] },
            { s[..^1] + wrongCheck, GameCodeProblem.WrongCheck, 11, wrongCheck },
            { "S" + s[1..], GameCodeProblem.WrongCheck, 11, s[^1] },
            { "", GameCodeProblem.Empty, 0, '\0' },
            { " - ", GameCodeProblem.Empty, 0, '\0' },
        };
    }

    [Theory]
    [MemberData(nameof(Mistyped))]
    public void A_mistyped_code_says_what_is_wrong_and_at_which_character(string typed, GameCodeProblem problem, int position, char character)
    {
        Assert.False(GameCode.TryRead(typed, out _, out var error));
        Assert.Equal((problem, position, character), (error.Problem, error.Position, error.Character));
        Assert.NotEmpty(GameCodeText.Describe(error));
        if (problem == GameCodeProblem.WrongLength)
        {
            // Count leaves out the dashes: the sample without its last character has 8, and with
            // one more it has 10.
            Assert.Equal(typed.Count(char.IsLetterOrDigit), error.Count);
        }
    }

    /// <summary>
    /// The digits 0 and 1 and the letters I, L and O are missing from both groups. The pattern is
    /// implemented at compile time, which is why the class is partial.
    /// </summary>
    [GeneratedRegex("^[CSE]-[2-9A-HJKMNP-Z]{4}-[2-9A-HJKMNP-Z]{4}$")]
    private static partial Regex Shape();
}
