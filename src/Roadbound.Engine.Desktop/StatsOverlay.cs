/*
 * Draws the statistics box over the frame and keeps the text it shows. Draw is called for each
 * frame the box is visible; when the refresh interval has passed it first has Refresh format the
 * numbers into cached strings, then lays out and draws whatever is cached. Frame totals come from
 * FrameStats, and the per-stage times and collection counts from FrameProfile, whose window
 * Refresh closes before reading it.
 */
using System.Globalization;
using Raylib_cs;
using Roadbound.Engine.Rendering;
using Color = Raylib_cs.Color;

namespace Roadbound.Engine.Desktop;

/// <summary>
/// The F3 box: fps, frame time, triangles, draw calls, the quality and the 3D scene's size when it is drawn
/// smaller than the window, then where the frame went, stage by stage (mean and slowest frame), and the
/// garbage collections. Its text is rebuilt four times a second, not every frame, so showing it allocates
/// next to nothing.
/// </summary>
internal sealed class StatsOverlay
{
    private const double RefreshSeconds = 0.25;
    private const int FontSize = 20;
    private const int StageFontSize = 16;

    /// <summary>
    /// Refresh casts a position in this array to FrameStage, so the names must follow that enum's
    /// numeric order, or times would appear beside the wrong stage.
    /// </summary>
    private static readonly string[] StageNames = ["update", "physics", "UI layout", "render 3D", "render UI", "audio mix", "present"];
    private static readonly Color Accent = new(250, 204, 21, 255);
    private static readonly Color Dim = new(170, 180, 192, 255);

    private readonly System.Diagnostics.Stopwatch _since = System.Diagnostics.Stopwatch.StartNew();
    private readonly string[] _lines = ["", "", "", ""];
    private readonly string[] _means = new string[StageNames.Length];
    private readonly string[] _maxima = new string[StageNames.Length];
    private string _stageHeader = "";
    private string _collections = "";
    /// <summary>
    /// Makes the first Draw refresh at once, since any time minus negative infinity exceeds the
    /// interval.
    /// </summary>
    private double _lastRefresh = double.NegativeInfinity;

    public StatsOverlay()
    {
        Array.Fill(_means, "");
        Array.Fill(_maxima, "");
    }

    public void Draw(FrameStats stats, FrameProfile profile, QualityPreset preset, int sceneWidth, int sceneHeight, int screenWidth, int screenHeight)
    {
        var now = _since.Elapsed.TotalSeconds;
        // Time spent hidden counts as well, so a box shown again after a longer break starts with
        // fresh numbers.
        if (now - _lastRefresh >= RefreshSeconds)
        {
            _lastRefresh = now;
            Refresh(stats, profile, preset, sceneWidth, sceneHeight, screenWidth, screenHeight);
        }

        // Sizes are designed for a height of 720 and never shrink below that. At 1080 the scale is
        // 1.5, so the main text is 30 pixels and the stage text 24.
        var scale = Math.Max(1f, screenHeight / 720f);
        var size = (int)(FontSize * scale);
        var small = (int)(StageFontSize * scale);
        var gap = (int)(6 * scale);
        var smallGap = (int)(3 * scale);
        var pad = (int)(10 * scale);
        var x = (int)(12 * scale);
        // Below the HUD's left-hand buttons, which end at about 45 % of the height.
        var y = (int)(screenHeight * 0.46f);
        // Columns are measured from sample texts, not from the actual contents, so they stay put
        // as numbers change. A much longer stage name would run into the means.
        var nameWidth = Raylib.MeasureText("render UI", small) + (2 * pad);
        var columnWidth = Raylib.MeasureText("00.00", small) + (2 * pad);
        // Of the four main lines only the quality line is measured; a sample triangle count stands
        // for the others and keeps the width steady.
        var width = Math.Max(
            Math.Max(Raylib.MeasureText("000 000 triangles", size), Raylib.MeasureText(_lines[3], size)),
            Math.Max(nameWidth + columnWidth + Raylib.MeasureText(_stageHeader, small), Raylib.MeasureText(_collections, small))) + (2 * pad);
        // The two extra small rows are the column headings and the collections line. At scale 1
        // this is 4 × 26 + 9 × 19 + 6 + 14 = 295 pixels. A row added to the drawing below needs
        // room here too.
        var height = ((size + gap) * _lines.Length) + ((small + smallGap) * (StageNames.Length + 2)) + gap + (int)(14 * scale);
        Raylib.DrawRectangle(x, y, width, height, new Color(10, 14, 20, 200));
        Raylib.DrawRectangleLines(x, y, width, height, Accent);
        var lineY = y + (int)(8 * scale);
        for (var line = 0; line < _lines.Length; line++)
        {
            Raylib.DrawText(_lines[line], x + pad, lineY, size, line == 0 ? Accent : Color.White);
            lineY += size + gap;
        }

        lineY += gap;
        Raylib.DrawText("ms", x + pad, lineY, small, Dim);
        Raylib.DrawText("mean", x + pad + nameWidth, lineY, small, Dim);
        Raylib.DrawText(_stageHeader, x + pad + nameWidth + columnWidth, lineY, small, Dim);
        lineY += small + smallGap;
        for (var stage = 0; stage < StageNames.Length; stage++)
        {
            Raylib.DrawText(StageNames[stage], x + pad, lineY, small, Color.White);
            Raylib.DrawText(_means[stage], x + pad + nameWidth, lineY, small, Color.White);
            Raylib.DrawText(_maxima[stage], x + pad + nameWidth + columnWidth, lineY, small, Color.White);
            lineY += small + smallGap;
        }

        Raylib.DrawText(_collections, x + pad, lineY, small, Dim);
    }

    private void Refresh(FrameStats stats, FrameProfile profile, QualityPreset preset, int sceneWidth, int sceneHeight, int screenWidth, int screenHeight)
    {
        var culture = CultureInfo.InvariantCulture;
        _lines[0] = string.Create(culture, $"{stats.Fps} fps  {stats.FrameMilliseconds:0.0} ms");
        _lines[1] = string.Create(culture, $"{stats.Triangles:N0} triangles");
        _lines[2] = string.Create(culture, $"{stats.DrawCalls} draw calls");
        // The 3D size appears only if it is known and smaller than the window in at least one
        // direction, such as 1280x720 in a 1920x1080 window.
        _lines[3] = sceneWidth > 0 && (sceneWidth < screenWidth || sceneHeight < screenHeight)
            ? string.Create(culture, $"quality {preset}, 3D {sceneWidth}x{sceneHeight}")
            : $"quality {preset}";

        // Must precede the profile reads below, so that the header, times and collections all
        // describe the window just closed.
        profile.CloseWindow();
        _stageHeader = string.Create(culture, $"max of {profile.Frames}");
        for (var stage = 0; stage < StageNames.Length; stage++)
        {
            var which = (FrameStage)stage;
            _means[stage] = profile.MeanMilliseconds(which).ToString("0.00", culture);
            _maxima[stage] = profile.MaxMilliseconds(which).ToString("0.00", culture);
        }

        // Uses the same frame count as the header, so the collections can be judged against the
        // frames they fell in.
        _collections = string.Create(culture, $"GC 0/1/2: {profile.Collections(0)}/{profile.Collections(1)}/{profile.Collections(2)} in {profile.Frames} frames");
    }
}
