using System.Globalization;

namespace Quarvel.Engine.Mathematics;

/// <summary>The four words of a <see cref="RandomSource"/>'s state, and their text form: 32 hexadecimal digits.</summary>
public readonly record struct RandomState(uint S0, uint S1, uint S2, uint S3)
{
    /// <summary>The words as 32 hexadecimal digits, <see cref="S0"/> first.</summary>
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{S0:x8}{S1:x8}{S2:x8}{S3:x8}");

    /// <summary>Reads the text form of <see cref="ToString"/>; false for anything else.</summary>
    public static bool TryParse(string? text, out RandomState state)
    {
        state = default;
        if (text is not { Length: 32 })
        {
            return false;
        }

        Span<uint> words = stackalloc uint[4];
        for (var i = 0; i < 4; i++)
        {
            if (!uint.TryParse(text.AsSpan(i * 8, 8), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out words[i]))
            {
                return false;
            }
        }

        state = new RandomState(words[0], words[1], words[2], words[3]);
        return true;
    }
}
