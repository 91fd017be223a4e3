namespace Quarvel.Desktop.Rendering;

/// <summary>The width of a run of text in one font at one size.</summary>
public interface ITextMeasure
{
    float Measure(string text, int start, int length);
}
