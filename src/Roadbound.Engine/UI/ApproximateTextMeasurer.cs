namespace Roadbound.Engine.UI;

/// <summary>A fixed advance per character: enough for headless runs, where no font is loaded.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public const float AdvancePerEm = 0.55f;

    public static ApproximateTextMeasurer Instance { get; } = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) =>
        text.Length * fontSize * (bold ? AdvancePerEm * 1.08f : AdvancePerEm);
}
