/*
 * Checks the line that NavmeshPathDraw lays over the nav mesh from its own object to the current
 * vehicle. Build makes the colliders that give the end points their height, and Prepare makes the
 * nav mesh that gives the route; both must describe the same ground and wall. The tests move the
 * vehicle, tap keys or change the clock, run frames and then read the LineRenderer, where a
 * PositionCount of 0 means no line and a changed Version means a redraw.
 */
using System.Numerics;
using Roadbound.Art;
using Roadbound.Engine.Core;
using Roadbound.Engine.Input;
using Roadbound.Engine.Navigation;
using Roadbound.Engine.Physics;
using Roadbound.Engine.Rendering;
using Roadbound.Level;
using Roadbound.World;

namespace Roadbound.Tests.World;

public class RouteLineTests
{
    /// <summary>
    /// A mask with just the default layer's bit. The vehicle is on layer 8, so a search for the
    /// ground below it passes over the vehicle's own box.
    /// </summary>
    private const int Ground = 1 << Layers.Default;

    /// <summary>
    /// A 100 m walkable square whose collider's origin lies <paramref name="originAboveSurface"/> over its
    /// surface (y = 0), a route start at one corner and the vehicle at the other.
    /// </summary>
    private static (WorldHarness World, NavmeshPathDraw Draw, SceneObject Vehicle) Build(float originAboveSurface = 0.5f, bool withManager = true)
    {
        NavmeshPathDraw draw = null!;
        SceneObject vehicle = null!;
        var world = new WorldHarness(scene =>
        {
            // Comes first, so that the input system and the nav mesh exist before the components
            // that use them are added.
            Prepare(scene.Runtime);
            var ground = scene.CreateObject("Ground");
            ground.Transform.Position = new Vector3(50, originAboveSurface, 50);
            var box = ground.AddComponent<BoxCollider>();
            box.Size = new Vector3(100, 1, 100);
            // Cancels the height of the origin: at 0.5 the centre is -1, so the box's middle lies
            // at -0.5 and its top at 0. At -0.3 the centre is -0.2 and the top is again 0.
            box.Center = new Vector3(0, -0.5f - originAboveSurface, 0);
            var wall = scene.CreateObject("Wall");
            // Covers x 20 to 80 and z 39 to 41, right across the straight way from the start at z
            // 10 to the vehicle at z 80. The box in Prepare has the same bounds; change both
            // together.
            wall.Transform.Position = new Vector3(50, 1, 40);
            wall.AddComponent<BoxCollider>().Size = new Vector3(60, 2, 2);

            vehicle = scene.CreateObject("Vehicle");
            vehicle.Layer = 8;
            vehicle.Transform.Position = new Vector3(50, 0.9f, 80);
            vehicle.AddComponent<BoxCollider>().Size = new Vector3(2, 1.5f, 4);
            // Without a manager there is no Current_Vehicle to draw to, which is the case the last
            // test needs.
            if (withManager)
            {
                var manager = scene.CreateObject("Manager").AddComponent<Gamemanager>();
                manager.Enabled = false;
                manager.Current_Vehicle = vehicle;
                scene.Runtime.Services.Set(manager);
            }

            var start = scene.CreateObject("Route_Start");
            start.Transform.Position = new Vector3(50, 2, 10);
            start.AddComponent<LineRenderer>();
            draw = start.AddComponent<NavmeshPathDraw>();
            draw.groundLayers = Ground;
            start.AddComponent<DrawAndStopInputs>().navmeshDraw = draw;
        });
        return (world, draw, vehicle);
    }

    private static void Prepare(GameRuntime runtime)
    {
        InputSystem.Install(runtime);
        var builder = new NavMeshBuilder();
        // Two triangles that share the diagonal from (0, 0) to (100, 100) cover the whole square.
        builder.AddGroundTriangle(new Vector3(0, 0, 0), new Vector3(0, 0, 100), new Vector3(100, 0, 100));
        builder.AddGroundTriangle(new Vector3(0, 0, 0), new Vector3(100, 0, 100), new Vector3(100, 0, 0));
        builder.AddBox(new Vector3(20, 0, 39), new Vector3(80, 2, 41));
        NavMeshSystem.Install(runtime).Build(builder);
    }

