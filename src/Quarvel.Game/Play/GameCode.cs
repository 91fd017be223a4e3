using System.Text;
using Quarvel.Engine.Mathematics;
using Quarvel.Game.Puzzle;
using Quarvel.Game.Puzzle.Rules;

namespace Quarvel.Game.Play;

/// <summary>
/// A game's short code: its mode and the seed its pieces are dealt from, written as "C-7F3K-92QD" — the mode's
/// letter, seven characters of the seed and a check character, from an alphabet without look-alikes (no 0, O, 1,
/// I or L). The same code dealt the same way deals the same pieces.
/// </summary>
/// <remarks>
/// The seed is a number below 31⁷, written with the 31 characters of <see cref="Alphabet"/> as digits, the most
/// significant first. Counting the mode letter as position 1 and the check character as position 9, the check
/// makes the sum of position × digit a multiple of 31: since 31 is prime and every weight lies below it, any one
/// wrong character and any two neighbours swapped change the sum and are caught. Reading is lenient where nothing
/// can be misread: small letters, spaces and missing dashes are accepted.
/// </remarks>
public readonly record struct GameCode(GameMode Mode, long Seed)
{
    /// <summary>The characters of codes, in digit order: 2–9 and the letters but I, L and O.</summary>
    public const string Alphabet = "23456789ABCDEFGHJKMNPQRSTUVWXYZ";

    /// <summary>The characters of a code without its dashes: the mode letter, seven seed digits and the check character.</summary>
    public const int Length = 1 + SeedDigits + 1;

    /// <summary>How many seeds there are: every number from 0 up to this one less.</summary>
    public const long SeedCount = 27_512_614_111; // 31^7

    private const int SeedDigits = 7;
    private const int Base = 31;

    /// <summary>The code of <paramref name="mode"/> and <paramref name="seed"/>, which must lie within the seeds.</summary>
    public static GameCode Of(GameMode mode, long seed)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seed);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(seed, SeedCount);
        return new GameCode(mode, seed);
    }

    /// <summary>A code of <paramref name="mode"/> with a seed drawn uniformly from <paramref name="random"/>.</summary>
    public static GameCode Draw(GameMode mode, RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        // 31^7 = 31^3 × 31^4, each part drawn uniformly.
        var high = random.Range(0, 29_791);
        var low = random.Range(0, 923_521);
        return new GameCode(mode, high * 923_521L + low);
    }

    /// <summary>A generator that deals this code's game; every game of the code starts from the same one.</summary>
    public RandomSource NewGenerator() => RandomSource.FromWideSeed((ulong)Seed);

    /// <summary>The code as shown and copied: "C-7F3K-92QD".</summary>
    public override string ToString()
    {
        Span<int> digits = stackalloc int[Length];
        digits[0] = Alphabet.IndexOf(ModeRules.Of(Mode).CodeLetter, StringComparison.Ordinal);
        var rest = Seed;
        for (var i = SeedDigits; i >= 1; i--)
        {
            digits[i] = (int)(rest % Base);
            rest /= Base;
        }

        digits[Length - 1] = CheckDigit(digits[..^1]);
        var text = new StringBuilder(Length + 2);
        for (var i = 0; i < Length; i++)
        {
            if (i is 1 or 5)
            {
                text.Append('-');
            }

            text.Append(Alphabet[digits[i]]);
        }

        return text.ToString();
    }

    /// <summary>Reads a typed or pasted code; false with what is wrong, and where, when it is not one.</summary>
    public static bool TryRead(string? text, out GameCode code, out GameCodeError error)
    {
        code = default;
        error = default;
        text ??= "";
        Span<int> digits = stackalloc int[Length];
        var count = 0;
        var lastPosition = 0;
        var lastCharacter = '\0';
        for (var i = 0; i < text.Length; i++)
        {
            var c = char.ToUpperInvariant(text[i]);
            if (c == '-' || char.IsWhiteSpace(c))
            {
                continue;
            }

            var position = i + 1;
            var digit = Alphabet.IndexOf(c, StringComparison.Ordinal);
            if (digit < 0)
            {
                error = new GameCodeError(GameCodeProblem.NotInAlphabet, position, text[i], count);
                return false;
            }

            if (count == 0 && ModeOfLetter(c) is null)
            {
                error = new GameCodeError(GameCodeProblem.UnknownMode, position, text[i], count);
                return false;
            }

            if (count < Length)
            {
                digits[count] = digit;
            }

            count++;
            lastPosition = position;
            lastCharacter = text[i];
        }

        if (count != Length)
        {
            error = new GameCodeError(count == 0 ? GameCodeProblem.Empty : GameCodeProblem.WrongLength, lastPosition, lastCharacter, count);
            return false;
        }

        if (CheckDigit(digits[..^1]) != digits[^1])
        {
            error = new GameCodeError(GameCodeProblem.WrongCheck, lastPosition, lastCharacter, count);
            return false;
        }

        var seed = 0L;
        for (var i = 1; i <= SeedDigits; i++)
        {
            seed = seed * Base + digits[i];
        }

        code = new GameCode(ModeOfLetter(Alphabet[digits[0]])!.Value, seed);
        return true;
    }

    /// <summary>The mode whose codes start with <paramref name="letter"/>, or null.</summary>
    public static GameMode? ModeOfLetter(char letter)
    {
        foreach (var rules in ModeRules.All)
        {
            if (rules.CodeLetter == char.ToUpperInvariant(letter))
            {
                return rules.Mode;
            }
        }

        return null;
    }

    // The digit that makes the weighted sum of all nine a multiple of 31: 9 × check ≡ −sum, and 7 is 1/9 modulo 31.
    private static int CheckDigit(ReadOnlySpan<int> digits)
    {
        var sum = 0;
        for (var i = 0; i < digits.Length; i++)
        {
            sum += (i + 1) * digits[i];
        }

        return ((-sum * 7) % Base + Base) % Base;
    }
}
