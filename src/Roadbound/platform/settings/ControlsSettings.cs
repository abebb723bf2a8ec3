namespace Roadbound.Platform.Settings;

/// <summary>Key, mouse and gamepad bindings by action, and how the sticks and steering keys respond.</summary>
public sealed class ControlsSettings : SettingsSection
{
    public const float MaxDeadZone = 0.9f;
    public const float DefaultDeadZone = 0.15f;
    public const float MinSensitivity = 0.25f;
    public const float MaxSensitivity = 3f;
    public const float MaxSteeringRamp = 2f;
    public const float DefaultSteeringRamp = 0.15f;

    private float _deadZone = DefaultDeadZone;
    private float _sensitivity = 1f;
    private float _steeringRamp = DefaultSteeringRamp;

    internal ControlsSettings(GameSettings owner)
        : base(owner)
    {
    }

    /// <summary>
    /// Action name to its binding tokens, for the actions the player rebound; an action not listed keeps
    /// its default bindings. After changing the lists in place, call <see cref="GameSettings.NotifyChanged"/>.
    /// </summary>
    public Dictionary<string, List<string>> Bindings { get; } = new(StringComparer.Ordinal);

    /// <summary>Stick travel (0 to 0.9) ignored around the centre.</summary>
    public float DeadZone
    {
        get => _deadZone;
        set => Set(ref _deadZone, Clamp(value, 0f, MaxDeadZone, DefaultDeadZone));
    }

    /// <summary>Multiplier on stick steering.</summary>
    public float Sensitivity
    {
        get => _sensitivity;
        set => Set(ref _sensitivity, Clamp(value, MinSensitivity, MaxSensitivity, 1f));
    }

    /// <summary>Seconds the steering keys take from the centre to full lock (0 = at once).</summary>
    public float SteeringRamp
    {
        get => _steeringRamp;
        set => Set(ref _steeringRamp, Clamp(value, 0f, MaxSteeringRamp, DefaultSteeringRamp));
    }

    /// <summary>Replaces the bindings of one action; null or empty tokens are dropped.</summary>
    public void SetBinding(string action, IEnumerable<string> tokens)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(action);
        ArgumentNullException.ThrowIfNull(tokens);
        var list = tokens.Where(t => !string.IsNullOrWhiteSpace(t)).ToList();
        if (Bindings.TryGetValue(action, out var old) && old.SequenceEqual(list, StringComparer.Ordinal))
        {
            return;
        }

        Bindings[action] = list;
        Changed();
    }

    /// <summary>Every action back to its default bindings.</summary>
    public void ResetBindings()
    {
        if (Bindings.Count == 0)
        {
            return;
        }

        Bindings.Clear();
        Changed();
    }
}
