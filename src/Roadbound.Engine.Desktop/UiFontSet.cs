using System.Diagnostics;
using Raylib_cs;
using Roadbound.Engine.Core;
using Roadbound.Engine.UI;

namespace Roadbound.Engine.Desktop;

/// <summary>
/// The UI's fonts: a system TrueType font (regular and bold) rasterised at a few sizes with bilinear
/// filtering, else raylib's built-in font. Picks the size nearest above what a label needs on screen,
/// and measures text the way it will be drawn.
/// </summary>
internal sealed class UiFontSet : ITextMeasurer, IDisposable
{
    private static readonly int[] Sizes = [18, 28, 40, 56, 80];

    private UiFont[] _regular = [];
    private UiFont[] _bold = [];

    /// <summary>Canvas-to-screen scale of the frame being drawn; measuring works in canvas units through it.</summary>
    public float Scale { get; set; } = 1f;

    public bool HasBold { get; private set; }

    public bool IsBuiltIn { get; private set; }

    // Dashes, quotes and the ellipsis of English text (an empty cell's "—", "Import…").
    private static readonly int[] Punctuation = [0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026];

    public void Load()
    {
        Dispose();
        var codepoints = new int[UiFont.LastCodepoint - 31 + Punctuation.Length];
        for (var i = 0; i < UiFont.LastCodepoint - 31; i++)
        {
            codepoints[i] = 32 + i;
        }

        Punctuation.CopyTo(codepoints, UiFont.LastCodepoint - 31);

        var regularPath = FindSystemFont(bold: false);
        var boldPath = FindSystemFont(bold: true);
        _regular = regularPath is null ? [] : LoadSizes(regularPath, codepoints);
        _bold = boldPath is null ? [] : LoadSizes(boldPath, codepoints);
        if (_regular.Length == 0)
        {
            Log.Warning("no system TrueType font found; the UI uses the built-in font");
            _regular = [new UiFont(Raylib.GetFontDefault(), owned: false, spacingPerEm: 0.1f)];
            _bold = [];
            IsBuiltIn = true;
        }
        else
        {
            Log.Info($"UI font: {regularPath}{(boldPath is null ? string.Empty : $", bold {boldPath}")}");
        }

        HasBold = _bold.Length > 0;
    }

    /// <summary>The font to draw <paramref name="pixelSize"/> pixels with.</summary>
    public UiFont Pick(float pixelSize, bool bold)
    {
        var fonts = bold && HasBold ? _bold : _regular;
        for (var i = 0; i < fonts.Length; i++)
        {
            if (fonts[i].BaseSize >= pixelSize * 0.9f)
            {
                return fonts[i];
            }
        }

        return fonts[^1];
    }

    /// <summary>Width in pixels of a run of codepoints drawn at <paramref name="pixelSize"/>.</summary>
    public static float MeasurePixels(UiFont font, ReadOnlySpan<char> text, float pixelSize)
    {
        var factor = pixelSize / font.BaseSize;
        var spacing = font.SpacingPerEm * pixelSize;
        var width = 0f;
        var count = 0;
        for (var i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }

            width += font.Advance(cp) * factor;
            count++;
        }

        return count > 1 ? width + (spacing * (count - 1)) : width;
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        var scale = Scale > 0 ? Scale : 1f;
        var pixelSize = fontSize * scale;
        if (_regular.Length == 0)
        {
            return ApproximateTextMeasurer.Instance.MeasureWidth(text, fontSize, bold);
        }

        return MeasurePixels(Pick(pixelSize, bold), text, pixelSize) / scale;
    }

    public void Dispose()
    {
        foreach (var font in _regular)
        {
            if (font.Owned)
            {
                Raylib.UnloadFont(font.Font);
            }
        }

        foreach (var font in _bold)
        {
            if (font.Owned)
            {
                Raylib.UnloadFont(font.Font);
            }
        }

        _regular = [];
        _bold = [];
        HasBold = false;
    }

    private static UiFont[] LoadSizes(string path, int[] codepoints)
    {
        var fonts = new List<UiFont>(Sizes.Length);
        foreach (var size in Sizes)
        {
            var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
            if (!Raylib.IsFontValid(font) || font.Texture.Id == 0 || font.BaseSize != size)
            {
                if (Raylib.IsFontValid(font))
                {
                    Raylib.UnloadFont(font);
                }

                Log.Warning($"font '{path}' did not load at {size} px");
                continue;
            }

            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            fonts.Add(new UiFont(font, owned: true, spacingPerEm: 0f));
        }

        return [.. fonts];
    }

    /// <summary>A sans-serif TrueType font of the system: fontconfig on Linux, the usual folders elsewhere.</summary>
    internal static string? FindSystemFont(bool bold)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var matched = FontConfigMatch(bold ? "sans-serif:bold" : "sans-serif");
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

    private static string? FontConfigMatch(string pattern)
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
