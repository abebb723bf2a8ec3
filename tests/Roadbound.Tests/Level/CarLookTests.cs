/*
 * Turns the camera with simulated mouse and gamepad input and reads the result from LookYaw,
 * LookPitch and the camera's position relative to the car. Each run starts from a fresh level with
 * the car at the wheel stage and the pointer at a known point, since a drag is measured from
 * there. The last test drives the same route with and without looking, to show that the view has
 * no effect on the car.
 */
using System.Numerics;
using Roadbound.Engine.Input;
using Roadbound.Level;
using Roadbound.Platform.Vehicles;

namespace Roadbound.Tests.Level;

/// <summary>Looking round the car with the right mouse button or the right stick, and the view's way back.</summary>
public sealed class CarLookTests
{
    private static LevelHarness Driving()
    {
        var h = new LevelHarness(0);
        h.SkipToDriving();
        // Drag starts from this same point, so pressing the button adds no pointer movement of its
        // own.
        h.Input.SetMousePosition(new Vector2(640f, 360f));
        h.Frames(2);
        return h;
    }

    private static VehicleCamera Camera(LevelHarness h) => h.Manager.Vehicle_Camera.GetComponent<VehicleCamera>()!;

    /// <summary>
    /// Takes eleven frames, one for the press and ten for equal steps: dx 200 moves 20 pixels a
    /// frame. The button is still down on return, so the caller decides when the view is let go.
    /// </summary>
    private static void Drag(LevelHarness h, float dx)
    {
        h.Input.SetMouseButton(MouseButton.Right, true);
        h.Frames(1);
        for (var i = 1; i <= 10; i++)
        {
            h.Input.SetMousePosition(new Vector2(640f + (dx * i / 10f), 360f));
            h.Frames(1);
        }
    }

    [Fact]
    public void RightMouseDrag_SwingsTheCameraRoundTheCar_AndLettingGoEasesItBackBehind()
    {
        var h = Driving();
        var camera = Camera(h);
        var car = h.Manager.Current_Vehicle.Transform;
        var behind = camera.Transform.Position - car.Position;

        Drag(h, 200f);
        Assert.Equal(200f * CarLook.MouseDegreesPerPixel, camera.LookYaw, 1);
        var swung = camera.Transform.Position - car.Position;
        // Angle between the two camera offsets seen from above; height is dropped so that only the
        // swing round the car counts.
        var turned = MathF.Acos(Vector2.Dot(Vector2.Normalize(new Vector2(behind.X, behind.Z)), Vector2.Normalize(new Vector2(swung.X, swung.Z)))) * 180f / MathF.PI;
        Assert.InRange(turned, 50f, 90f);

        // Held still, the view stays turned; let go, it comes back.
        h.Frames(30);
        Assert.Equal(200f * CarLook.MouseDegreesPerPixel, camera.LookYaw, 1);
        h.Input.SetMouseButton(MouseButton.Right, false);
        h.Seconds(0.5);
        // Half a second after release the view must be partly back, which rules out both a snap
        // and a stuck view.
        Assert.InRange(MathF.Abs(camera.LookYaw), 0.1f, 10f);
        h.Seconds(1);
        Assert.Equal(0f, camera.LookYaw);
        Assert.Equal(0f, camera.LookPitch);
        Assert.True(Vector3.Distance(behind, camera.Transform.Position - car.Position) < 0.2f, $"back at {camera.Transform.Position - car.Position}, was {behind}");
    }

    [Fact]
    public void RightStick_TurnsTheViewAsFarAsItIsPushed_AndItReturnsWhenTheStickIsLetGo()
    {
        var h = Driving();
        var camera = Camera(h);
        h.Input.SetGamepadConnected(true);
        h.Input.SetGamepadAxis(GamepadAxis.RightX, -1f);
        h.Frames(2);
        Assert.Equal(-CarLook.StickYawDegrees, camera.LookYaw, 1);

        h.Input.SetGamepadAxis(GamepadAxis.RightX, 0f);
        h.Seconds(1.5);
        Assert.Equal(0f, camera.LookYaw);
    }

    [Fact]
    public void Looking_LeavesTheDriveAsItWas()
    {
        Vector3 Drive(bool look)
        {
            var h = Driving();
            h.Key(Key.E, true);
            h.Frames(2);
            h.Key(Key.E, false);
            h.Key(Key.W, true);
            if (look)
            {
                Drag(h, -300f);
            }
            else
            {
                // Matches the frames Drag uses, so both runs hold the throttle equally long.
                h.Frames(11);
            }

            h.Seconds(3);
            return h.Manager.Current_Vehicle.Transform.Position;
        }

        // Compared without tolerance, so this relies on identical input giving identical positions
        // in two separate levels.
        Assert.Equal(Drive(false), Drive(true));
    }
}
