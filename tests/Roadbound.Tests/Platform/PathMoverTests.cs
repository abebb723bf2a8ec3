/*
 * Drives a PathMover frame by frame through PathMoverRig and checks where the walker stands, which
 * way it faces and how far it has gone. Each test configures the mover while the scene is built,
 * runs a set number of frames, and compares the result with speed times Dt for each frame moved.
 * Pausing, end modes, time scale, removal, odd point lists and spawned copies are covered this
 * way.
 */
using System.Numerics;
using Roadbound.Engine.Core;
using Roadbound.Platform;

namespace Roadbound.Tests.Platform;

public class PathMoverTests
{
    private static readonly Vector3[] Line = [new(0, 0, 0), new(10, 0, 0)];

    /// <summary>
    /// Its straight sides add up to 40. Tests that leave EndMode alone go round it as a closed
    /// loop.
    /// </summary>
    private static readonly Vector3[] Square = [new(0, 0, 0), new(10, 0, 0), new(10, 0, 10), new(0, 0, 10)];

    // Uneven spacing and a hairpin: where a uniform parameter would speed up and slow down.
    private static readonly Vector3[] Winding = [new(0, 0, 0), new(12, 0, 0), new(12, 1, 1.5f), new(2, 0, 3), new(3, 0, 15)];

    [Fact]
    public void Paused_HoldsStillUntilResumed_ThenGoesOnFromTheSamePoint()
    {
        var rig = PathMoverRig.Create(Square, m => m.Speed = 2f);
        rig.Run(30);
        rig.Mover.Pause();
        var held = rig.Position;
        var heldRotation = rig.Walker.Transform.Rotation;
        var heldDistance = rig.Mover.Distance;

        // At speed 2 an unpaused mover would cover 40 units in this time, so a pause that leaked
        // would show.
        rig.RunSeconds(20f);

        Assert.True(rig.Mover.IsPaused);
        Assert.Equal(held, rig.Position);
        Assert.Equal(heldRotation, rig.Walker.Transform.Rotation);

        rig.Mover.Resume();
        rig.Run(1);

        Assert.False(rig.Mover.IsPaused);
        // Exactly one step of 2 × Dt is added: the time spent paused is not made up on resuming.
        Assert.Equal(heldDistance + (2f * PathMoverRig.Dt), rig.Mover.Distance, 4);
        Assert.Equal(2f * PathMoverRig.Dt, Vector3.Distance(held, rig.Position), 3);
    }

    [Fact]
    public void PauseForSeconds_ResumesByItselfOnGameTime()
    {
        var rig = PathMoverRig.Create(Line, m => m.Speed = 1f);
        rig.Run(10);
        rig.Mover.Pause(1f);
        var held = rig.Position;

        // 59 frames stop just short of the one-second pause. The two that follow pass its end,
        // with a frame to spare for rounding.
        rig.Run(59);
        Assert.Equal(held, rig.Position);

        rig.Run(2);
        Assert.False(rig.Mover.IsPaused);
        Assert.True(rig.Position.X > held.X);
    }

    [Theory]
    [InlineData(PathEndMode.Stop, 0.5f)]
    [InlineData(PathEndMode.Stop, 3f)]
    [InlineData(PathEndMode.Loop, 4f)]
    public void Speed_IsTheSameAllAlongTheCurve(PathEndMode mode, float speed)
    {
        var rig = PathMoverRig.Create(Winding, m =>
        {
            m.Speed = speed;
            m.EndMode = mode;
        });
        rig.Run(1);
        var spline = rig.Mover.Spline;
        var step = speed * PathMoverRig.Dt;
        // Stops short of the end so that neither the halt nor the wrap cuts a step. For a length
        // of 50 and a step of 0.05 this gives 998 frames, which with the one already run reach
        // 49.95.
        var frames = (int)(rig.Mover.Length / step) - 2;
        var previous = rig.Mover.Distance;
        for (var i = 0; i < frames; i++)
        {
            rig.Run(1);
            Assert.True(Vector3.Distance(spline.PositionAt(rig.Mover.Distance), rig.Position) < 1e-4f);

            // The ground actually covered this frame, measured along the curve in fine steps.
            var covered = 0f;
            var from = spline.PositionAt(previous);
            // Ten short chords follow the bend closely; one straight line across the hairpin would
            // measure too little ground.
            for (var k = 1; k <= 10; k++)
            {
                var to = spline.PositionAt(previous + (step * k / 10f));
                covered += Vector3.Distance(from, to);
                from = to;
            }

            Assert.InRange(covered, step * 0.99f, step * 1.01f);
            // After the loop, from is the point one step past the previous distance, and the
            // walker must stand there.
            Assert.True(Vector3.Distance(from, rig.Position) < 1e-4f);
            previous = rig.Mover.Distance;
        }
    }

