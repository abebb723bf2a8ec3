namespace Roadbound.Engine.UI;

/// <summary>
/// Glyph advances of a TrueType font read from its hmtx table, as a text measurer: widths as the font
/// draws them, without a window (the layout tests measure with it). Characters the font lacks measure
/// as its missing-glyph box.
/// </summary>
public sealed class FontMetrics : ITextMeasurer
{
    private readonly FontCoverage _coverage;
    private readonly float[] _advances;

    private FontMetrics(FontCoverage coverage, float[] advances)
    {
        _coverage = coverage;
        _advances = advances;
    }

    /// <summary>Bold measured by another face, when given.</summary>
    public FontMetrics? Bold { get; private set; }

    /// <summary>The regular face, with <paramref name="boldPath"/> measuring bold text.</summary>
    public static FontMetrics Read(string path, string boldPath)
    {
        var metrics = Read(path);
        metrics.Bold = Read(boldPath);
        return metrics;
    }

    public static FontMetrics Read(string path)
    {
        var font = File.ReadAllBytes(path);
        var coverage = FontCoverage.Parse(font);
        var head = FontCoverage.Table(font, "head"u8);
        var hhea = FontCoverage.Table(font, "hhea"u8);
        var hmtx = FontCoverage.Table(font, "hmtx"u8);
        float unitsPerEm = FontCoverage.U16(font, head + 18);
        var metrics = FontCoverage.U16(font, hhea + 34);
        var advances = new float[metrics];
        for (var i = 0; i < metrics; i++)
        {
            advances[i] = FontCoverage.U16(font, hmtx + (i * 4)) / unitsPerEm;
        }

        return new FontMetrics(coverage, advances);
    }

    /// <summary>Advance of a codepoint as a share of the font size.</summary>
    public float AdvancePerEm(int codepoint)
    {
        var glyph = _coverage.GlyphOf(codepoint);
        return _advances[Math.Min(glyph, _advances.Length - 1)];
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        if (bold && Bold is not null)
        {
            return Bold.MeasureWidth(text, fontSize, false);
        }

        var width = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            width += AdvancePerEm(rune.Value);
        }

        return width * fontSize;
    }
}
