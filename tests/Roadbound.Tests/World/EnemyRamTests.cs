/*
 * Plays level 3 from the walk to the car to the win, using key input alone, and records those keys
 * as a script. Local functions press the keys through the harness and write matching lines with
 * the waits between them. A steering loop then reads the positions of both cars, turns towards the
 * gangsters and rams them until they give up, the level fails or the steps run out. The script is
 * written only after the win and the cash have been checked.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Roadbound.Engine.Input;
using Roadbound.Level;
using Roadbound.Platform;
using Roadbound.Tests.Level;
using Roadbound.Vehicles;
using Roadbound.World;
using Xunit.Abstractions;

namespace Roadbound.Tests.World;

/// <summary>
/// Level 3 won by ramming, keys only: walk, get in, engine, OK, then chase the gangster car and ram it three
/// times, backing off after each blow. The keys pressed, with their frame timing, are automation/level3-ram.script
/// (set ROADBOUND_RECORD_LEVEL3 to a path to write it).
/// </summary>
[Collection(SceneStaticsCollection.Name)]
public sealed class EnemyRamTests
{
    private readonly ITestOutputHelper output;

    public EnemyRamTests(ITestOutputHelper output)
    {
        this.output = output;

        // Scenes of earlier tests are never unloaded, so their registered instances would still count as live.
        Gamemanager._ins = null;
        Game_Player._ins = null;
        Levels._ins = null;
        MyPathManager._instance = null;
    }

    [Fact]
    public void Level3_RammedThreeTimesByKeys_EndsInTheWin()
    {
        var h = new LevelHarness(level: 3);
        var script = new StringBuilder("options --level 3 --vehicle 0\n");
        long last = 0;
        var down = new HashSet<Key>();
        void Wait()
        {
            // Writes the frames since the last recorded event as seconds, so 30 frames become
            // "wait 0.5". Nothing is written when no frame has passed, which lets several keys
            // change in the same frame.
            var frame = h.Runtime.Clock.FrameCount;
            if (frame > last)
            {
                script.AppendLine(CultureInfo.InvariantCulture, $"wait {(frame - last) / 60.0:0.####}");
            }

            last = frame;
        }

        void Set(Key key, bool on)
        {
            // A key already in the wanted state is skipped, so the steering loop can state its
            // wishes at each step without filling the script with repeats.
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
            // The key needs one tick while down, or the game would never see it pressed.
            h.Runtime.Tick();
            h.Key(key, false);
            // The tick inside the tap belongs to the tap line, so the next wait is counted from
            // after it.
            last = h.Runtime.Clock.FrameCount;
        }

        var m = h.Manager;
        Assert.True(h.Until(() => m.Third_Person_Controller.ActiveSelf && m.Third_Person.ActiveInScene && !m.Black_Panel.ActiveSelf, 30));
        Set(Key.W, true);
        // The walk ends when the Third_Person object switches off; the driver walks straight
        // ahead, so no steering is needed.
        Assert.True(h.Until(() => !m.Third_Person.ActiveSelf, 30), "the driver never reached the car");
        Set(Key.W, false);
        Assert.True(h.Until(() => m.Engine_On_Button.ActiveInScene && !m.Black_Panel.ActiveSelf, 30));
        Tap(Key.E);
        Assert.True(h.Until(() => m.Instruction_Panel.ActiveSelf, 30));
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
        var gangsters = h.Find("Gangster_Car");
        var enemy = gangsters.GetComponent<Enemy>()!;
        // Holds the last health seen; a lower slider value in the loop means that a blow has
        // landed.
        var health = enemy.Health_Slider.Value;
        var backOff = 0;
        // At most 900 steps of 6 frames run, which is 5400 frames or 90 seconds at sixty a second.
        for (var step = 0; step < 900 && !enemy.Hit_Off && !m.Failed_Panel.ActiveSelf; step++)
        {
            if (enemy.Health_Slider.Value < health)
            {
                health = enemy.Health_Slider.Value;
                // Eight steps of 6 frames hold the brake for 48 frames, or 0.8 seconds.
                backOff = 8;
            }

            var p = car.Transform.Position;
            var target = gangsters.Transform.Position;
            var f = car.Transform.Forward;
            var fwd = Vector2.Normalize(new Vector2(f.X, f.Z));
            var to = Vector2.Normalize(new Vector2(target.X - p.X, target.Z - p.Z));
            var cross = (fwd.X * to.Y) - (fwd.Y * to.X);
            // The signed angle from the car's heading to the target, seen from above. Heading (0,
            // 1) with the target towards (0.71, 0.71) gives a cross product of -0.71 and an angle
            // of -45 degrees, so a negative angle means steering with D.
            var angle = MathF.Atan2(cross, Vector2.Dot(fwd, to)) * 180f / MathF.PI;
            if (backOff > 0)
            {
                // Let it pull ahead a few metres before the next blow.
                backOff--;
                Set(Key.W, false);
                Set(Key.A, false);
                Set(Key.D, false);
                Set(Key.Space, true);
            }
            else
            {
                Set(Key.Space, false);
                // Within 3 degrees either way neither steering key is held, which keeps the car
                // from weaving around the line to its target.
                Set(Key.D, angle < -3f);
                Set(Key.A, angle > 3f);
                // Throttle is held only below a speed of 45, so the car coasts once it is faster.
                Set(Key.W, vc.Speed < 45f);
            }

            h.Frames(6);
            if (step % 25 == 0)
            {
                output.WriteLine($"{step} car {p.X:0.0},{p.Z:0.0} v {vc.Speed:0} gangsters {target.X:0.0},{target.Z:0.0} health {enemy.Health_Slider.Value:0.0} damage {h.Player.Demage_Counter}");
            }
        }

        // Set removes keys from the collection, so the loop runs over a copy.
        foreach (var key in down.ToArray())
        {
            Set(key, false);
        }

        Assert.True(enemy.Hit_Off, $"the gangsters got away with {enemy.Health_Slider.Value}");
        Assert.True(h.Until(() => m.Win_Panel.ActiveSelf || m.Failed_Panel.ActiveSelf, 30));
        h.Seconds(1.5);
        // Writes the time since the last key event, so a replay waits for the win panel before the
        // expect lines check it.
        Wait();
        script.AppendLine("expect panel Win_Panel");
        script.AppendLine("expect pref Cash 1000");
        output.WriteLine($"win {m.Win_Panel.ActiveSelf} cash {h.Prefs.GetInt("Cash")} frames {h.Runtime.Clock.FrameCount}");
        Assert.True(m.Win_Panel.ActiveSelf);
        Assert.Equal(1000, h.Prefs.GetInt("Cash"));
        // Reached only when the assertions above have passed, so a failed run does not overwrite a
        // recorded script.
        if (Environment.GetEnvironmentVariable("ROADBOUND_RECORD_LEVEL3") is { Length: > 0 } path)
        {
            File.WriteAllText(path, script.ToString());
        }
    }
}