    [Fact]
    public void Loop_RunsRoundAndRoundWithoutAJumpAtTheSeam()
    {
        var rig = PathMoverRig.Create(Square, m => m.Speed = 5f);
        rig.Run(1);
        var length = rig.Mover.Length;
        // The curve passes through the corners without following the straight sides, so its length
        // is only near 40.
        Assert.InRange(length, 38f, 46f);
        var step = 5f * PathMoverRig.Dt;
        var previous = rig.Position;
        var laps = 0;
        var lastDistance = rig.Mover.Distance;
        // Two and a half lengths cross the seam twice and end half a lap away from it, so rounding
        // cannot change the lap count.
        for (var i = 0; i < (int)(2.5f * length / step); i++)
        {
            rig.Run(1);
            // Checked on the seam frames too, where a jump would show as too long a step. The 5%
            // leaves room for straight-line distance being shorter than the curve.
            Assert.InRange(Vector3.Distance(previous, rig.Position), step * 0.95f, step * 1.05f);
            // Distance falls only when it wraps to the start, which marks one lap.
            if (rig.Mover.Distance < lastDistance)
            {
                laps++;
            }

            previous = rig.Position;
            lastDistance = rig.Mover.Distance;
        }

        Assert.Equal(2, laps);
    }

    [Fact]
    public void PingPong_TurnsAtEachEndAndFacesTheWayItGoes()
    {
        var rig = PathMoverRig.Create(Line, m =>
        {
            m.Speed = 5f;
            m.EndMode = PathEndMode.PingPong;
        });

        // The line is 10 long and the speed 5, so one second leads to x = 5 on the way out.
        rig.RunSeconds(1f);
        Assert.Equal(5f, rig.Position.X, 1);
        Assert.True(rig.Mover.MovingForward);
        Assert.Equal(1f, rig.Walker.Transform.Forward.X, 3);

        // 15 units covered in all: 10 out and 5 back, so x is 5 again but the walker faces the
        // other way.
        rig.RunSeconds(2f);
        Assert.Equal(5f, rig.Position.X, 1);
        Assert.False(rig.Mover.MovingForward);
        Assert.Equal(-1f, rig.Walker.Transform.Forward.X, 3);

        // 20 units land on the turn itself, so only the position is checked here. Half a second
        // later, 22.5 units put the walker at 2.5, going forward.
        rig.RunSeconds(1f);
        Assert.Equal(0f, rig.Position.X, 1);
        rig.RunSeconds(0.5f);
        Assert.True(rig.Mover.MovingForward);
        Assert.Equal(2.5f, rig.Position.X, 1);
    }

    [Fact]
    public void Stop_EndsAtTheLastWaypoint()
    {
        var rig = PathMoverRig.Create(Line, m =>
        {
            m.Speed = 5f;
            m.EndMode = PathEndMode.Stop;
        });

        // Three seconds would cover 15 units of a 10-unit line; the excess is cut off and the
        // walker stands exactly on the last point.
        rig.RunSeconds(3f);

        Assert.True(rig.Mover.IsFinished);
        Assert.Equal(new Vector3(10, 0, 0), rig.Position);
        Assert.Equal(1f, rig.Mover.Progress);
    }

    [Fact]
    public void TimeScaleZero_StandsStill()
    {
        var rig = PathMoverRig.Create(Square, m => m.Speed = 3f);
        rig.Run(20);
        var held = rig.Position;

        rig.Runtime.Clock.TimeScale = 0f;
        rig.Run(120);
        Assert.Equal(held, rig.Position);

        rig.Runtime.Clock.TimeScale = 1f;
        // The first frame after the stop moves one normal step, with nothing added for the 120
        // frames spent at zero.
        rig.Run(1);
        Assert.Equal(3f * PathMoverRig.Dt, Vector3.Distance(held, rig.Position), 3);
    }

