using System.Globalization;
using Raylib_cs;
using Roadbound.Engine.Rendering;
using Color = Raylib_cs.Color;

namespace Roadbound.Engine.Desktop;

/// <summary>
/// The F3 box: fps, frame time, triangles, draw calls, the quality and the 3D scene's size when it is drawn smaller than the window. Its text is rebuilt four times a second, not
/// every frame, so showing it allocates next to nothing.
/// </summary>
internal sealed class StatsOverlay
{
    private const double RefreshSeconds = 0.25;
    private const int FontSize = 20;

    private readonly System.Diagnostics.Stopwatch _since = System.Diagnostics.Stopwatch.StartNew();
    private readonly string[] _lines = ["", "", "", ""];
    private double _lastRefresh = double.NegativeInfinity;

    public void Draw(FrameStats stats, QualityPreset preset, int sceneWidth, int sceneHeight, int screenWidth, int screenHeight)
    {
        var now = _since.Elapsed.TotalSeconds;
        if (now - _lastRefresh >= RefreshSeconds)
        {
            _lastRefresh = now;
            var culture = CultureInfo.InvariantCulture;
            _lines[0] = string.Create(culture, $"{stats.Fps} fps  {stats.FrameMilliseconds:0.0} ms");
            _lines[1] = string.Create(culture, $"{stats.Triangles:N0} triangles");
            _lines[2] = string.Create(culture, $"{stats.DrawCalls} draw calls");
            _lines[3] = sceneWidth > 0 && (sceneWidth < screenWidth || sceneHeight < screenHeight)
                ? string.Create(culture, $"quality {preset}, 3D {sceneWidth}x{sceneHeight}")
                : $"quality {preset}";
        }

        var scale = Math.Max(1f, screenHeight / 720f);
        var size = (int)(FontSize * scale);
        var x = (int)(12 * scale);
        var y = (int)(screenHeight * 0.36f);
        var width = Math.Max(Raylib.MeasureText("000 000 triangles", size), Raylib.MeasureText(_lines[3], size)) + (int)(20 * scale);
        var height = (size + (int)(6 * scale)) * 4 + (int)(14 * scale);
        Raylib.DrawRectangle(x, y, width, height, new Color(10, 14, 20, 200));
        Raylib.DrawRectangleLines(x, y, width, height, new Color(250, 204, 21, 255));
        var lineY = y + (int)(8 * scale);
        for (var line = 0; line < _lines.Length; line++)
        {
            Raylib.DrawText(_lines[line], x + (int)(10 * scale), lineY + (line * (size + (int)(6 * scale))), size, line == 0 ? new Color(250, 204, 21, 255) : Color.White);
        }
    }
}
