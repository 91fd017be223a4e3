using System.Text;

namespace Quarvel.Game.Utilities;

/// <summary>
/// Text that comes from outside the game (a remote value) is bounded to what its place on screen can show before it
/// is laid out: at most so many lines and characters, cut with an ellipsis, with control characters as spaces. Only
/// the beginning of an overlong text is looked at, so its length costs nothing.
/// </summary>
public static class OutsideText
{
    /// <summary>What ends a text that was cut.</summary>
    public const string Ellipsis = "…";

    // A cut looks back this far for a space, so that a word is not broken in the middle.
    private const int WordLookBack = 16;

    /// <summary><paramref name="text"/> cut to <paramref name="maxLines"/> lines and <paramref name="maxChars"/> characters (the ellipsis included).</summary>
    public static string Bound(string? text, int maxLines, int maxChars)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxLines, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxChars, 2);
        if (string.IsNullOrEmpty(text))
        {
            return "";
        }

        var result = new StringBuilder(Math.Min(text.Length, maxChars));
        var lines = 1;
        var cut = false;
        var cutInLine = false;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\r')
            {
                // "\r\n" and a lone "\r" both end a line.
                if (i + 1 < text.Length && text[i + 1] == '\n')
                {
                    continue;
                }

                c = '\n';
            }

            if (c == '\n' && ++lines > maxLines)
            {
                cut = true;
                break;
            }

            if (result.Length >= maxChars)
            {
                cut = cutInLine = true;
                break;
            }

            result.Append(c != '\n' && char.IsControl(c) ? ' ' : c);
        }

        if (!cut)
        {
            return result.ToString();
        }

        // Room for the ellipsis, never half of a surrogate pair, and within a line at a space when there is one close by.
        var end = Math.Min(result.Length, maxChars - Ellipsis.Length);
        if (end > 0 && char.IsHighSurrogate(result[end - 1]))
        {
            end--;
        }

        for (var back = end; cutInLine && back > 0 && back > end - WordLookBack && result[back - 1] != '\n'; back--)
        {
            if (char.IsWhiteSpace(result[back - 1]))
            {
                end = back - 1;
                break;
            }
        }

        return result.ToString(0, end).TrimEnd() + Ellipsis;
    }
}
