using Roadbound.Engine.UI;

namespace Roadbound.Tests.Localization;

/// <summary>
/// Lays a label's shown text out as the window does (the same line breaks, shrinking and spacing) with
/// a font's real advances, and says whether it leaves its box.
/// </summary>
internal static class TextFit
{
    private const float LineSpacing = 1.18f;

    /// <summary>A shrink-to-fit text may go down to this share of its size and still count as fitting.</summary>
    private const float SmallestShrink = 0.6f;

    /// <summary>Glyphs reach a little past the em box; a single line may be this much taller than its box.</summary>
    private const float LineHeightSlack = 0.3f;

    public static string? Problem(Label label, ITextMeasurer measurer, float textScale)
    {
        var box = label.ScreenRect;
        var size = label.FontSize * textScale;
        var text = label.DisplayText;
        var scale = 1f;
        while (true)
        {
            var (lines, widest) = Lines(text, size * scale, label.Bold, label.Wrap ? box.Width : float.MaxValue, measurer);
            var height = (size * scale) + ((lines - 1) * size * scale * LineSpacing);
            var fits = widest <= box.Width + 0.5f && height <= box.Height + (size * scale * LineHeightSlack);
            if (fits)
            {
                return null;
            }

            if (!label.ShrinkToFit || scale * 0.9f < SmallestShrink)
            {
                return $"needs {widest:0}x{height:0} in {box.Width:0}x{box.Height:0}{(label.ShrinkToFit ? " even shrunk" : string.Empty)}";
            }

            scale *= 0.9f;
        }
    }

    /// <summary>The box the text itself takes inside the label's rectangle (its alignment applied).</summary>
    public static UiRect Extent(Label label, ITextMeasurer measurer, float textScale)
    {
        var box = label.ScreenRect;
        var size = label.FontSize * textScale;
        var (lines, widest) = Lines(label.DisplayText, size, label.Bold, label.Wrap ? box.Width : float.MaxValue, measurer);
        var width = Math.Min(widest, box.Width);
        var height = Math.Min(size + ((lines - 1) * size * LineSpacing), box.Height);
        var x = label.Alignment switch
        {
            TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => box.X,
            TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => box.X + box.Width - width,
            _ => box.X + ((box.Width - width) / 2),
        };
        var y = label.Alignment switch
        {
            TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => box.Y,
            TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => box.Y + box.Height - height,
            _ => box.Y + ((box.Height - height) / 2),
        };
        return new UiRect(x, y, width, height);
    }

    private static (int Lines, float Widest) Lines(string text, float size, bool bold, float maxWidth, ITextMeasurer measurer)
    {
        var lines = 0;
        var widest = 0f;
        foreach (var paragraph in text.Split('\n'))
        {
            var line = string.Empty;
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && measurer.MeasureWidth(candidate, size, bold) > maxWidth)
                {
                    widest = Math.Max(widest, measurer.MeasureWidth(line, size, bold));
                    lines++;
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }

            widest = Math.Max(widest, measurer.MeasureWidth(line, size, bold));
            lines++;
        }

        return (lines, widest);
    }
}