    private static InputState Keys(WorldHarness world) => world.Runtime.Services.Get<InputSystem>()!.State;

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0f)]
    [InlineData(-0.3f)]
    public void EndPoints_TakeTheHeightOfTheGroundObjectsOrigin_AndTheLineRunsAroundTheWall(float originAboveSurface)
    {
        var (world, draw, _) = Build(originAboveSurface);
        world.Frames(2);

        // The surface is at y = 0 in all three cases, so a height taken from the surface would
        // fail at 0.5 and -0.3.
        Assert.Equal(originAboveSurface, draw.LastEnd.Y, 4);
        Assert.Equal(originAboveSurface, draw.LastStart.Y, 4);
        Assert.Equal(new Vector2(50, 80), new Vector2(draw.LastEnd.X, draw.LastEnd.Z));
        var line = draw.lr;
        // A straight route has two points; going round the wall's end at x 20 or 80 takes at least
        // one more.
        Assert.True(line.PositionCount >= 3, $"{line.PositionCount} points: the wall should bend the route");
        Assert.Equal(10f, line.GetPosition(0).Z, 0);
        Assert.Equal(80f, line.GetPosition(line.PositionCount - 1).Z, 0);
        Assert.True(line.UseWorldSpace);
        Assert.Same(GameResources.Load(GameResources.PathMaterial), line.Material);
    }

    [Fact]
    public void AVehicleOverNoGround_KeepsItsOwnHeight()
    {
        var (world, draw, vehicle) = Build();
        // Far outside the square, so there is no collider below to take a height from. LastEnd is
        // still set, even though no route leads there.
        vehicle.Transform.Position = new Vector3(300, 7, 300);
        world.Frames(10);
        Assert.Equal(new Vector3(300, 7, 300), draw.LastEnd);
    }

    [Theory]
    [InlineData(Key.S, Key.A)]
    [InlineData(Key.J, Key.L)]
    public void HideKey_EmptiesTheLineWhileTheCarMoves_ShowKeyDrawsItAgain(Key hide, Key show)
    {
        var (world, draw, vehicle) = Build();
        world.Frames(5);
        Assert.True(draw.lr.PositionCount >= 2);

        Keys(world).TapKey(hide);
        world.Frames(1);
        Assert.True(draw.stopped);
        Assert.Equal(0, draw.lr.PositionCount);
        // Thirty frames span several redraw intervals, so a periodic redraw that ignored stopped
        // would be caught.
        for (var i = 0; i < 30; i++)
        {
            vehicle.Transform.Position += new Vector3(0.3f, 0, 0);
            world.Frames(1);
            Assert.Equal(0, draw.lr.PositionCount);
        }

        Keys(world).TapKey(show);
        world.Frames(1);
        // One frame is enough: the show key draws at once and does not wait for the next periodic
        // redraw.
        Assert.False(draw.stopped);
        Assert.Equal(vehicle.Transform.Position.X, draw.lr.GetPosition(draw.lr.PositionCount - 1).X, 1);

        // Periodic redraws are back: the line follows the car again.
        vehicle.Transform.Position += new Vector3(5, 0, 0);
        world.Frames(12);
        Assert.Equal(vehicle.Transform.Position.X, draw.lr.GetPosition(draw.lr.PositionCount - 1).X, 1);
    }

    [Fact]
    public void HideAndShowInOneFrame_LeaveTheLineDrawn()
    {
        var (world, draw, _) = Build();
        world.Frames(3);
        Keys(world).TapKey(Key.S);
        Keys(world).TapKey(Key.A);
        world.Frames(1);
        Assert.False(draw.stopped);
        Assert.True(draw.lr.PositionCount >= 2);
    }

    [Fact]
    public void At30FramesASecond_TheRouteIsRedrawnEveryThirdOrFourthFrame()
    {
        var (world, draw, _) = Build();
        world.Frames(3);
        // Version moves on a redraw even when the route stays the same, as it does here with the
        // vehicle standing still; the points alone would not show it.
        var version = draw.lr.Version;
        var last = -1;
        var gaps = new List<int>();
        for (var frame = 0; frame < 90; frame++)
        {
            world.Runtime.Tick(1.0 / 30.0);
            if (draw.lr.Version != version)
            {
                version = draw.lr.Version;
                // The first redraw seen has none before it to measure from, so it only sets last.
                if (last >= 0)
                {
                    gaps.Add(frame - last);
                }

                last = frame;
            }
        }

        // An interval of about 0.1 s is three frames of 1/30 s, and rounding can push a redraw to
        // the fourth. Over 90 frames, gaps of 4 give about 22 redraws and gaps of 3 about 30.
        Assert.InRange(gaps.Count, 20, 30);
        Assert.All(gaps, gap => Assert.InRange(gap, 3, 4));
    }

    [Fact]
    public void WithTheTimeScaleAtZero_NoPeriodicRedrawHappens()
    {
        var (world, draw, _) = Build();
        world.Frames(3);
        world.Runtime.Clock.TimeScale = 0;
        var version = draw.lr.Version;
        world.Frames(60);
        Assert.Equal(version, draw.lr.Version);
    }

    [Fact]
    public void WithNoPathToTheVehicle_TheLineIsEmpty()
    {
        var (world, draw, vehicle) = Build();
        world.Frames(3);
        Assert.True(draw.lr.PositionCount >= 2);
        // Off the nav mesh, so no path exists. The line was drawn before this, so the test shows
        // that an old route is cleared, not left standing.
        vehicle.Transform.Position = new Vector3(400, 0.9f, 400);
        world.Frames(10);
        Assert.Equal(0, draw.lr.PositionCount);
    }

    [Fact]
    public void BeforeTheLevelControllerExists_DrawDoesNothing()
    {
        var (world, draw, _) = Build(withManager: false);
        world.Frames(30);
        Assert.Equal(0, draw.lr.PositionCount);

        // Stop sets the flag first, so that its staying true shows Draw returned before it changed
        // anything.
        draw.Stop();
        draw.Draw();
        Assert.True(draw.stopped);
        Assert.Null(draw.destination);
    }
}
