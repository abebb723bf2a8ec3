/*
 * Turns one widget's string into measured lines of codepoints and paints them with a font picked
 * for the pixel size. IsCurrent tells whether the stored inputs still match; when they don't,
 * Build must run before Draw or PrefixWidth, which only read what it left behind. Build decodes
 * the text once, then picks a font and breaks lines, repeating at smaller sizes while shrinking is
 * on and the block does not fit, and last measures caret offsets. The buffers are reused between
 * builds, so only their first _count or LineCount entries mean anything.
 */
using Raylib_cs;
using Roadbound.Engine.Desktop.Graphics;
using Roadbound.Engine.UI;

namespace Roadbound.Engine.Desktop;

/// <summary>
/// A laid-out text for one widget: codepoints, line breaks and widths in screen pixels, rebuilt only
/// when the text, its size, its box or the canvas scale changes.
/// </summary>
internal sealed unsafe class UiTextLayout
{
    private const float LineSpacing = 1.18f;
    /// <summary>
    /// Floor for every size, not just shrunken ones, and the point where the shrink loop gives up.
    /// </summary>
    private const float MinPixelSize = 6f;

    private int[] _codepoints = new int[32];
    /// <summary>
    /// One entry longer than the codepoints, because a caret can also stand after the last one.
    /// </summary>
    private float[] _prefix = new float[33];
    /// <summary>
    /// This and the next two arrays share the line number as index and must grow together.
    /// </summary>
    private int[] _lineStart = new int[4];
    private int[] _lineLength = new int[4];
    private float[] _lineWidth = new float[4];
    private int _count;
    private int _glyphs;
    private string? _text;
    private float _fontSize;
    private float _scale;
    private float _boxWidth;
    private float _boxHeight;
    private bool _bold;
    private bool _wrap;
    private bool _shrink;

    /// <summary>
    /// Null until the first Build.
    /// </summary>
    public UiFont Font { get; private set; } = null!;

    public float PixelSize { get; private set; }

    public int LineCount { get; private set; }

    /// <summary>
    /// Counts codepoints, not chars: a surrogate pair is one, a line feed counts and a carriage
    /// return does not.
    /// </summary>
    public int Count => _count;

    /// <summary>
    /// Compares the string by reference, so an equal text in a new instance causes a rebuild. The
    /// box matters only when wrapping or shrinking, since alignment is worked out in Draw.
    /// </summary>
    public bool IsCurrent(string text, float fontSize, float scale, float boxWidth, float boxHeight, bool bold, bool wrap, bool shrink) =>
        ReferenceEquals(text, _text) && fontSize == _fontSize && scale == _scale && bold == _bold && wrap == _wrap
        && shrink == _shrink && ((!wrap && !shrink) || (boxWidth == _boxWidth && boxHeight == _boxHeight));

    public void Build(UiFontSet fonts, string text, float fontSize, float scale, float boxWidth, float boxHeight, bool bold, bool wrap, bool shrink)
    {
        _text = text;
        _fontSize = fontSize;
        _scale = scale;
        _boxWidth = boxWidth;
        _boxHeight = boxHeight;
        _bold = bold;
        _wrap = wrap;
        _shrink = shrink;
        Decode(text);

        // With shrinking, a text of size 10 at scale 1 tries 10, 9, 8.1, 7.29, 6.561 and then 6,
        // where it stays even if it still overflows.
        var pixelSize = Math.Max(MinPixelSize, fontSize * scale);
        while (true)
        {
            Font = fonts.Pick(pixelSize, bold);
            PixelSize = pixelSize;
            // Line breaks depend on the font and size just set, so they are redone on each pass.
            BreakLines(wrap ? boxWidth : float.MaxValue);
            if (!shrink || pixelSize <= MinPixelSize || Fits(boxWidth, boxHeight))
            {
                break;
            }

            pixelSize = Math.Max(MinPixelSize, pixelSize * 0.9f);
        }

        // Has to follow the loop, as the offsets use the final font and size.
        MeasurePrefix();
    }

    /// <summary>X offset in pixels of the caret before codepoint <paramref name="index"/> of a one-line text.</summary>
    public float PrefixWidth(int index) => _prefix[Math.Clamp(index, 0, _count)];

