using Roadbound.Platform.Controls;
using Roadbound.Platform.Vehicles;

namespace Roadbound.Level;

/// <summary>
/// Looking around the car: while the look binding (the right mouse button) is held, moving the mouse turns
/// the vehicle camera round the car; the right stick turns it as far as it is pushed. Let go and the view
/// eases back behind the car. Presentation only: it moves the camera, never the car.
/// </summary>
public sealed class CarLook : Script
{
    public const float MouseDegreesPerPixel = 0.35f;
    public const float StickYawDegrees = 160f;
    public const float StickPitchDegrees = 30f;
    public const float MinPitch = -12f;
    public const float MaxPitch = 40f;

    /// <summary>How fast the view goes back behind the car once let go, per second (most of the way in about half a second).</summary>
    public const float ReturnRate = 7f;

    /// <summary>Stick deflection below which the stick is at rest.</summary>
    public const float StickDeadZone = 0.2f;

    public VehicleCamera Camera = null!;

    private InputSystem? _input;
    private PlayerControls? _controls;
    private int _boundVersion = -1;
    private Vector2 _lastMouse;
    private bool _dragging;

    /// <summary>True while the player holds the view turned (mouse held or stick pushed).</summary>
    public bool Looking { get; private set; }

    protected override void OnCreated()
    {
        _input = Runtime.Services.Get<InputSystem>();
        _controls = PlayerControls.Of(Runtime);
    }

    protected override void OnDeactivated()
    {
        Camera.LookYaw = 0f;
        Camera.LookPitch = 0f;
        _dragging = false;
        Looking = false;
    }

    protected override void OnFrame()
    {
        if (_input is null)
        {
            return;
        }

        if (_controls!.Version != _boundVersion)
        {
            _boundVersion = _controls.Version;
            ControlsBinder.Apply(_controls, _input.Actions, ControlCatalog.Look);
        }

        Step(_input.State, _input.Actions.IsDown(ControlCatalog.Look), Time.UnscaledDeltaTime);
    }

    /// <summary>One update: the held look binding and the right stick turn the view; at rest it eases back.</summary>
    public void Step(InputState state, bool held, float dt)
    {
        ArgumentNullException.ThrowIfNull(state);
        var yaw = Camera.LookYaw;
        var pitch = Camera.LookPitch;
        var dragging = held && state.HasMouse;
        if (dragging && _dragging)
        {
            var delta = state.MousePosition - _lastMouse;
            yaw = Math.Clamp(yaw + (delta.X * MouseDegreesPerPixel), -180f, 180f);
            pitch = Math.Clamp(pitch + (delta.Y * MouseDegreesPerPixel), MinPitch, MaxPitch);
        }

        _dragging = dragging;
        _lastMouse = state.MousePosition;

        var stick = new Vector2(state.GetAxis(GamepadAxis.RightX), state.GetAxis(GamepadAxis.RightY));
        var stickPushed = state.GamepadConnected && stick.Length() > StickDeadZone;
        if (stickPushed)
        {
            yaw = stick.X * StickYawDegrees;
            pitch = Math.Clamp(stick.Y * StickPitchDegrees, MinPitch, MaxPitch);
        }

        Looking = dragging || stickPushed;
        if (!Looking)
        {
            var keep = MathF.Exp(-ReturnRate * Math.Max(0f, dt));
            yaw *= keep;
            pitch *= keep;
            if (MathF.Abs(yaw) < 0.05f && MathF.Abs(pitch) < 0.05f)
            {
                yaw = 0f;
                pitch = 0f;
            }
        }

        Camera.LookYaw = yaw;
        Camera.LookPitch = pitch;
    }
}
