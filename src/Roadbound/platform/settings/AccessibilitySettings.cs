namespace Roadbound.Platform.Settings;

/// <summary>
/// Choices that let more players read and play the game: palettes for colour vision, a high-contrast and a
/// larger HUD, reduced motion, hold or toggle for the pedals, driving aids, the game speed and sound captions.
/// None of them changes a rule; steering assist and a game speed below 100 % mark a run as assisted.
/// </summary>
public sealed class AccessibilitySettings : SettingsSection
{
    public const float MinHudScale = 1f;
    public const float MaxHudScale = 1.5f;

    /// <summary>The game speeds offered, in percent of real time, fastest first.</summary>
    public static readonly IReadOnlyList<int> GameSpeeds = [100, 90, 80, 70];

    private ColourVision _colourVision = ColourVision.Default;
    private bool _highContrastHud;
    private float _hudScale = 1f;
    private bool _reducedMotion;
    private PressMode _accelerate = PressMode.Hold;
    private PressMode _brake = PressMode.Hold;
    private PressMode _handBrake = PressMode.Hold;
    private bool _autoAccelerate;
    private bool _steeringAssist;
    private int _gameSpeed = 100;
    private bool _captions;

    internal AccessibilitySettings(GameSettings owner)
        : base(owner)
    {
    }

    public ColourVision ColourVision
    {
        get => _colourVision;
        set => Set(ref _colourVision, Enum.IsDefined(value) ? value : ColourVision.Default);
    }

    /// <summary>Solid backgrounds and thicker outlines behind the HUD's text.</summary>
    public bool HighContrastHud
    {
        get => _highContrastHud;
        set => Set(ref _highContrastHud, value);
    }

    /// <summary>Scale of the HUD's boxes and their text, 1 to 1.5.</summary>
    public float HudScale
    {
        get => _hudScale;
        set => Set(ref _hudScale, Clamp(value, MinHudScale, MaxHudScale, 1f));
    }

    /// <summary>No camera shake; wipes and panel slides become short fades; typed-out text shows at once.</summary>
    public bool ReducedMotion
    {
        get => _reducedMotion;
        set => Set(ref _reducedMotion, value);
    }

    public PressMode Accelerate
    {
        get => _accelerate;
        set => Set(ref _accelerate, Enum.IsDefined(value) ? value : PressMode.Hold);
    }

    public PressMode Brake
    {
        get => _brake;
        set => Set(ref _brake, Enum.IsDefined(value) ? value : PressMode.Hold);
    }

    public PressMode HandBrake
    {
        get => _handBrake;
        set => Set(ref _handBrake, Enum.IsDefined(value) ? value : PressMode.Hold);
    }

    /// <summary>The car keeps the throttle open whenever no brake is held.</summary>
    public bool AutoAccelerate
    {
        get => _autoAccelerate;
        set => Set(ref _autoAccelerate, value);
    }

    /// <summary>Gently steers the car back towards the route line.</summary>
    public bool SteeringAssist
    {
        get => _steeringAssist;
        set => Set(ref _steeringAssist, value);
    }

    /// <summary>Percent of real time the world runs at in a window: one of <see cref="GameSpeeds"/> (the nearest is taken).</summary>
    public int GameSpeed
    {
        get => _gameSpeed;
        set => Set(ref _gameSpeed, NearestSpeed(value));
    }

    /// <summary>Captions with a direction for the sounds that tell the player something.</summary>
    public bool Captions
    {
        get => _captions;
        set => Set(ref _captions, value);
    }

    /// <summary>A run played with these settings counts as assisted in the records.</summary>
    public bool Assisted => _steeringAssist || _gameSpeed < 100;

    /// <summary>Ticks per real second the world runs at: 60 at 100 %.</summary>
    public double TicksPerSecond => 60.0 * _gameSpeed / 100.0;

    private static int NearestSpeed(int value)
    {
        var best = GameSpeeds[0];
        foreach (var speed in GameSpeeds)
        {
            if (Math.Abs((long)speed - value) < Math.Abs((long)best - value))
            {
                best = speed;
            }
        }

        return best;
    }
}
