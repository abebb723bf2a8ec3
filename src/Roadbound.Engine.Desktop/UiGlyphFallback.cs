using Raylib_cs;
using Roadbound.Engine.UI;

namespace Roadbound.Engine.Desktop;

/// <summary>
/// Characters the shipped font lacks (CJK and other scripts): drawn from a system font that has them,
/// rasterised the first time each is shown, else as an outlined box, never as "?".
/// </summary>
internal sealed unsafe class UiGlyphFallback : IDisposable
{
    private const int BaseSize = 48;
    private const float BoxAdvancePerEm = 0.62f;

    private readonly Dictionary<int, Source?> _byCodepoint = [];
    private readonly Dictionary<string, Source> _sources = new(StringComparer.Ordinal);

    /// <summary>Finds a font file for a codepoint; fontconfig on Linux, none elsewhere (tests give their own).</summary>
    public Func<int, string?> Finder { get; init; } = FindSystemFont;

    public float Advance(int codepoint, int atBaseSize)
    {
        if (SourceOf(codepoint) is { } source && source.IndexOf(codepoint) is var index and >= 0)
        {
            var glyph = source.Font.Glyphs[index];
            var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : source.Font.Recs[index].Width;
            return advance * atBaseSize / (float)BaseSize;
        }

        return BoxAdvancePerEm * atBaseSize;
    }

    /// <summary>Draws one codepoint and returns its advance in pixels.</summary>
    public float Draw(int codepoint, Vector2 position, float pixelSize, Color color)
    {
        if (SourceOf(codepoint) is { } source && source.IndexOf(codepoint) is var index and >= 0)
        {
            var scale = pixelSize / BaseSize;
            UiFont.DrawGlyph(source.Font, index, position, scale, color);
            var glyph = source.Font.Glyphs[index];
            return (glyph.AdvanceX != 0 ? glyph.AdvanceX : source.Font.Recs[index].Width) * scale;
        }

        var width = BoxAdvancePerEm * pixelSize;
        var box = new Rectangle(position.X + (width * 0.12f), position.Y + (pixelSize * 0.2f), width * 0.76f, pixelSize * 0.72f);
        Raylib.DrawRectangleLinesEx(box, Math.Max(1f, pixelSize / 16f), color);
        return width;
    }

    public void Dispose()
    {
        foreach (var source in _sources.Values)
        {
            source.Unload();
        }

        _sources.Clear();
        _byCodepoint.Clear();
    }

    private Source? SourceOf(int codepoint)
    {
        if (_byCodepoint.TryGetValue(codepoint, out var known))
        {
            return known;
        }

        Source? source = null;
        if (Finder(codepoint) is { } path)
        {
            if (!_sources.TryGetValue(path, out source))
            {
                source = new Source(path);
                _sources[path] = source;
            }

            source.Add(codepoint);
        }

        _byCodepoint[codepoint] = source;
        return source;
    }

    private static string? FindSystemFont(int codepoint)
    {
        // What the shipped font has beyond the blocks rasterised at start (polytonic Greek, say) comes from it too.
        if (ShippedFont.Coverage?.Covers(codepoint) == true)
        {
            return ShippedFont.RegularPath;
        }

        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        var path = UiFontSet.FontConfigMatch($":charset={codepoint:x}");
        try
        {
            return path is not null && FontCoverage.Read(path).Covers(codepoint) ? path : null;
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    /// <summary>One system font, rasterised for the codepoints asked of it so far.</summary>
    private sealed class Source(string path)
    {
        private readonly List<int> _codepoints = [];
        private readonly Dictionary<int, int> _index = [];

        public Font Font { get; private set; }

        public int IndexOf(int codepoint) => _index.TryGetValue(codepoint, out var i) ? i : -1;

        public void Add(int codepoint)
        {
            _codepoints.Add(codepoint);
            Unload();
            var list = _codepoints.ToArray();
            Font = Raylib.LoadFontEx(path, BaseSize, list, list.Length);
            _index.Clear();
            if (!Raylib.IsFontValid(Font))
            {
                Log.Warning($"fallback font '{path}' did not load");
                return;
            }

            Raylib.SetTextureFilter(Font.Texture, TextureFilter.Bilinear);
            for (var i = 0; i < Font.GlyphCount; i++)
            {
                _index[Font.Glyphs[i].Value] = i;
            }
        }

        public void Unload()
        {
            if (Raylib.IsFontValid(Font))
            {
                Raylib.UnloadFont(Font);
            }

            Font = default;
        }
    }
}
