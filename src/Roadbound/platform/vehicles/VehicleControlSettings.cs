namespace Roadbound.Platform.Vehicles;

/// <summary>
/// The scene's driving-control settings: which on-screen scheme is in use, the input surface the
/// on-screen controls feed, and the panels that hold each scheme's widgets. The first live instance
/// registers itself with its runtime (<see cref="Of"/>).
/// </summary>
public sealed class VehicleControlSettings : Script
{
    /// <summary>The widget group of each scheme, indexed by scheme number; entries may be null.</summary>
    public SceneObject?[] SchemePanels = new SceneObject?[4];

    /// <summary>The scheme the scene starts with.</summary>
    public ControlScheme StartScheme = ControlScheme.Buttons;

    private bool _schemeSet;

    /// <summary>The live instance registered with <paramref name="runtime"/>, or null.</summary>
    public static VehicleControlSettings? Of(GameRuntime runtime) => ScriptSlot.LiveOf<VehicleControlSettings>(runtime);

    public ControlScheme Scheme { get; private set; } = ControlScheme.Buttons;

    public VehicleInput Input { get; } = new();

    /// <summary>Selects scheme 0 (buttons), 1 (tilt), 2 (steering wheel) or 3 (joystick); any other number is ignored.</summary>
    public void SetScheme(int scheme)
    {
        if (scheme is < 0 or > 3)
        {
            return;
        }

        _schemeSet = true;
        if (Scheme != (ControlScheme)scheme)
        {
            Input.Clear();
        }

        Scheme = (ControlScheme)scheme;
        ShowPanels();
    }

    /// <summary>This tick's mixed driver inputs.</summary>
    public DriveCommand Read(in DeviceSample devices, SteeringRamp? ramp = null, float dt = 0f, float digitalLock = 1f) =>
        VehicleInputMixer.Mix(Scheme, devices, Input, ramp, dt, digitalLock);

    protected override void OnCreated()
    {
        ScriptSlot.Claim(this);

        if (!_schemeSet)
        {
            Scheme = StartScheme;
        }

        ShowPanels();
    }

    protected override void OnDeactivated() => Input.Clear();

    private void ShowPanels()
    {
        for (var i = 0; i < SchemePanels.Length; i++)
        {
            if (SchemePanels[i] is { } panel && IsLive(panel))
            {
                panel.SetActive(i == (int)Scheme);
            }
        }
    }
}
