using System.Numerics;
using Raylib_cs;
using Roadbound.Engine.UI;

namespace Roadbound.Engine.Desktop;

/// <summary>One rasterised font size, with glyph advances kept on the managed side for measuring.</summary>
internal sealed unsafe class UiFont
{
    /// <summary>Codepoints rasterised from a TrueType font: Basic Latin, Latin-1 and Latin Extended-A.</summary>
    public const int LastCodepoint = 0x17F;

    private readonly float[] _advances = new float[LastCodepoint + 1];

    public UiFont(Font font, bool owned, float spacingPerEm)
    {
        Font = font;
        Owned = owned;
        SpacingPerEm = spacingPerEm;
        for (var cp = 0; cp <= LastCodepoint; cp++)
        {
            _advances[cp] = Lookup(cp);
        }
    }

    public Font Font { get; }

    /// <summary>False for the built-in font, which is not ours to unload.</summary>
    public bool Owned { get; }

    public int BaseSize => Font.BaseSize;

    /// <summary>Extra space between glyphs as a share of the size (the built-in bitmap font wants some).</summary>
    public float SpacingPerEm { get; }

    /// <summary>Advance of a codepoint at the font's base size, in pixels.</summary>
    public float Advance(int codepoint) =>
        (uint)codepoint <= LastCodepoint ? _advances[codepoint]
        : TextGlyphs.IsGlyph(codepoint) ? BaseSize * TextGlyphs.AdvancePerEm
        : Lookup(codepoint);

    public void Draw(int* codepoints, int count, Vector2 position, float pixelSize, Color color) =>
        Raylib.DrawTextCodepoints(Font, codepoints, count, position, pixelSize, SpacingPerEm * pixelSize, color);

    private float Lookup(int codepoint)
    {
        var index = Raylib.GetGlyphIndex(Font, codepoint);
        var glyph = Font.Glyphs[index];
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : Font.Recs[index].Width + glyph.OffsetX;
    }
}
