namespace Quarvel.Desktop.Rendering;

/// <summary>
/// Breaks text into lines that fit a width: at "\n" always, otherwise greedily at spaces and between
/// Japanese characters (which are written without spaces). A word wider than the line is broken between
/// characters. Spaces at a break belong to neither line.
/// </summary>
public static class TextWrapper
{
    /// <summary>Clears <paramref name="lines"/> and fills it with the lines of <paramref name="text"/>.</summary>
    /// <param name="maxWidth">The width to fit; with <paramref name="wrap"/> false, or a width of 0 or less, only "\n" breaks.</param>
    /// <returns>Whether a word wider than the line had to be broken between characters.</returns>
    public static bool Wrap(string text, float maxWidth, bool wrap, ITextMeasure measure, List<TextLine> lines)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(measure);
        ArgumentNullException.ThrowIfNull(lines);
        lines.Clear();
        var start = 0;
        var cut = false;
        while (true)
        {
            var end = text.IndexOf('\n', start);
            var paragraphEnd = end < 0 ? text.Length : end;
            var contentEnd = paragraphEnd > start && text[paragraphEnd - 1] == '\r' ? paragraphEnd - 1 : paragraphEnd;
            if (wrap && maxWidth > 0)
            {
                cut |= WrapParagraph(text, start, contentEnd, maxWidth, measure, lines);
            }
            else
            {
                lines.Add(new TextLine(start, contentEnd - start, measure.Measure(text, start, contentEnd - start)));
            }

            if (end < 0)
            {
                return cut;
            }

            start = end + 1;
        }
    }

    private static bool WrapParagraph(string text, int start, int end, float maxWidth, ITextMeasure measure, List<TextLine> lines)
    {
        var lineStart = start;
        var cutWord = false;
        // The best break found so far for the current line: where its text ends and where the next line begins.
        int fitEnd = -1, fitNext = -1;
        float fitWidth = 0;
        var pos = lineStart;
        while (true)
        {
            var (breakEnd, breakNext) = NextBreak(text, pos, end, lineStart);
            var width = measure.Measure(text, lineStart, breakEnd - lineStart);
            if (width <= maxWidth || breakEnd == lineStart)
            {
                fitEnd = breakEnd;
                fitNext = breakNext;
                fitWidth = width;
                if (breakEnd >= end)
                {
                    lines.Add(new TextLine(lineStart, fitEnd - lineStart, fitWidth));
                    return cutWord;
                }

                pos = breakNext;
                continue;
            }

            if (fitEnd > lineStart)
            {
                lines.Add(new TextLine(lineStart, fitEnd - lineStart, fitWidth));
                lineStart = fitNext;
            }
            else
            {
                // Not even the first word fits: cut it where the width runs out, keeping at least one character.
                var cut = CutToWidth(text, lineStart, breakEnd, maxWidth, measure, out var cutWidth);
                lines.Add(new TextLine(lineStart, cut - lineStart, cutWidth));
                lineStart = cut;
                cutWord = true;
            }

            fitEnd = fitNext = -1;
            pos = lineStart;
            if (lineStart >= end)
            {
                return cutWord;
            }
        }
    }

    /// <summary>The next place after <paramref name="pos"/> where a line may end, and where the following line would start.</summary>
    private static (int End, int Next) NextBreak(string text, int pos, int end, int lineStart)
    {
        for (var i = pos; i < end; i++)
        {
            var c = text[i];
            if (IsSpace(c))
            {
                if (OnlySpaces(text, lineStart, i))
                {
                    // Spaces at the start of a paragraph are indentation and stay with its first word.
                    continue;
                }

                var next = i;
                while (next < end && IsSpace(text[next]))
                {
                    next++;
                }

                return (i, next);
            }

            if (i > lineStart && i > pos && BreaksBetween(text[i - 1], c))
            {
                return (i, i);
            }
        }

        return (end, end);
    }

    private static bool IsSpace(char c) => c is ' ' or '\t' or '\u3000';

    private static bool OnlySpaces(string text, int start, int end)
    {
        for (var i = start; i < end; i++)
        {
            if (!IsSpace(text[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Whether a line may break between two characters with no space between them.</summary>
    private static bool BreaksBetween(char before, char after)
    {
        if (char.IsLowSurrogate(after) || NoLineStart(after) || NoLineEnd(before))
        {
            return false;
        }

        return IsWideScript(before) || IsWideScript(after);
    }

    private static bool IsWideScript(char c) =>
        c is >= '\u3040' and <= '\u30FF' // kana
        or >= '\u3400' and <= '\u4DBF' // rare kanji
        or >= '\u4E00' and <= '\u9FFF' // kanji
        or >= '\uF900' and <= '\uFAFF'
        or >= '\uFF01' and <= '\uFF60' // full-width forms
        or >= '\u3000' and <= '\u303F';

    // Closing marks, small kana and the long-vowel mark never begin a line; opening brackets never end one.
    private static bool NoLineStart(char c) => "、。，．・：；？！ー～ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ」』）］｝〕〉》】”’!?,.:;)]}…".Contains(c);

    private static bool NoLineEnd(char c) => "「『（［｛〔〈《【“‘([{".Contains(c);

    private static int CutToWidth(string text, int start, int end, float maxWidth, ITextMeasure measure, out float width)
    {
        var cut = start + 1;
        if (cut < end && char.IsLowSurrogate(text[cut]))
        {
            cut++;
        }

        width = measure.Measure(text, start, cut - start);
        while (cut < end)
        {
            var next = cut + (cut + 1 < end && char.IsLowSurrogate(text[cut + 1]) ? 2 : 1);
            var w = measure.Measure(text, start, next - start);
            if (w > maxWidth)
            {
                break;
            }

            cut = next;
            width = w;
        }

        return cut;
    }
}
