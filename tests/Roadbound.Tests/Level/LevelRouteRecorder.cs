/*
 * Drives levels 1, 2, 4 and 5 to a win through key presses and turns those presses into an
 * automation script. The test walks to the get-in trigger, starts the vehicle, lets Plan turn the
 * site's route into waypoints with speeds, then steers for the next waypoint every six frames.
 * KeyLog both sends a key and writes it down with its timing, so a key sent past it would be
 * missing from the replay. The script is saved only after the win, cash and level checks have
 * passed.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Roadbound.Engine.Core;
using Roadbound.Engine.Input;
using Roadbound.Engine.Physics;
using Roadbound.Level;
using Roadbound.Platform;
using Roadbound.Scenes;
using Xunit.Abstractions;

namespace Roadbound.Tests.Level;

/// <summary>
/// Levels played from start to win by keys alone, as a player would: walk to the car (or the boat), get in,
/// engine, OK, then follow the level's route in the right-hand lane, swerving round what stands in it.
/// The keys pressed, with their frame timing, are automation/levelN-win.script; set ROADBOUND_RECORD_ROUTES
/// to a folder to write them there.
/// </summary>
[Collection(LevelSceneCollection.Name)]
public sealed class LevelRouteRecorder(ITestOutputHelper output)
{
    /// <summary>
    /// Offset from the route's centre line. Plan counts right as positive, so -Lane is the lane on
    /// the left.
    /// </summary>
    private const float Lane = 2.25f;

    /// <summary>
    /// Built on first use and shared by the test cases, as a source of route and obstacle
    /// positions. Play happens in each case's own harness, so props knocked about there do not
    /// change the plan. The scene callback sets world, so Start has to come before the return.
    /// </summary>
    private static readonly Lazy<LevelWorld> World = new(() =>
    {
        LevelWorld? world = null;
        var registry = new SceneRegistry();
        registry.Register(0, "Level", scene => world = LevelWorld.Build(scene));
        new GameRuntime(registry, PreferenceStore.InMemory(), new HeadlessAppServices()).Start(0);
        return world!;
    });

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(5)]
    public void Level_KeysOnly_WinsAndPaysOnce(int level)
    {
        var site = World.Value.Sites[level];
        // A site with a BoatStart is played by boat, which changes the speed source, the lanes and
        // the cruising speed below.
        var boat = site.BoatStart is not null;
        var h = new LevelHarness(level);
        var keys = new KeyLog(h);
        var m = h.Manager;
        Assert.True(h.Until(() => m.Third_Person_Controller.ActiveSelf && m.Third_Person.ActiveInScene && !m.Black_Panel.ActiveSelf, 30));
        Walk(h, keys);
        output.WriteLine($"walked to {m.Third_Person.Transform.Position}, get-in {m.Third_Person.ActiveSelf}");
        Assert.True(h.Until(() => m.Engine_On_Button.ActiveInScene && !m.Black_Panel.ActiveSelf, 30));
        keys.Tap(Key.E);
        Assert.True(h.Until(() => m.Instruction_Panel.ActiveSelf, 30));
        h.Seconds(0.5);
        keys.Tap(Key.Enter);

        // Promotional cards are off unless the player asks for them; when one shows it takes every key: close it with Enter.
        Assert.True(h.Until(() => m.Dashboard.ActiveInScene || h.Ads?.Card is { Finished: true }, 30));
        if (h.Ads?.Card is not null)
        {
            h.Seconds(0.2);
            keys.Tap(Key.Enter);
            Assert.Null(h.Ads?.Card);
        }

        Assert.True(h.Until(() => m.Dashboard.ActiveInScene, 30));
        h.Seconds(0.2);

        var vehicle = boat ? m.Boat.Object : m.Current_Vehicle;
        Func<float> speedOf = boat ? () => vehicle.GetComponent<BoatController>()!.Speed : () => vehicle.GetComponent<VehicleController>()!.Speed;
        // Offsets are listed in order of preference: a car tries its right-hand lane first, then
        // the left, the centre and the wider lines, while a boat starts from the centre.
        var points = Plan(site, boat ? [0f, 4f, -4f, 6.5f, -6.5f] : [Lane, -Lane, 0f, 3.3f, -3.3f], boat ? 45f : 40f);
        var next = 0;
        var stuck = 0;
        // At six frames a step and 60 frames a second, 2500 steps allow about 250 seconds of
        // driving, with back-offs on top.
        for (var step = 0; step < 2500 && !m.Win_Panel.ActiveSelf && !m.Failed_Panel.ActiveSelf; step++)
        {
            var p = vehicle.Transform.Position;
            var pos = new Vector2(p.X, p.Z);
            // Stopping at the last waypoint leaves the driver a target and keeps the i + 1 in
            // Passed within the list.
            while (next < points.Count - 1 && (Vector2.Distance(pos, points[next].P) < 7f || Passed(pos, points, next)))
            {
                next++;
            }

            var (target, speed) = points[next];
            var f = vehicle.Transform.Forward;
            var fwd = Vector2.Normalize(new Vector2(f.X, f.Z));
            var to = Vector2.Normalize(target - pos);
            // The sign tells the side. Facing (0, 1) with the target towards (-1, 0), cross is 1
            // and angle is 90, so the target is on the left and A is pressed.
            var cross = (fwd.X * to.Y) - (fwd.Y * to.X);
            var angle = MathF.Atan2(cross, Vector2.Dot(fwd, to)) * 180f / MathF.PI;
            var v = speedOf();
            // Counts slow steps in a row; one step at speed 2 or more starts it again. 25 steps of
            // six frames are 2.5 seconds.
            stuck = v < 2f ? stuck + 1 : 0;
            if (stuck >= 25)
            {
                // Wedged against something (a crowd, a kerb): back off turning the other way, then go on.
                keys.Set(Key.W, false);
                // Reversing with the wheels to the left swings a car's nose to the right, so a
                // target on the right (angle below 0) takes A here, the opposite of forward
                // driving.
                keys.Set(Key.S, true);
                keys.Set(Key.A, angle < 0f);
                keys.Set(Key.D, angle >= 0f);
                h.Frames(72);
                keys.Set(Key.S, false);
                stuck = 0;
                // A and D are still held here; the next pass sets them from a fresh angle before
                // another frame runs.
                continue;
            }

            // Within 2.5 degrees of the target neither side key is held, which keeps the steering
            // from flickering. Speed has a coasting band too: for a target of 40, W is held below
            // 40 and S above 52.
            keys.Set(Key.D, angle < -2.5f);
            keys.Set(Key.A, angle > 2.5f);
            keys.Set(Key.W, v < speed);
            keys.Set(Key.S, v > speed + 12);
            h.Frames(6);
            if (step % 50 == 0)
            {
                output.WriteLine($"{step} next {next}/{points.Count} pos {p.X:0.0},{p.Y:0.0},{p.Z:0.0} v {v:0} damage {h.Player.Demage_Counter}");
            }
        }

        keys.ReleaseAll();
        h.Until(() => m.Win_Panel.ActiveSelf || m.Failed_Panel.ActiveSelf, 20);
        // Writes the time spent waiting for the end panel, so that a replay reaches the script's
        // expect lines no earlier than this run did.
        keys.Wait();
        var end = vehicle.Transform.Position;
        output.WriteLine($"win {m.Win_Panel.ActiveSelf} fail {m.Failed_Panel.ActiveSelf} at {end} cash {h.Prefs.GetInt("Cash")} level {h.Prefs.GetInt("Level")} frames {h.Runtime.Clock.FrameCount}");
        // Runs before the asserts, so a lost or unfinished drive leaves its surroundings, plan and
        // route in the test output.
        if (!m.Win_Panel.ActiveSelf)
        {
            Near(h, end);
            foreach (var (pt, sp) in points)
            {
                if (Vector2.Distance(pt, new Vector2(end.X, end.Z)) < 20f)
                {
                    output.WriteLine($"plan: {pt} {sp}");
                }
            }

            foreach (var rp in site.RoutePoints)
            {
                if (Vector2.Distance(new Vector2(rp.X, rp.Z), new Vector2(end.X, end.Z)) < 20f)
                {
                    output.WriteLine($"route: {rp}");
                }
            }
        }

        Assert.True(m.Win_Panel.ActiveSelf);
        Assert.Equal(1000, h.Prefs.GetInt("Cash"));
        // Winning level 1 stores 2; winning the last level stores 0.
        Assert.Equal(level == LevelIndex.LastLevel ? 0 : level + 1, h.Prefs.GetInt("Level"));
        if (Environment.GetEnvironmentVariable("ROADBOUND_RECORD_ROUTES") is { Length: > 0 } dir)
        {
            File.WriteAllText(Path.Combine(dir, $"level{level}-win.script"), keys.Script(level, boat));
        }
    }

    /// <summary>Walks the driver to the get-in trigger: W towards it, A/D to close the side gap, seen from the walking camera.</summary>
    private static void Walk(LevelHarness h, KeyLog keys)
    {
        var m = h.Manager;
        var goal = FindActive(h, "Get_In").Transform.Position;
        // Gives up after 400 steps, about 40 seconds. A walk that misses the trigger is not
        // reported here; the caller's wait for the engine button fails instead.
        for (var step = 0; step < 400 && m.Third_Person.ActiveSelf; step++)
        {
            var p = m.Third_Person.Transform.Position;
            var cam = m.Third_Person_Camera.Transform.Forward;
            var fwd = Vector2.Normalize(new Vector2(cam.X, cam.Z));
            // For a camera forward of (0, 1) this is (-1, 0), the opposite sign to right in Plan.
            // The D and A tests below depend on it, so the two formulas cannot be swapped.
            var right = new Vector2(-fwd.Y, fwd.X);
            var to = new Vector2(goal.X - p.X, goal.Z - p.Z);
            var ahead = Vector2.Dot(to, fwd);
            var side = Vector2.Dot(to, right);
            keys.Set(Key.W, ahead > 0.3f);
            keys.Set(Key.S, ahead < -0.3f);
            keys.Set(Key.D, side > 0.3f);
            keys.Set(Key.A, side < -0.3f);
            h.Frames(6);
        }

        keys.ReleaseAll();
    }

    /// <summary>Names what stands round the place the drive ended, to show what blocked it.</summary>
    private void Near(LevelHarness h, Vector3 at)
    {
        foreach (var obj in h.Runtime.Scene.Objects)
        {
            if (obj.ActiveInScene && obj.GetComponent<Collider>() is { } c && Vector3.Distance(obj.Transform.Position, at) < 8f)
            {
                output.WriteLine($"near: {obj.Name} ({obj.Parent?.Name}) at {obj.Transform.Position} trigger {c.IsTrigger}");
            }
        }
    }

    private static SceneObject FindActive(LevelHarness h, string name)
    {
        foreach (var obj in h.Runtime.Scene.Objects)
        {
            if (obj.Name == name && obj.ActiveInScene)
            {
                return obj;
            }
        }

        throw new InvalidOperationException($"no active '{name}'");
    }

    /// <summary>True once the vehicle is beyond the waypoint along the way to the next one.</summary>
    private static bool Passed(Vector2 pos, List<(Vector2 P, float Speed)> points, int i)
    {
        // Catches a waypoint passed too wide for the 7 m test. With the route along +X, a vehicle
        // 2 m beyond and 9 m aside is 9.2 m away, yet counts as past. The 15 m limit stops a
        // vehicle far off the route from skipping ahead. Needs i below the last index.
        var dir = points[i + 1].P - points[i].P;
        return Vector2.Dot(pos - points[i].P, dir) > 0f && Vector2.Distance(pos, points[i].P) < 15f;
    }

    /// <summary>
    /// Waypoints every 5 m along the route, right of its centre line by the first of <paramref name="lanes"/>
    /// that keeps clear of the obstacles standing near that stretch.
    /// </summary>
    private static List<(Vector2 P, float Speed)> Plan(LevelSite site, float[] lanes, float cruise)
    {
        var route = site.RoutePoints;
        // Obstacles are kept as centre points without their size, so the clearance demanded below
        // has to cover their width and the vehicle's.
        var obstacles = new List<Vector3>();
        foreach (var d in site.DamageObjects)
        {
            obstacles.Add(d.Transform.Position);
        }

        foreach (var d in site.DragBodies)
        {
            obstacles.Add(d.Transform.Position);
        }

        foreach (var d in site.LooseProps)
        {
            obstacles.Add(d.Transform.Position);
        }

        var samples = new List<(Vector2 P, Vector2 D)>();
        for (var i = 0; i < route.Count - 1; i++)
        {
            var a = new Vector2(route[i].X, route[i].Z);
            var b = new Vector2(route[i + 1].X, route[i + 1].Z);
            var len = Vector2.Distance(a, b);
            // Repeated route points have no direction; dividing by their length would put NaN into
            // the samples.
            if (len < 0.01f)
            {
                continue;
            }

            var d = (b - a) / len;
            // Spacing starts again at each route point: a 12 m stretch gives samples at 0, 5 and
            // 10. The end belongs to the next stretch, so the route's last point gets no sample.
            for (var s = 0f; s < len; s += 5f)
            {
                samples.Add((a + (d * s), d));
            }
        }

        var points = new List<(Vector2 P, float Speed)>();
        for (var k = 0; k < samples.Count; k++)
        {
            var (c, d) = samples[k];
            // Heading (0, 1) gives (1, 0).
            var right = new Vector2(d.Y, -d.X);
            // The first choice, in order of preference, that clears every obstacle near this stretch.
            var offset = lanes[0];
            var best = -1f;
            foreach (var candidate in lanes)
            {
                // With no obstacle near, this stays at its maximum and the first lane wins.
                var clearance = float.MaxValue;
                foreach (var o in obstacles)
                {
                    var rel = new Vector2(o.X, o.Z) - c;
                    var along = Vector2.Dot(rel, d);
                    // Looks from 8 m behind to 16 m ahead, so the swerve starts before the
                    // obstacle and is held until the vehicle is past it.
                    if (along > -8f && along < 16f)
                    {
                        // Sideways gap between obstacle and lane. For an obstacle 2 m right of
                        // centre, lane 2.25 leaves 0.25 and is refused, while lane -2.25 leaves
                        // 4.25 and is taken.
                        clearance = MathF.Min(clearance, MathF.Abs(Vector2.Dot(rel, right) - candidate));
                    }
                }

                if (clearance >= 2.6f)
                {
                    offset = candidate;
                    break;
                }

                // When no lane reaches 2.6, the one with the widest gap is kept; on a tie the
                // earlier one stays.
                if (clearance > best)
                {
                    best = clearance;
                    offset = candidate;
                }
            }

            // Slow for bends: the heading change over the next 25 m.
            var ahead = samples[Math.Min(samples.Count - 1, k + 5)].D;
            // Rounding can push the dot product of two unit vectors just past 1, where Acos gives
            // NaN, hence the clamp. A 30 degree turn gives speed 25, a 50 degree turn 18.
            var turn = MathF.Acos(Math.Clamp(Vector2.Dot(d, ahead), -1f, 1f)) * 180f / MathF.PI;
            var speed = turn > 40f ? 18f : turn > 20f ? 25f : cruise;
            points.Add((c + (right * offset), speed));
        }

        return points;
    }

    /// <summary>The keys pressed so far as automation lines, each after the wait since the line before.</summary>
    private sealed class KeyLog(LevelHarness h)
    {
        private readonly StringBuilder _script = new();
        private readonly HashSet<Key> _down = [];
        /// <summary>
        /// Frame up to which the script has accounted for time. Starting at 0, it makes the first
        /// wait cover the frames run before the first key.
        /// </summary>
        private long _last;

        /// <summary>
        /// Writes nothing when no frame has passed, so keys changed together stay together. Six
        /// frames become "wait 0.1"; the invariant culture keeps the decimal point on every
        /// machine.
        /// </summary>
        public void Wait()
        {
            var frame = h.Runtime.Clock.FrameCount;
            if (frame > _last)
            {
                _script.AppendLine(CultureInfo.InvariantCulture, $"wait {(frame - _last) / 60.0:0.####}");
            }

            _last = frame;
        }

        /// <summary>
        /// Does nothing when the key is already in the wanted state, so the drive loop can call it
        /// on each step and the script still holds only changes.
        /// </summary>
        public void Set(Key key, bool on)
        {
            if (_down.Contains(key) == on)
            {
                return;
            }

            Wait();
            _script.AppendLine(CultureInfo.InvariantCulture, $"key {key} {(on ? "down" : "up")}");
            h.Key(key, on);
            if (on)
            {
                _down.Add(key);
            }
            else
            {
                _down.Remove(key);
            }
        }

        public void Tap(Key key)
        {
            Wait();
            _script.AppendLine(CultureInfo.InvariantCulture, $"key {key} tap");
            h.Key(key, true);
            h.Runtime.Tick();
            h.Key(key, false);
            // The tap line stands for this frame too; without moving _last on, the next wait would
            // count it a second time.
            _last = h.Runtime.Clock.FrameCount;
        }

        public void ReleaseAll()
        {
            // Iterates over a copy because Set removes keys from _down.
            foreach (var key in _down.ToArray())
            {
                Set(key, false);
            }
        }

        public string Script(int level, bool boat)
        {
            var text = new StringBuilder();
            text.AppendLine(CultureInfo.InvariantCulture, $"options --level {level} --vehicle 0");
            text.AppendLine(CultureInfo.InvariantCulture, $"# Level {level} played from the start with keys only: the fly-over, the walk to the {(boat ? "boat" : "car")} (W, A/D), the get-in");
            text.AppendLine("# trigger, the engine (E), the instructions (Enter), then the drive along the route to the finish.");
            text.AppendLine("# Recorded by LevelRouteRecorder (ROADBOUND_RECORD_ROUTES=folder) from a driver that reads the route;");
            text.AppendLine("# headless runs tick at a fixed step, so it replays to the frame. Regenerate it if the route changes.");
            text.Append(_script);
            text.AppendLine("expect panel Win_Panel");
            text.AppendLine("expect pref Cash 1000");
            // The last level stores 0 in Level, so its script checks Completed instead.
            text.AppendLine(level == LevelIndex.LastLevel ? "expect pref Completed 1" : $"expect pref Level {level + 1}");
            return text.ToString();
        }
    }
}
