using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using Roadbound.Engine.Desktop.Graphics;

namespace Roadbound.Bench.Rendering;

/// <summary>
/// Times each step of the renderer's frame: at every mark it flushes raylib's batch and waits for the GL
/// to finish (glFinish), so the time a step takes on our side (the calls) and in the software rasteriser
/// (the wait) fall to that step. The waits change the frame's overlap, so read the shares, not the sum.
/// </summary>
internal sealed class StageTimer : IRenderProbe
{
    private static readonly int StageCount = Enum.GetValues<RenderStage>().Length;

    private readonly Action _finish;
    private readonly double[] _calls = new double[StageCount + 2];
    private readonly double[] _waits = new double[StageCount + 2];
    private long _last;
    private int _frames;

    public StageTimer()
    {
        // raylib's GL loader keeps its entry points in exported globals.
        var raylib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        var slot = NativeLibrary.GetExport(raylib, "glad_glFinish");
        _finish = Marshal.GetDelegateForFunctionPointer<Action>(Marshal.ReadIntPtr(slot));
    }

    /// <summary>The UI drawn after the 3D.</summary>
    public static int Ui => StageCount;

    /// <summary>EndDrawing: the window's swap.</summary>
    public static int Swap => StageCount + 1;

    public void Begin()
    {
        Flush(out _);
        _last = Stopwatch.GetTimestamp();
    }

    public void Mark(RenderStage stage) => Mark((int)stage);

    /// <summary>Everything since the last mark belongs to step <paramref name="index"/> (a stage, <see cref="Ui"/> or <see cref="Swap"/>).</summary>
    public void Mark(int index)
    {
        Flush(out var submitted);
        var done = Stopwatch.GetTimestamp();
        _calls[index] += Stopwatch.GetElapsedTime(_last, submitted).TotalMilliseconds;
        _waits[index] += Stopwatch.GetElapsedTime(submitted, done).TotalMilliseconds;
        _last = done;
    }

    public void EndFrame() => _frames++;

    /// <summary>One line: each step's calls + wait in ms a frame, for the steps that took any time.</summary>
    public string Report()
    {
        var text = new StringBuilder();
        for (var i = 0; i < _calls.Length; i++)
        {
            var calls = _calls[i] / Math.Max(1, _frames);
            var wait = _waits[i] / Math.Max(1, _frames);
            if (calls + wait < 0.005)
            {
                continue;
            }

            var name = i == Ui ? "UI" : i == Swap ? "swap" : ((RenderStage)i).ToString();
            text.Append(CultureInfo.InvariantCulture, $"{name} {calls:0.00}+{wait:0.00}  ");
        }

        return text.ToString().TrimEnd();
    }

    private void Flush(out long submitted)
    {
        Rlgl.DrawRenderBatchActive();
        submitted = Stopwatch.GetTimestamp();
        _finish();
    }
}
