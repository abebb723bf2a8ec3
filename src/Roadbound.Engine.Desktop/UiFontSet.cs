/*
 * Opens a regular and a bold face, hands out the rasterised size that suits a pixel height, and
 * measures text with the same glyph advances. Load needs an open window, because rasterising
 * creates GPU textures. Each Face fills its size slots on demand, and both faces share one glyph
 * fallback. MeasureWidth takes canvas units and goes through Scale, Pick and MeasurePixels, so
 * Scale must be set before a frame is laid out. When no regular face loads, raylib's default font
 * serves every request.
 */
using System.Diagnostics;
using Raylib_cs;
using Roadbound.Engine.UI;

namespace Roadbound.Engine.Desktop;

/// <summary>
/// The UI's fonts: the shipped font (regular and bold; a system TrueType font if it is missing) rasterised
/// at a few sizes with bilinear filtering, else raylib's built-in font. Picks the size nearest above what a
/// label needs on screen, and measures text the way it will be drawn. Characters the font lacks go to
/// <see cref="UiGlyphFallback"/>.
/// </summary>
internal sealed class UiFontSet : ITextMeasurer, IDisposable
{
    /// <summary>
    /// Ascending pixel heights, which Face.Pick relies on to find the smallest one that is large
    /// enough. Slot numbers also index _sizes and _failed, and Face.Open loads slot 1 (28), so
    /// inserting a size can change which is loaded first.
    /// </summary>
    private static readonly int[] Sizes = [18, 28, 40, 56, 80];

    private Face? _regular;
    private Face? _bold;
    /// <summary>
    /// Wraps raylib's own default font, hence owned: false and no unload in Dispose. Once set, Pick
    /// returns it for every request.
    /// </summary>
    private UiFont? _builtIn;
    private UiGlyphFallback _fallback = new();

    /// <summary>Canvas-to-screen scale of the frame being drawn; measuring works in canvas units through it.</summary>
    public float Scale { get; set; } = 1f;

    public bool HasBold { get; private set; }

    public bool IsBuiltIn { get; private set; }

    /// <summary>Milliseconds <see cref="Load"/> spent rasterising (the first size; each other size loads when first drawn).</summary>
    public double LoadMilliseconds { get; private set; }

    // Dashes, quotes and the ellipsis of English text (an empty cell's "—", "Import…"), for a system font.
    private static readonly int[] Punctuation = [0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026];

    public void Load()
    {
        // Releases what an earlier Load holds; a new fallback must then exist before the faces
        // below capture it.
        Dispose();
        var clock = Stopwatch.StartNew();
        _fallback = new UiGlyphFallback();
        var shipped = File.Exists(ShippedFont.RegularPath);
        var regularPath = shipped ? ShippedFont.RegularPath : FindSystemFont(bold: false);
        var boldPath = shipped && File.Exists(ShippedFont.BoldPath) ? ShippedFont.BoldPath : FindSystemFont(bold: true);
        // The shipped font rasterises only its covered characters marked for preloading. Otherwise
        // the list is 32 to 0x17F inclusive (352 values) plus the 7 punctuation marks, 359 in all.
        var codepoints = shipped && ShippedFont.Coverage is { } coverage
            ? Array.FindAll(coverage.Codepoints(), ShippedFont.IsPreloaded)
            : [.. Enumerable.Range(32, 0x17F - 31), .. Punctuation];
        _regular = regularPath is null ? null : Face.Open(regularPath, codepoints, _fallback);
        _bold = boldPath is null ? null : Face.Open(boldPath, codepoints, _fallback);
        LoadMilliseconds = clock.Elapsed.TotalMilliseconds;
        if (_regular is null)
        {
            Log.Warning("no TrueType font found; the UI uses the built-in font");
            _builtIn = new UiFont(Raylib.GetFontDefault(), owned: false, spacingPerEm: 0.1f);
            _bold?.Dispose();
            _bold = null;
            IsBuiltIn = true;
        }
        else
        {
            Log.Info($"UI font: {regularPath}{(boldPath is null ? string.Empty : $", bold {boldPath}")}, {codepoints.Length} characters, first size in {LoadMilliseconds:0} ms");
        }

        HasBold = _bold is not null;
    }

    /// <summary>The font to draw <paramref name="pixelSize"/> pixels with.</summary>
    public UiFont Pick(float pixelSize, bool bold)
    {
        // Also answers calls made before Load or after Dispose, by wrapping the built-in font on
        // first need.
        if (_builtIn is not null || _regular is null)
        {
            return _builtIn ??= new UiFont(Raylib.GetFontDefault(), owned: false, spacingPerEm: 0.1f);
        }

        var face = bold && _bold is not null ? _bold : _regular;
        return face.Pick(pixelSize) ?? _regular.Pick(pixelSize) ?? _builtIn ?? (_builtIn = new UiFont(Raylib.GetFontDefault(), owned: false, spacingPerEm: 0.1f));
    }

    /// <summary>Width in pixels of a run of codepoints drawn at <paramref name="pixelSize"/>.</summary>
    public static float MeasurePixels(UiFont font, ReadOnlySpan<char> text, float pixelSize)
    {
        // Advances belong to the rasterised size, so 30 px text on the 28 px font scales each by
        // 30/28. Spacing is relative to the em and needs only the pixel size.
        var factor = pixelSize / font.BaseSize;
        var spacing = font.SpacingPerEm * pixelSize;
        var width = 0f;
        var count = 0;
        for (var i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            // A surrogate pair counts as one character, with one advance and one gap; a lone
            // surrogate is looked up by its own value.
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }

            width += font.Advance(cp) * factor;
            count++;
        }

