namespace Roadbound.Engine.Core;

/// <summary>
/// Game time as the scripts see it. One instance is handed to the runtime; tests step their own.
/// Times are kept in double so long sessions do not drift against frame counts.
/// </summary>
public sealed class Clock
{
    /// <summary>Length of one game tick in real seconds.</summary>
    public const double TickSeconds = 1.0 / 60.0;

    private double _timeScale = 1.0;

    /// <summary>Multiplier from real to game time. 0 pauses waits, physics and the game clock.</summary>
    public float TimeScale
    {
        get => (float)_timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be 0 or more");
            }

            if (value == _timeScale)
            {
                return;
            }

            _timeScale = value;
            TimeScaleChanged?.Invoke(value);
        }
    }

    /// <summary>Told with the new value whenever the time scale changes, inside the call that changed it.</summary>
    public event Action<float>? TimeScaleChanged;

    /// <summary>Scaled seconds of the current frame; 0 while paused.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since launch.</summary>
    public double GameTime { get; private set; }

    /// <summary>Scaled seconds since launch, as the scripts read it.</summary>
    public float Time => (float)GameTime;

    /// <summary>Real seconds since launch.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Number of the current frame; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Length of one physics step, in game seconds.</summary>
    public float FixedDeltaTime { get; set; } = (float)TickSeconds;

    /// <summary>Scaled frame time kept in double, for accumulators.</summary>
    internal double ScaledFrameSeconds { get; private set; }

    /// <summary>Starts a new frame that lasts <paramref name="realSeconds"/> of real time.</summary>
    public void BeginFrame(double realSeconds)
    {
        FrameCount++;
        UnscaledDeltaTime = (float)realSeconds;
        UnscaledTime += realSeconds;
        ScaledFrameSeconds = realSeconds * _timeScale;
        DeltaTime = (float)ScaledFrameSeconds;
        GameTime += ScaledFrameSeconds;
    }
}
