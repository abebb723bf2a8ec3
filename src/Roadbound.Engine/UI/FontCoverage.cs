/*
 * Turns a font file's bytes into a dictionary from codepoint to glyph index, which is filled
 * during parsing and only read afterwards. Parse finds the cmap through Table and hands ReadCmap a
 * slice starting there; ReadCmap picks one Unicode subtable and expands its ranges into single
 * entries. The queries then need neither the file nor its bytes. FontMetrics shares Table and U16
 * to read other tables of the same font.
 */
using System.Buffers.Binary;

namespace Roadbound.Engine.UI;

/// <summary>
/// The codepoints a TrueType/OpenType font has glyphs for, read from its cmap table (formats 4 and 12),
/// so the UI knows what the shipped font can draw without a window: what a name field accepts, and
/// which characters need the fallback font.
/// </summary>
public sealed class FontCoverage
{
    private readonly Dictionary<int, int> _glyphs;

    private FontCoverage(Dictionary<int, int> glyphs) => _glyphs = glyphs;

    public int Count => _glyphs.Count;

    public bool Covers(int codepoint) => _glyphs.ContainsKey(codepoint);

    /// <summary>The font's glyph for a codepoint; 0 (the missing-glyph box) when it has none.</summary>
    public int GlyphOf(int codepoint) => _glyphs.TryGetValue(codepoint, out var glyph) ? glyph : 0;

    /// <summary>True when every codepoint of <paramref name="text"/> has a glyph (line breaks aside).</summary>
    public bool CoversAll(ReadOnlySpan<char> text)
    {
        // Runes join surrogate pairs into one codepoint; an unpaired surrogate arrives as U+FFFD
        // and is looked up as that. Empty text passes.
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value != '\n' && !Covers(rune.Value))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The covered codepoints, in order.</summary>
    public int[] Codepoints()
    {
        var list = _glyphs.Keys.ToArray();
        Array.Sort(list);
        return list;
    }

    public static FontCoverage Read(string path) => Parse(File.ReadAllBytes(path));

    public static FontCoverage Parse(ReadOnlySpan<byte> font) => new(ReadCmap(font[Table(font, "cmap"u8)..]));

    /// <summary>Where a table starts in the font file.</summary>
    internal static int Table(ReadOnlySpan<byte> font, ReadOnlySpan<byte> tag)
    {
        var tables = U16(font, 4);
        for (var i = 0; i < tables; i++)
        {
            // Directory records of 16 bytes follow a 12-byte header, so record 2 starts at 44 and
            // its table offset is read at 52.
            var record = 12 + (i * 16);
            if (font.Slice(record, 4).SequenceEqual(tag))
            {
                return (int)U32(font, record + 8);
            }
        }

        throw new InvalidDataException($"the font has no {System.Text.Encoding.ASCII.GetString(tag)} table");
    }

    internal static int U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data[at..]);

    private static Dictionary<int, int> ReadCmap(ReadOnlySpan<byte> cmap)
    {
        var best = -1;
        var bestFormat = 0;
        var count = U16(cmap, 2);
        for (var i = 0; i < count; i++)
        {
            var record = 4 + (i * 8);
            var platform = U16(cmap, record);
            var encoding = U16(cmap, record + 2);
            var offset = (int)U32(cmap, record + 4);
            var format = U16(cmap, offset);
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            // Format 12 beats format 4 in whichever order they are listed, since it can reach
            // codepoints above 0xFFFF. Between two of the same format the later one wins.
            if (unicode && (format == 12 || (format == 4 && bestFormat != 12)))
            {
                best = offset;
                bestFormat = format;
            }
        }

        if (best < 0)
        {
            throw new InvalidDataException("the font has no Unicode cmap of format 4 or 12");
        }

        var codepoints = new Dictionary<int, int>();
        var table = cmap[best..];
        if (bestFormat == 12)
        {
            var groups = U32(table, 12);
            for (var g = 0; g < groups; g++)
            {
                var at = 16 + (g * 12);
                var start = (int)U32(table, at);
                var end = (int)U32(table, at + 4);
                var first = (int)U32(table, at + 8);
                for (var cp = start; cp <= end; cp++)
                {
                    // Glyphs run in step with codepoints: a group from 100 to 102 with first glyph
                    // 7 gives 7, 8 and 9.
                    codepoints[cp] = first + (cp - start);
                }
            }
        }
        else
        {
            var segments = U16(table, 6) / 2;
            var ends = 14;
            // The extra 2 skips a padding field between the end and start arrays; without it the
            // three arrays after it would be read out of step.
            var starts = ends + (segments * 2) + 2;
            var deltas = starts + (segments * 2);
            var ranges = deltas + (segments * 2);
            for (var s = 0; s < segments; s++)
            {
                var end = U16(table, ends + (s * 2));
                var start = U16(table, starts + (s * 2));
                var delta = (short)U16(table, deltas + (s * 2));
                var rangeOffset = U16(table, ranges + (s * 2));
                // 0xFFFF only closes the segment list, so it is never stored.
                for (var cp = start; cp <= end && cp != 0xFFFF; cp++)
                {
                    int glyph;
                    if (rangeOffset == 0)
                    {
                        // The mask wraps the sum to 16 bits: codepoint 65 with delta -29 gives
                        // glyph 36.
                        glyph = (cp + delta) & 0xFFFF;
                    }
                    else
                    {
                        // The offset counts in bytes from this segment's own entry in the range
                        // array, hence the s * 2.
                        var at = ranges + (s * 2) + rangeOffset + ((cp - start) * 2);
                        glyph = U16(table, at);
                        // Zero means no glyph and must skip the delta, or a missing character
                        // would turn into a real glyph.
                        glyph = glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
                    }

                    if (glyph != 0)
                    {
                        codepoints[cp] = glyph;
                    }
                }
            }
        }

        return codepoints;
    }

    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data[at..]);
}