        // Spacing goes only between characters: three at 20 px with 0.1 em spacing add two gaps of
        // 2 px.
        return count > 1 ? width + (spacing * (count - 1)) : width;
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        // Measures at the real pixel size and divides back, so the width matches the font size
        // that gets drawn. Font size 20 at Scale 1.5 is measured at 30 px, and a 45 px result
        // becomes 30 canvas units. A Scale of zero or less counts as 1.
        var scale = Scale > 0 ? Scale : 1f;
        var pixelSize = fontSize * scale;
        if (_regular is null && _builtIn is null)
        {
            return ApproximateTextMeasurer.Instance.MeasureWidth(text, fontSize, bold);
        }

        return MeasurePixels(Pick(pixelSize, bold), text, pixelSize) / scale;
    }

    public void Dispose()
    {
        _regular?.Dispose();
        _bold?.Dispose();
        _regular = null;
        _bold = null;
        _builtIn = null;
        HasBold = false;
        IsBuiltIn = false;
        _fallback.Dispose();
    }

    /// <summary>One weight of a font file, rasterised size by size the first time each size is drawn.</summary>
    private sealed class Face(string path, int[] codepoints, UiGlyphFallback fallback) : IDisposable
    {
        private readonly UiFont?[] _sizes = new UiFont?[Sizes.Length];
        /// <summary>
        /// Remembers failed slots, so a bad size is tried and logged once instead of on every draw.
        /// </summary>
        private readonly bool[] _failed = new bool[Sizes.Length];

        /// <summary>The face with its most used size loaded, or null when the file does not load.</summary>
        public static Face? Open(string path, int[] codepoints, UiGlyphFallback fallback)
        {
            var face = new Face(path, codepoints, fallback);
            // Slot 1 doubles as the test that the file can be read; failure there rejects the
            // whole face.
            if (face.At(1) is null)
            {
                face.Dispose();
                return null;
            }

            return face;
        }

        public UiFont? Pick(float pixelSize)
        {
            UiFont? largest = null;
            for (var i = 0; i < Sizes.Length; i++)
            {
                // Accepts a size up to a tenth short of the request: 30 px needs 27 and takes 28,
                // while 32 px needs 28.8 and takes 40. The size test comes before At so that sizes
                // too small are not rasterised. A slot that fails passes the request to the next
                // larger one.
                if (Sizes[i] >= pixelSize * 0.9f && At(i) is { } font)
                {
                    return font;
                }
            }

            // Reached above about 88.9 px (80 / 0.9), or when every large enough size failed:
            // takes the largest size that loads.
            for (var i = Sizes.Length - 1; i >= 0 && largest is null; i--)
            {
                largest = At(i);
            }

            return largest;
        }

        public void Dispose()
        {
            for (var i = 0; i < _sizes.Length; i++)
            {
                if (_sizes[i] is { Owned: true } font)
                {
                    Raylib.UnloadFont(font.Font);
                }

                _sizes[i] = null;
            }
        }

        private UiFont? At(int slot)
        {
            if (_sizes[slot] is { } loaded || _failed[slot])
            {
                return _sizes[slot];
            }

            var size = Sizes[slot];
            var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
            // raylib can answer a failed load with its default font, which is valid but has
            // another base size, so the size is compared too.
            if (!Raylib.IsFontValid(font) || font.Texture.Id == 0 || font.BaseSize != size)
            {
                if (Raylib.IsFontValid(font))
                {
                    Raylib.UnloadFont(font);
                }

                Log.Warning($"font '{path}' did not load at {size} px");
                _failed[slot] = true;
                return null;
            }

            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            _sizes[slot] = new UiFont(font, owned: true, spacingPerEm: 0f, fallback);
            return _sizes[slot];
        }
    }

    /// <summary>A sans-serif TrueType font of the system: fontconfig on Linux, the usual folders elsewhere.</summary>
    internal static string? FindSystemFont(bool bold)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var matched = FontConfigMatch(bold ? "sans-serif:bold" : "sans-serif");
            // fontconfig returns its closest match even when no bold font is installed, so a bold
            // result counts only if its path says so; otherwise the fixed paths are tried.
            if (matched is not null && (!bold || matched.Contains("bold", StringComparison.OrdinalIgnoreCase)))
            {
                return matched;
            }
        }

        foreach (var candidate in Candidates(bold))
        {
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    private static IEnumerable<string> Candidates(bool bold)
    {
        if (OperatingSystem.IsWindows())
        {
            var fonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            yield return Path.Combine(fonts, bold ? "segoeuib.ttf" : "segoeui.ttf");
            yield return Path.Combine(fonts, bold ? "arialbd.ttf" : "arial.ttf");
            yield break;
        }

        if (OperatingSystem.IsMacOS())
        {
            yield return bold ? "/System/Library/Fonts/Supplemental/Arial Bold.ttf" : "/System/Library/Fonts/Supplemental/Arial.ttf";
            yield return bold ? "/Library/Fonts/Arial Bold.ttf" : "/Library/Fonts/Arial.ttf";
            yield break;
        }

        yield return bold ? "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf" : "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        yield return bold ? "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf" : "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf";
        yield return bold ? "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf" : "/usr/share/fonts/TTF/DejaVuSans.ttf";
    }

    /// <summary>
    /// Asks fc-match for the file that best fits a fontconfig pattern; UiGlyphFallback calls it
    /// with a charset pattern. Null means no usable answer: the tool does not start, or its output
    /// is empty, is not a .ttf or .otf, or names no existing file.
    /// </summary>
    internal static string? FontConfigMatch(string pattern)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add(pattern);
            using var process = Process.Start(info);
            if (process is null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }

            return output.Length > 0 && IsTrueType(output) && File.Exists(output) ? output : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    private static bool IsTrueType(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
}
