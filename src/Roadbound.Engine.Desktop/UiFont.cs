using Raylib_cs;
using Roadbound.Engine.UI;

namespace Roadbound.Engine.Desktop;

/// <summary>
/// One rasterised font size, with glyph indices and advances kept on the managed side for measuring and
/// drawing. A codepoint the atlas lacks goes to the fallback (a system font that has it, else a box).
/// </summary>
internal sealed unsafe class UiFont
{
    /// <summary>Codepoints up to here have their glyph index in an array; the rest in a dictionary.</summary>
    public const int LastCodepoint = 0x52F;

    private readonly int[] _index = new int[LastCodepoint + 1];
    private readonly float[] _advances = new float[LastCodepoint + 1];
    private readonly Dictionary<int, int> _farIndex = [];
    private readonly UiGlyphFallback? _fallback;

    public UiFont(Font font, bool owned, float spacingPerEm, UiGlyphFallback? fallback = null)
    {
        Font = font;
        Owned = owned;
        SpacingPerEm = spacingPerEm;
        _fallback = fallback;
        Array.Fill(_index, -1);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var cp = font.Glyphs[i].Value;
            if ((uint)cp <= LastCodepoint)
            {
                _index[cp] = i;
                _advances[cp] = AdvanceAt(i);
            }
            else
            {
                _farIndex[cp] = i;
            }
        }
    }

    public Font Font { get; }

    /// <summary>False for the built-in font, which is not ours to unload.</summary>
    public bool Owned { get; }

    public int BaseSize => Font.BaseSize;

    /// <summary>Extra space between glyphs as a share of the size (the built-in bitmap font wants some).</summary>
    public float SpacingPerEm { get; }

    public bool Has(int codepoint) => IndexOf(codepoint) >= 0;

    /// <summary>Advance of a codepoint at the font's base size, in pixels.</summary>
    public float Advance(int codepoint)
    {
        if ((uint)codepoint <= LastCodepoint && _index[codepoint] >= 0)
        {
            return _advances[codepoint];
        }

        var index = IndexOf(codepoint);
        if (index >= 0)
        {
            return AdvanceAt(index);
        }

        // A picture in the text (a pad button) keeps its room; the layout draws it.
        if (TextGlyphs.IsGlyph(codepoint))
        {
            return BaseSize * TextGlyphs.AdvancePerEm;
        }

        return _fallback is null ? AdvanceAt(Math.Max(0, IndexOf('?'))) : _fallback.Advance(codepoint, BaseSize);
    }

    /// <summary>Draws a run of codepoints as raylib's text drawing does, glyph by glyph, so a missing glyph never shows as "?".</summary>
    public void Draw(int* codepoints, int count, Vector2 position, float pixelSize, Color color)
    {
        var scale = pixelSize / BaseSize;
        var spacing = SpacingPerEm * pixelSize;
        var x = position.X;
        for (var i = 0; i < count; i++)
        {
            var cp = codepoints[i];
            var index = IndexOf(cp);
            if (index < 0 && TextGlyphs.IsGlyph(cp))
            {
                x += (BaseSize * TextGlyphs.AdvancePerEm * scale) + spacing;
                continue;
            }

            if (index < 0 && _fallback is not null)
            {
                x += _fallback.Draw(cp, new Vector2(x, position.Y), pixelSize, color) + spacing;
                continue;
            }

            index = Math.Max(0, index < 0 ? IndexOf('?') : index);
            if (cp != ' ' && cp != '\t')
            {
                DrawGlyph(Font, index, new Vector2(x, position.Y), scale, color);
            }

            x += (AdvanceAt(index) * scale) + spacing;
        }
    }

    public static void DrawGlyph(Font font, int index, Vector2 position, float scale, Color color)
    {
        var glyph = font.Glyphs[index];
        var rec = font.Recs[index];
        var pad = font.GlyphPadding;
        var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + (2 * pad), rec.Height + (2 * pad));
        var dest = new Rectangle(position.X + ((glyph.OffsetX - pad) * scale), position.Y + ((glyph.OffsetY - pad) * scale), source.Width * scale, source.Height * scale);
        Raylib.DrawTexturePro(font.Texture, source, dest, Vector2.Zero, 0, color);
    }

    private int IndexOf(int codepoint)
    {
        if ((uint)codepoint <= LastCodepoint)
        {
            return _index[codepoint];
        }

        return _farIndex.TryGetValue(codepoint, out var index) ? index : -1;
    }

    private float AdvanceAt(int index)
    {
        var glyph = Font.Glyphs[index];
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : Font.Recs[index].Width + glyph.OffsetX;
    }
}