    /// <summary>Height of the whole block in pixels.</summary>
    public float BlockHeight => LineCount == 0 ? 0 : PixelSize + ((LineCount - 1) * PixelSize * LineSpacing);

    public void Draw(Rectangle box, TextAlign align, Color color, Color outline, float outlineWidth, bool fakeBold, GpuTextureCache? textures = null)
    {
        if (_count == 0)
        {
            return;
        }

        var top = align switch
        {
            TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => box.Y,
            TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => box.Y + box.Height - BlockHeight,
            _ => box.Y + ((box.Height - BlockHeight) * 0.5f),
        };

        // Pinned so that the line pointers stay valid through the font calls.
        fixed (int* codepoints = _codepoints)
        {
            for (var line = 0; line < LineCount; line++)
            {
                var width = _lineWidth[line];
                var x = align switch
                {
                    TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => box.X,
                    TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => box.X + box.Width - width,
                    _ => box.X + ((box.Width - width) * 0.5f),
                };
                // Whole pixels for each line, rounded from the exact offset so that rounding
                // errors do not add up.
                var position = new Vector2(MathF.Round(x), MathF.Round(top + (line * PixelSize * LineSpacing)));
                var start = codepoints + _lineStart[line];
                var length = _lineLength[line];
                var pictures = _glyphs > 0 && textures is not null;
                if (outlineWidth > 0 && outline.A > 0)
                {
                    // Eight shifted copies go down before the fill, which then covers their
                    // middle.
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        for (var dy = -1; dy <= 1; dy++)
                        {
                            if (dx != 0 || dy != 0)
                            {
                                var at = position + (new Vector2(dx, dy) * outlineWidth);
                                if (pictures)
                                {
                                    DrawWithGlyphs(start, length, at, outline, false, null);
                                }
                                else
                                {
                                    Font.Draw(start, length, at, PixelSize, outline);
                                }
                            }
                        }
                    }
                }

                if (pictures)
                {
                    DrawWithGlyphs(start, length, position, color, fakeBold, textures);
                    continue;
                }

                Font.Draw(start, length, position, PixelSize, color);
                if (fakeBold)
                {
                    // Thickens the strokes with a second copy one pixel to the right; the measured
                    // width stays the same.
                    Font.Draw(start, length, position + Vector2.UnitX, PixelSize, color);
                }
            }
        }
    }

    /// <summary>
    /// A line whose text holds pictures: the runs of letters between them, and each picture in its own colours
    /// (none without <paramref name="textures"/>: an outline pass leaves their room free).
    /// </summary>
    private void DrawWithGlyphs(int* start, int length, Vector2 position, Color color, bool fakeBold, GpuTextureCache? textures)
    {
        var x = position.X;
        var run = 0;
        var runX = x;
        // Runs one step past the end, without reading there, to flush a run of letters that closes
        // the line.
        for (var i = 0; i <= length; i++)
        {
            var picture = i < length ? TextGlyphs.Of(start[i]) : null;
            if (i < length && picture is null)
            {
                if (run == 0)
                {
                    runX = x;
                }

                run++;
                x += AdvanceOf(start[i]);
                continue;
            }

            if (run > 0)
            {
                // Only the drawn start is rounded; x keeps its fraction for what follows.
                var at = new Vector2(MathF.Round(runX), position.Y);
                Font.Draw(start + i - run, run, at, PixelSize, color);
                if (fakeBold)
                {
                    Font.Draw(start + i - run, run, at + Vector2.UnitX, PixelSize, color);
                }

                run = 0;
            }

            if (picture is not null && textures is not null)
            {
                // A square a little taller than the capitals, centred on the line, faded with the text.
                var side = PixelSize * 1.1f;
                var gpu = textures.GetForUi(picture);
                // At 20 pixels the side is 22, so the picture starts one pixel above the line's
                // top.
                var dest = new Rectangle(MathF.Round(x + ((PixelSize * TextGlyphs.AdvancePerEm) - side) * 0.5f), MathF.Round(position.Y + ((PixelSize - side) * 0.5f)), side, side);
                Raylib.DrawTexturePro(gpu, new Rectangle(0, 0, gpu.Width, gpu.Height), dest, Vector2.Zero, 0, new Color((byte)255, (byte)255, (byte)255, color.A));
            }

            // Advances even when no picture is drawn, so outline and fill line up.
            if (picture is not null)
            {
                x += AdvanceOf(start[i]);
            }
        }
    }

    private bool Fits(float boxWidth, float boxHeight)
    {
        if (BlockHeight > boxHeight)
        {
            return false;
        }

        for (var i = 0; i < LineCount; i++)
        {
            if (_lineWidth[i] > boxWidth)
            {
                return false;
            }
        }

        return true;
    }

    private void Decode(string text)
    {
        // A text never has more codepoints than chars, so its length is enough room. Old contents
        // need no copying, as they are rewritten below.
        if (_codepoints.Length < text.Length)
        {
            _codepoints = new int[text.Length * 2];
            _prefix = new float[(text.Length * 2) + 1];
        }

        _count = 0;
        _glyphs = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (TextGlyphs.IsGlyph(c))
            {
                _glyphs++;
            }

            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                _codepoints[_count++] = char.ConvertToUtf32(c, text[i + 1]);
                i++;
            }
            else if (c != '\r')
            {
                _codepoints[_count++] = c;
            }
        }
    }

    /// <summary>
    /// Scales the font's advance from its base size: 16 at base 32 becomes 10 at 20 pixels, plus
    /// the letter spacing.
    /// </summary>
    private float AdvanceOf(int codepoint) =>
        (Font.Advance(codepoint) * PixelSize / Font.BaseSize) + (Font.SpacingPerEm * PixelSize);

    private void BreakLines(float maxWidth)
    {
        LineCount = 0;
        var lineStart = 0;
        var lastSpace = -1;
        var width = 0f;
        for (var i = 0; i < _count; i++)
        {
            var cp = _codepoints[i];
            if (cp == '\n')
            {
                AddLine(lineStart, i - lineStart);
                lineStart = i + 1;
                lastSpace = -1;
                width = 0;
                continue;
            }

            var advance = AdvanceOf(cp);
            // A line keeps at least one codepoint, however narrow the box, and a space may
            // overhang because AddLine trims it.
            if (width + advance > maxWidth && i > lineStart && cp != ' ')
            {
                // With advances of 10 and a limit of 45, "ab cd" overflows at "d": "ab" becomes a
                // line, the space is skipped, and the width restarts at 10 for the "c" carried
                // over.
                if (lastSpace >= lineStart)
                {
                    AddLine(lineStart, lastSpace - lineStart);
                    lineStart = lastSpace + 1;
                    width = 0;
                    for (var j = lineStart; j < i; j++)
                    {
                        width += AdvanceOf(_codepoints[j]);
                    }
                }
                else
                {
                    // No space to break at, so the word is split before this codepoint.
                    AddLine(lineStart, i - lineStart);
                    lineStart = i;
                    width = 0;
                }

                lastSpace = -1;
            }

            if (cp == ' ')
            {
                lastSpace = i;
            }

            width += advance;
        }

        // Runs for an empty text or one ending in a line feed too, giving an empty last line.
        AddLine(lineStart, _count - lineStart);
    }

    private void AddLine(int start, int length)
    {
        // Trailing spaces of a broken line take no room.
        while (length > 0 && _codepoints[start + length - 1] == ' ')
        {
            length--;
        }

        if (LineCount == _lineStart.Length)
        {
            Array.Resize(ref _lineStart, LineCount * 2);
            Array.Resize(ref _lineLength, LineCount * 2);
            Array.Resize(ref _lineWidth, LineCount * 2);
        }

        var width = 0f;
        for (var i = start; i < start + length; i++)
        {
            width += AdvanceOf(_codepoints[i]);
        }

        // Spacing belongs between letters, so the last one's is taken off; an empty line stays at
        // 0.
        if (length > 0)
        {
            width -= Font.SpacingPerEm * PixelSize;
        }

        _lineStart[LineCount] = start;
        _lineLength[LineCount] = length;
        _lineWidth[LineCount] = width;
        LineCount++;
    }

    private void MeasurePrefix()
    {
        _prefix[0] = 0;
        for (var i = 0; i < _count; i++)
        {
            // Unlike line widths, these sums keep trailing spaces, so the caret moves as spaces
            // are typed.
            _prefix[i + 1] = _prefix[i] + AdvanceOf(_codepoints[i]);
        }
    }
}
