using System.Text;
using FontStashSharp;

namespace Quarvel.Desktop.Rendering;

/// <summary>Measures runs of text with one font at one size, without cutting substrings out of the text.</summary>
internal sealed class FontMeasure : ITextMeasure
{
    private readonly StringBuilder scratch = new(256);

    public SpriteFontBase? Font { get; set; }

    public float Measure(string text, int start, int length)
    {
        if (length <= 0 || Font is null)
        {
            return 0;
        }

        scratch.Clear().Append(text, start, length);
        return Font.MeasureString(scratch).X;
    }
}
