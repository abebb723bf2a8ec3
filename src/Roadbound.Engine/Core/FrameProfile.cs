using System.Diagnostics;

namespace Roadbound.Engine.Core;

/// <summary>
/// Wall time per <see cref="FrameStage"/>, summed over a rendered frame (all its ticks) and averaged over a
/// window of frames, with the garbage collections of that window. For the F3 overlay only: the simulation
/// never reads it, so measuring leaves a replay as it was. No allocation after construction.
/// </summary>
public sealed class FrameProfile
{
    /// <summary>Collections are counted for generations 0, 1 and 2.</summary>
    public const int GenerationsShown = 3;

    private static readonly int StageCount = Enum.GetValues<FrameStage>().Length;

    private readonly long[] _frame = new long[StageCount];
    private readonly long[] _windowSum = new long[StageCount];
    private readonly long[] _windowMax = new long[StageCount];
    private readonly double[] _mean = new double[StageCount];
    private readonly double[] _max = new double[StageCount];
    private readonly int[] _collectionsSeen = new int[GenerationsShown];
    private readonly int[] _collections = new int[GenerationsShown];
    private int _windowFrames;

    public FrameProfile()
    {
        for (var generation = 0; generation < GenerationsShown; generation++)
        {
            _collectionsSeen[generation] = GC.CollectionCount(generation);
        }
    }

    /// <summary>Frames in the window last closed.</summary>
    public int Frames { get; private set; }

    /// <summary>A timestamp to measure from (<see cref="Stopwatch.GetTimestamp"/>).</summary>
    public static long Now() => Stopwatch.GetTimestamp();

    /// <summary>Adds the time since <paramref name="since"/> to <paramref name="stage"/>; returns now, the start of the next lap.</summary>
    public long Lap(FrameStage stage, long since)
    {
        var now = Stopwatch.GetTimestamp();
        Add(stage, now - since);
        return now;
    }

    /// <summary>Adds <paramref name="ticks"/> of <see cref="Stopwatch.Frequency"/> to this frame's <paramref name="stage"/>.</summary>
    public void Add(FrameStage stage, long ticks)
    {
        if (ticks > 0)
        {
            _frame[(int)stage] += ticks;
        }
    }

    /// <summary>Closes the rendered frame: its stage times join the window.</summary>
    public void EndFrame()
    {
        for (var i = 0; i < StageCount; i++)
        {
            _windowSum[i] += _frame[i];
            _windowMax[i] = Math.Max(_windowMax[i], _frame[i]);
            _frame[i] = 0;
        }

        _windowFrames++;
    }

    /// <summary>
    /// Closes the window: means and maxima per frame and the collections since the last close become
    /// readable, and a new window starts. A window without frames keeps the last figures.
    /// </summary>
    public void CloseWindow()
    {
        for (var generation = 0; generation < GenerationsShown; generation++)
        {
            var count = GC.CollectionCount(generation);
            _collections[generation] = count - _collectionsSeen[generation];
            _collectionsSeen[generation] = count;
        }

        if (_windowFrames == 0)
        {
            return;
        }

        var toMilliseconds = 1000.0 / Stopwatch.Frequency;
        for (var i = 0; i < StageCount; i++)
        {
            _mean[i] = _windowSum[i] * toMilliseconds / _windowFrames;
            _max[i] = _windowMax[i] * toMilliseconds;
            _windowSum[i] = 0;
            _windowMax[i] = 0;
        }

        Frames = _windowFrames;
        _windowFrames = 0;
    }

    /// <summary>Mean milliseconds a frame spent in <paramref name="stage"/> over the window last closed.</summary>
    public double MeanMilliseconds(FrameStage stage) => _mean[(int)stage];

    /// <summary>The slowest frame's milliseconds in <paramref name="stage"/> over the window last closed.</summary>
    public double MaxMilliseconds(FrameStage stage) => _max[(int)stage];

    /// <summary>Collections of <paramref name="generation"/> (0 to 2) during the window last closed.</summary>
    public int Collections(int generation) => _collections[generation];
}
