namespace Roadbound.Engine.Desktop;

/// <summary>
/// Frames rendered in the last second and their mean time, from the host's wall clock. Presentation
/// only: nothing in the simulation reads it.
/// </summary>
public sealed class FrameStats
{
    private readonly double[] _ends = new double[1024];
    private int _head;
    private int _count;
    private double _lastEnd = double.NaN;

    /// <summary>Frames that ended within the last second.</summary>
    public int Fps { get; private set; }

    /// <summary>Mean wall time of those frames, in milliseconds.</summary>
    public double FrameMilliseconds { get; private set; }

    /// <summary>Triangles the 3D renderer submitted for the last frame, every camera included.</summary>
    public long Triangles { get; set; }

    /// <summary>Mesh draw calls of the last frame, every camera included.</summary>
    public int DrawCalls { get; set; }

    /// <summary>Records a frame that ended at <paramref name="seconds"/> on a steady clock.</summary>
    public void FrameEnded(double seconds)
    {
        if (!double.IsNaN(_lastEnd) && seconds < _lastEnd)
        {
            Reset();
        }

        _lastEnd = seconds;
        while (_count > 0 && seconds - _ends[_head] >= 1.0 - 1e-9)
        {
            _head = (_head + 1) % _ends.Length;
            _count--;
        }

        if (_count == _ends.Length)
        {
            _head = (_head + 1) % _ends.Length;
            _count--;
        }

        _ends[(_head + _count) % _ends.Length] = seconds;
        _count++;
        Fps = _count;
        FrameMilliseconds = _count > 1 ? (seconds - _ends[_head]) * 1000.0 / (_count - 1) : 0.0;
    }

    public void Reset()
    {
        _head = 0;
        _count = 0;
        _lastEnd = double.NaN;
        Fps = 0;
        FrameMilliseconds = 0;
    }
}