    [Fact]
    public void RemovingTheMover_LeavesTheObjectWhereItStands()
    {
        var rig = PathMoverRig.Create(Square, m => m.Speed = 3f);
        rig.Run(40);

        // Removal takes effect at the end of the frame, after this frame's step.
        rig.Walker.Scene.RemoveComponent(rig.Mover);
        rig.Run(1);
        // Read after the removal frame, since the mover still takes its step in that frame.
        var stood = rig.Position;
        var rotation = rig.Walker.Transform.Rotation;
        rig.Run(120);

        Assert.True(rig.Mover.IsRemoved);
        Assert.Null(rig.Walker.GetComponent<PathMover>());
        Assert.Equal(stood, rig.Position);
        Assert.Equal(rotation, rig.Walker.Transform.Rotation);
        // 40 frames plus the removal frame make 41 steps of 0.05, or 2.05; the 120 frames after
        // them add nothing.
        Assert.Equal(41 * 3f * PathMoverRig.Dt, rig.Mover.Distance, 3);
    }

    [Fact]
    public void WaypointObjects_AreFollowedInWorldSpace_AndStartDistanceIsWhereItBegins()
    {
        var rig = PathMoverRig.Create(
            [],
            m =>
            {
                // With no speed, StartDistance alone decides where the walker stands.
                m.Speed = 0f;
                m.StartDistance = 4f;
            },
            scene =>
            {
                var route = scene.CreateObject("Route");
                // The parent's offset puts A at (0, 2, 5) and B at (10, 2, 5) in the world, so 4
                // units along is (4, 2, 5). Using local positions would give (4, 0, 0).
                route.Transform.LocalPosition = new Vector3(0, 2, 5);
                var a = scene.CreateObject("A", route);
                var b = scene.CreateObject("B", route);
                b.Transform.LocalPosition = new Vector3(10, 0, 0);
                return [a, b];
            });

        rig.Run(1);

        Assert.True(Vector3.Distance(new Vector3(4, 2, 5), rig.Position) < 1e-3f);
    }

    [Fact]
    public void FaceAlongPathOff_KeepsTheObjectsRotation()
    {
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        var rig = PathMoverRig.Create(Square, m => m.FaceAlongPath = false);
        // Set before any frame is run, so a mover that still turned the walker would overwrite it.
        rig.Walker.Transform.Rotation = turned;

        rig.RunSeconds(5f);

        Assert.Equal(turned, rig.Walker.Transform.Rotation);
    }

    /// <summary>
    /// No point, one point, and two points in the same place: each gives a curve of length zero.
    /// </summary>
    public static TheoryData<Vector3[]> TooFewPoints => new()
    {
        Array.Empty<Vector3>(),
        new[] { new Vector3(3, 1, 2) },
        new[] { new Vector3(3, 1, 2), new Vector3(3, 1, 2) },
    };

    [Theory]
    [MemberData(nameof(TooFewPoints))]
    public void TooFewPoints_NeitherMoveNorThrow(Vector3[] points)
    {
        // Ping-pong has both ends in one place here, and each frame must still finish.
        var rig = PathMoverRig.Create(points, m => m.EndMode = PathEndMode.PingPong);
        rig.Run(60);

        // The walker goes to the first point if there is one, and otherwise stays at the origin.
        Assert.Equal(points.Length == 0 ? Vector3.Zero : points[0], rig.Position);
        Assert.Equal(0f, rig.Mover.Length);
    }

    [Fact]
    public void SpawnedCopy_MovesOnItsOwnCurve()
    {
        var rig = PathMoverRig.Create(Line, m => m.EndMode = PathEndMode.Stop);
        rig.Run(10);
        var copy = rig.Walker.Scene.Spawn(rig.Walker);
        var copyMover = copy.GetComponent<PathMover>()!;
        copyMover.Points = Square;
        copyMover.EndMode = PathEndMode.Stop;
        // Called after the points and end mode change, so that the copy's curve is made from the
        // new values.
        copyMover.Rebuild();

        rig.Run(1);

        // The original keeps its length of 10, while the copy's open path through four corners is
        // at least 30; a shared curve would make the two equal.
        Assert.Equal(10f, rig.Mover.Length, 3);
        Assert.NotEqual(rig.Mover.Length, copyMover.Length);
    }
}
