namespace Roadbound.Platform.Vehicles;

/// <summary>
/// Mixes the on-screen controls of the scheme in use with the keyboard and gamepad, which drive in every
/// scheme. Sources add up and the sum is clamped. On/off steering (keys, the on-screen arrows) goes
/// through the ramp when one is given; the stick, the wheel, tilt and the on-screen stick steer as they read.
/// Keys, arrows and the pad's stick reach <c>digitalLock</c> of full lock (<see cref="SteeringLockNarrowing"/>):
/// a full press is how players steer with them at any speed. The wheel, tilt and the on-screen stick are
/// drawn where the player puts them, so their position is the lock asked for.
/// </summary>
public static class VehicleInputMixer
{
    /// <summary>Canvas width the tilt scheme measures the pointer against.</summary>
    public const float CanvasWidth = 1280f;

    /// <summary>Pointer offset from the centre, as a share of half the canvas, that gives full lock.</summary>
    public const float TiltFullLock = 0.8f;

    /// <summary>Pointer offset near the centre that still steers straight.</summary>
    public const float TiltDeadZone = 0.06f;

    public static DriveCommand Mix(ControlScheme scheme, in DeviceSample devices, VehicleInput onScreen, SteeringRamp? ramp = null, float dt = 0f, float digitalLock = 1f)
    {
        ArgumentNullException.ThrowIfNull(onScreen);
        var throttle = devices.KeyThrottle + devices.PadThrottle + onScreen.ButtonThrottle;
        var digital = devices.KeySteer + (scheme == ControlScheme.Buttons ? onScreen.ButtonSteer : 0f);
        digital = Math.Clamp(digital, -1f, 1f);
        var steer = Math.Clamp((ramp?.Step(digital, dt) ?? digital) + devices.PadSteer, -1f, 1f) * digitalLock;
        switch (scheme)
        {
            case ControlScheme.Buttons:
                break;
            case ControlScheme.Tilt:
                if (devices.HasMouse)
                {
                    steer += TiltSteer(devices.MouseX);
                }

                break;
            case ControlScheme.SteeringWheel:
                steer += onScreen.WheelSteer;
                break;
            case ControlScheme.Joystick:
                steer += onScreen.Stick.X;
                throttle += onScreen.Stick.Y;
                break;
        }

        var handBrake = devices.KeyHandBrake || devices.PadHandBrake || onScreen.IsHeld(VehicleButton.HandBrake);
        if (devices.AutoThrottle && throttle == 0f && !handBrake)
        {
            throttle = 1f;
        }

        return new DriveCommand(Math.Clamp(throttle, -1f, 1f), Math.Clamp(steer, -1f, 1f), handBrake);
    }

    /// <summary>Steering from where the pointer sits left or right of the canvas centre.</summary>
    public static float TiltSteer(float mouseX)
    {
        var half = CanvasWidth / 2f;
        var offset = (mouseX - half) / half;
        var magnitude = MathF.Abs(offset);
        if (magnitude <= TiltDeadZone)
        {
            return 0f;
        }

        var steer = (magnitude - TiltDeadZone) / (TiltFullLock - TiltDeadZone);
        return MathF.CopySign(MathF.Min(steer, 1f), offset);
    }
}
