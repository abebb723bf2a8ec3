using System.Globalization;
using System.Numerics;
using System.Text;
using Roadbound.Engine.Input;
using Roadbound.Platform;
using Xunit.Abstractions;

namespace Roadbound.Tests.Level;

/// <summary>
/// Level 0 played from start to win by keys alone, as a player would: walk, get in, engine, OK, close the
/// advertisement card, drive.
/// The driver reads the road and presses keys; the keys it pressed, with their frame timing, are the
/// automation script automation/level0-win.script (set ROADBOUND_RECORD_LEVEL0 to a path to write it).
/// </summary>
[Collection(LevelSceneCollection.Name)]
public sealed class Level0RouteRecorder(ITestOutputHelper output)
{
    [Fact]
    public void Level0_KeysOnly_WinsAndPaysOnce()
    {
        var h = new LevelHarness();
        var script = new StringBuilder();
        long last = 0;
        var down = new HashSet<Key>();
        void Wait()
        {
            var frame = h.Runtime.Clock.FrameCount;
            if (frame > last)
            {
                script.AppendLine(CultureInfo.InvariantCulture, $"wait {(frame - last) / 60.0:0.####}");
            }

            last = frame;
        }

        void Set(Key key, bool on)
        {
            if (down.Contains(key) == on)
            {
                return;
            }

            Wait();
            script.AppendLine(CultureInfo.InvariantCulture, $"key {key} {(on ? "down" : "up")}");
            h.Key(key, on);
            if (on)
            {
                down.Add(key);
            }
            else
            {
                down.Remove(key);
            }
        }

        void Tap(Key key)
        {
            Wait();
            script.AppendLine(CultureInfo.InvariantCulture, $"key {key} tap");
            h.Key(key, true);
            h.Runtime.Tick();
            h.Key(key, false);
            last = h.Runtime.Clock.FrameCount;
        }

        var m = h.Manager;
        h.Until(() => m.Third_Person_Controller.ActiveSelf && m.Third_Person.ActiveInScene && !m.Black_Panel.ActiveSelf, 30);
        Set(Key.W, true);
        h.Until(() => !m.Third_Person.ActiveSelf, 30);
        Set(Key.W, false);
        h.Until(() => m.Engine_On_Button.ActiveInScene && !m.Black_Panel.ActiveSelf, 30);
        Tap(Key.E);
        h.Until(() => m.Instruction_Panel.ActiveSelf, 30);
        h.Seconds(0.5);
        Tap(Key.Enter);

        // Promotional cards are off unless the player asks for them; when one shows it takes every key: close it with Enter.
        Assert.True(h.Until(() => m.Dashboard.ActiveInScene || h.Ads?.Card is { Finished: true }, 30));
        if (h.Ads?.Card is not null)
        {
            h.Seconds(0.2);
            Tap(Key.Enter);
            Assert.Null(h.Ads?.Card);
        }

        Assert.True(h.Until(() => m.Dashboard.ActiveInScene, 30));
        h.Seconds(0.2);
        var car = m.Current_Vehicle;
        var vc = car.GetComponent<VehicleController>()!;
        // The city route in the right-hand lane, round the damage object at x -85 and the drag body at x -188.
        var points = new List<(Vector2 P, float Speed)>
        {
            (new(-62, 77.25f), 45), (new(-74, 73.4f), 40), (new(-97, 73.4f), 40), (new(-108, 77.25f), 40),
            (new(-134, 77.25f), 22), (new(-146, 74f), 20), (new(-152.25f, 63), 35), (new(-152.25f, 14), 22),
            (new(-156, 2f), 20), (new(-168, -2.25f), 35), (new(-204, -2.25f), 35), (new(-226, 2.25f), 28),
            (new(-240, 2.25f), 20), (new(-250, -2f), 20), (new(-252.25f, -12f), 30),
        };
        for (var deg = 186f; deg <= 258f; deg += 6f)
        {
            var a = deg * MathF.PI / 180f;
            points.Add((new Vector2(252.25f * MathF.Cos(a), 252.25f * MathF.Sin(a)), 40));
        }

        var next = 0;
        for (var step = 0; step < 1200 && !m.Win_Panel.ActiveSelf && !m.Failed_Panel.ActiveSelf && next < points.Count; step++)
        {
            var p = car.Transform.Position;
            var pos = new Vector2(p.X, p.Z);
            while (next < points.Count - 1 && Vector2.Distance(pos, points[next].P) < 7f)
            {
                next++;
            }

            var (target, speed) = points[next];
            var f = car.Transform.Forward;
            var fwd = Vector2.Normalize(new Vector2(f.X, f.Z));
            var to = Vector2.Normalize(target - pos);
            var cross = (fwd.X * to.Y) - (fwd.Y * to.X);
            var angle = MathF.Atan2(cross, Vector2.Dot(fwd, to)) * 180f / MathF.PI;
            // Car right is forward turned -90 about up: steering right turns towards negative cross.
            Set(Key.D, angle < -2.5f);
            Set(Key.A, angle > 2.5f);
            Set(Key.W, vc.Speed < speed);
            Set(Key.S, vc.Speed > speed + 12);
            h.Frames(6);
            if (step % 50 == 0)
            {
                output.WriteLine($"{step} next {next} pos {p.X:0.0},{p.Z:0.0} v {vc.Speed:0} damage {h.Player.Demage_Counter}");
            }
        }

        foreach (var key in down.ToArray())
        {
            Set(key, false);
        }

        h.Until(() => m.Win_Panel.ActiveSelf || m.Failed_Panel.ActiveSelf, 20);
        Wait();
        output.WriteLine($"win {m.Win_Panel.ActiveSelf} fail {m.Failed_Panel.ActiveSelf} cash {h.Prefs.GetInt("Cash")} level {h.Prefs.GetInt("Level")} frames {h.Runtime.Clock.FrameCount}");
        Assert.True(m.Win_Panel.ActiveSelf);
        Assert.Equal(1000, h.Prefs.GetInt("Cash"));
        Assert.Equal(1, h.Prefs.GetInt("Level"));
        if (Environment.GetEnvironmentVariable("ROADBOUND_RECORD_LEVEL0") is { Length: > 0 } path)
        {
            File.WriteAllText(path, script.ToString());
        }
    }
}
