namespace Roadbound.Engine.UI;

/// <summary>Width of a run of text in canvas units, for caret placement; the desktop host supplies its font's.</summary>
public interface ITextMeasurer
{
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);
}
