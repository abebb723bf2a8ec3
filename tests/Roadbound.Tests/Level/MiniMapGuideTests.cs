/*
 * Covers the player's guides to the route: the map's line, its checkpoint and station pins, its
 * orientation, the arrow at the screen's edge and the marker colours. Most tests start from
 * Driving, change one thing on the live level (the car's place or rotation, the fuel, a setting),
 * run frames so that the guides update, and read the scene objects back. The arithmetic behind the
 * pin and the arrow, Pinned and BearingDegrees, is tested directly without a level.
 */
using System.Numerics;
using Roadbound.Art;
using Roadbound.Engine.Core;
using Roadbound.Engine.Input;
using Roadbound.Engine.Rendering;
using Roadbound.Level;
using Roadbound.Platform.Settings;

namespace Roadbound.Tests.Level;

/// <summary>The mini-map's route line and pins, drawn from the level's own route and checkpoints.</summary>
public sealed class MiniMapGuideTests
{
    /// <summary>
    /// The two frames after the start of driving let the guides update before a test reads them.
    /// </summary>
    private static LevelHarness Driving(int level)
    {
        var h = new LevelHarness(level);
        h.SkipToDriving();
        h.Frames(2);
        return h;
    }

    /// <summary>
    /// Drops the height; the world's Z becomes the Y of the result.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void RouteLine_RunsFromTheCarAlongTheLevelsRoutePoints_ToTheFinish(int level)
    {
        var h = Driving(level);
        var route = h.Manager.Current_Level.Object.GetComponent<LevelRoute>()!.Points;
        var guide = h.Find("Map_Camera").GetComponent<MiniMapGuide>()!;
        var line = h.Find("Map_Route").GetComponent<LineRenderer>()!;
        var car = h.Manager.Current_Vehicle.Transform.Position;
        var drawn = line.Positions.ToArray();

        // Layer is an index and CullingMask a set of bits, hence the shift: layer 5 is bit 32. The
        // map's camera must have the bit and the main camera must not, or the line would show in
        // the driving view.
        var layer = 1 << h.Find("Map_Route").Layer;
        Assert.NotEqual(0, h.Find("Map_Camera").GetComponent<Camera>()!.CullingMask & layer);
        Assert.Equal(0, RenderWorld.Of(h.Runtime).MainCamera!.CullingMask & layer);
        // The line's own start stands in for the route points up to Segment. With 10 points and
        // Segment 3 it has 7: the start, then route[4] to route[9].
        Assert.Equal(route.Length - guide.Segment, drawn.Length);
        // The start is no route point, so it is only held to within 12 units of the car, height
        // left out.
        Assert.True(Vector2.Distance(Flat(drawn[0]), Flat(car)) < 12f, $"line starts at {drawn[0]}, the car is at {car}");
        for (var i = 1; i < drawn.Length; i++)
        {
            Assert.Equal(route[guide.Segment + i] + new Vector3(0, MiniMapGuide.LineLift, 0), drawn[i]);
        }

        Assert.Equal(Flat(route[^1]), Flat(drawn[^1]));
    }

    [Fact]
    public void RouteLine_DropsThePartBehindTheCar_AsItDrives()
    {
        var h = Driving(0);
        var line = h.Find("Map_Route").GetComponent<LineRenderer>()!;
        // The count shrinks as the guide's Segment moves on, so fewer points after the drive mean
        // that the passed part is gone.
        var before = line.PositionCount;
        h.Key(Key.E, true);
        h.Frames(2);
        h.Key(Key.E, false);
        h.Key(Key.W, true);
        h.Seconds(6);
        h.Key(Key.W, false);

        Assert.True(line.PositionCount < before, $"{line.PositionCount} points left of {before}");
    }

    [Fact]
    public void CheckpointPin_StandsOnTheNextUnpassedCheckpoint_ThenMovesOn_AndGoesWhenTheLastIsPassed()
    {
        var h = Driving(0);
        var path = MyPathManager.Of(h.Runtime)!;
        var pin = h.Find("Map_Checkpoint");
        var car = h.Manager.Current_Vehicle.Transform;
        Assert.True(path.count1 >= 2, "the fixture needs two checkpoints");

        for (var i = 0; i < path.count1; i++)
        {
            var checkpoint = path.CkManagerChilds[i];
            // Drop the car by the checkpoint so the pin is on the map, not held at its edge.
            car.Position = checkpoint.Position + new Vector3(20f, 1f, 0f);
            // The pin follows in the frame after the car is moved, so it is read only then.
            h.Frames(1);
            Assert.True(pin.ActiveInScene, $"pin hidden before checkpoint {i}");
            Assert.Equal(Flat(checkpoint.Position), Flat(pin.Transform.Position));

            // Into its volume: reached, and the route moves on.
            car.Position = checkpoint.Position + new Vector3(0f, -1.5f, 0f);
            h.Frames(3);
            // Exactly 1 although the car sat in the volume for three frames: staying inside does
            // not count again.
            Assert.Equal(1, checkpoint.Object.GetComponent<CheckPoint>()!.Reached);
        }

        h.Frames(1);
        Assert.False(pin.ActiveInScene);
    }

