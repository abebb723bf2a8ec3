namespace Roadbound.Engine.UI;

/// <summary>
/// The UI font that ships beside the game (Noto Sans, regular and bold, under the SIL Open Font License),
/// used on every platform; a system font stands in only for scripts it lacks.
/// </summary>
public static class ShippedFont
{
    private static readonly Lazy<FontCoverage?> SharedCoverage = new(() => File.Exists(RegularPath) ? FontCoverage.Read(RegularPath) : null);

    public static string Folder => Path.Combine(AppContext.BaseDirectory, "fonts");

    public static string RegularPath => Path.Combine(Folder, "NotoSans-Regular.ttf");

    public static string BoldPath => Path.Combine(Folder, "NotoSans-Bold.ttf");

    /// <summary>What the regular face covers, or null when the font is missing from the game's folder.</summary>
    public static FontCoverage? Coverage => SharedCoverage.Value;

    /// <summary>
    /// The blocks rasterised at start: Latin with Extended-A, -B and Additional, IPA, Greek, Cyrillic, general punctuation,
    /// currency and letter-like symbols. Anything else the font covers is drawn from the fallback.
    /// </summary>
    public static bool IsPreloaded(int codepoint) =>
        codepoint is (>= 0x20 and <= 0x7E) or (>= 0xA0 and <= 0x52F) or (>= 0x1E00 and <= 0x1EFF) or (>= 0x2000 and <= 0x215F) or 0xFFFD;
}
