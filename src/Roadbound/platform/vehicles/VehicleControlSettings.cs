using Roadbound.Engine.Core;

namespace Roadbound.Platform.Vehicles;

/// <summary>
/// The scene's driving-control settings: which on-screen scheme is in use, the input surface the
/// on-screen controls feed, and the panels that hold each scheme's widgets. The first live instance
/// registers itself with its runtime (<see cref="Of"/>) and as <see cref="Instance"/>.
/// </summary>
public sealed class VehicleControlSettings : Script
{
    // One slot per thread: the game runs one runtime on its main thread, tests run several side by side.
    [ThreadStatic]
    private static VehicleControlSettings? _instance;

    /// <summary>The widget group of each scheme, indexed by scheme number; entries may be null.</summary>
    public SceneObject?[] SchemePanels = new SceneObject?[4];

    /// <summary>The scheme the scene starts with.</summary>
    public ControlScheme StartScheme = ControlScheme.Buttons;

    private bool _schemeSet;

    /// <summary>The instance registered last, or null when it is no longer live.</summary>
    public static VehicleControlSettings? Instance =>
        _instance is not null && IsLive(_instance) ? _instance : null;

    /// <summary>The live instance registered with <paramref name="runtime"/>, or null.</summary>
    public static VehicleControlSettings? Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var registered = runtime.Services.Get<VehicleControlSettings>();
        return registered is not null && IsLive(registered) ? registered : null;
    }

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
        if (Of(Runtime) is null)
        {
            Runtime.Services.Set(this);
            _instance = this;
        }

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