    [Theory]
    [InlineData(30f, 0f, 30f, 0f)] // on the map: on the spot
    [InlineData(300f, 0f, 61f, 0f)] // beyond it: on the edge, the same way
    [InlineData(-300f, -400f, -36.6f, -48.8f)]
    public void Pin_BeyondTheMap_WaitsOnItsEdgeTowardsTheTarget(float x, float z, float pinX, float pinZ)
    {
        var centre = new Vector3(100f, 0f, 100f);
        // An offset longer than the radius of 61 is scaled down to it: (-300, -400) is 500 long,
        // and times 61 / 500 gives (-36.6, -48.8). An offset of 30 stays as it is. The last
        // argument becomes the pin's height.
        var pin = MiniMapGuide.Pinned(centre + new Vector3(x, 0f, z), centre, 61f, 40f);
        Assert.Equal(centre.X + pinX, pin.X, 1);
        Assert.Equal(centre.Z + pinZ, pin.Z, 1);
        Assert.Equal(40f, pin.Y);
    }

    [Fact]
    public void HeadingUp_TurnsTheMapSoTheCarFacesUp_NorthUpKeepsItFixed()
    {
        var h = Driving(0);
        var camera = h.Find("Map_Camera").Transform;
        var car = h.Manager.Current_Vehicle.Transform;
        var northUp = camera.Rotation;
        // The orientation setting is still untouched here, so turning the car must leave the map's
        // camera exactly as it was.
        car.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.1f);
        h.Frames(1);
        Assert.Equal(northUp, camera.Rotation);

        GameSettings.Of(h.Runtime)!.Hud.MiniMapOrientation = MiniMapOrientation.HeadingUp;
        h.Frames(1);
        // The camera looks straight down, so its up axis lies flat and is the direction shown at
        // the top of the map. A dot product above 0.999 puts it within about 2.6 degrees of the
        // car's heading.
        var up = Vector3.Transform(Vector3.UnitY, camera.Rotation);
        var forward = car.Forward;
        Assert.True(Vector2.Dot(Vector2.Normalize(Flat(up)), Vector2.Normalize(Flat(forward))) > 0.999f, $"map up {up}, car forward {forward}");
        Assert.True(Vector3.Transform(Vector3.UnitZ, camera.Rotation).Y < -0.999f, "still looking straight down");
    }

    [Fact]
    public void StationPin_ShowsWhileFuelIsLow()
    {
        var h = Driving(0);
        var pin = h.Find("Map_Station");
        Assert.False(pin.ActiveInScene);
        // A value of 19 already counts as low; the full tank set afterwards must hide the pin
        // again.
        h.Manager.Fuel_Slider.Value = 19f;
        h.Frames(1);
        Assert.True(pin.ActiveInScene);
        h.Manager.Fuel_Slider.Value = Gamemanager.FullTank;
        h.Frames(1);
        Assert.False(pin.ActiveInScene);
    }

    /// <summary>
    /// The angle is signed, positive to the right: (-10, -10) lies behind on the left and gives
    /// -135, not 225. The target's height of 5 must not affect it.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0f)]
    [InlineData(10f, 0f, 90f)] // +X is to the right of +Z
    [InlineData(-10f, 0f, -90f)]
    [InlineData(-10f, -10f, -135f)]
    public void Bearing_IsClockwiseFromTheView(float x, float z, float degrees) =>
        Assert.Equal(degrees, CheckpointPointer.BearingDegrees(Vector3.Zero, Vector3.UnitZ, new Vector3(x, 5f, z))!.Value, 2);

    [Fact]
    public void EdgeArrow_ShowsOnlyWhileTheNextCheckpointIsBehindOrWellOffTheView()
    {
        var h = Driving(0);
        var pointer = h.Find("Dashboard").GetComponent<CheckpointPointer>()!;
        Assert.False(pointer.Showing);

        var car = h.Manager.Current_Vehicle.Transform;
        // The half turn stands on the left, so it is applied after the present rotation and about
        // the world's vertical axis, not the car's own.
        car.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) * car.Rotation;
        h.Seconds(3);
        Assert.True(pointer.Showing);
        // Directly behind can come out near 180 or near -180, so only the size of the angle is
        // compared.
        Assert.True(MathF.Abs(pointer.Bearing) > 120f, $"bearing {pointer.Bearing}");
        var arrow = h.Find("Checkpoint_Pointer").GetComponent<Engine.UI.Picture>()!;
        // Y grows downwards on the screen, so a large value lies towards the bottom.
        Assert.True(arrow.AnchoredPosition.Y > 500f, $"a checkpoint behind is pointed at from the bottom, not {arrow.AnchoredPosition}");
    }

    [Fact]
    public void ColourVision_RecoloursTheRouteLineAndTheMarkers_AtOnce()
    {
        var h = Driving(0);
        var line = h.Find("Map_Route").GetComponent<LineRenderer>()!;
        var arrow = h.Manager.Current_Vehicle.FindChild("Map_Arrow")!.GetComponent<MeshRenderer>()!;
        Assert.Equal(ColourPalette.Default.MarkerPlayer, arrow.SharedMaterial!.Color);

        GameSettings.Of(h.Runtime)!.Accessibility.ColourVision = ColourVision.Tritanopia;
        h.Frames(1);
        // The line is drawn opaque, so the palette's alpha is replaced by 1 before comparing.
        Assert.Equal(ColourPalette.Tritanopia.RouteLine with { A = 1f }, line.Color);
        Assert.Equal(ColourPalette.Tritanopia.MarkerPlayer, arrow.SharedMaterial!.Color);
        Assert.Equal(ColourPalette.Tritanopia.CheckpointRing, h.Find("Map_Checkpoint").GetComponent<MeshRenderer>()!.Material.Color);
    }
}
