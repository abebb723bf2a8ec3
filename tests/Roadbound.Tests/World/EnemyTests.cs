/*
 * Checks how an Enemy answers a ramming: health bar, sound, particles, flinching gangsters and,
 * once the bar is empty, the finish cut-scene. Build sets up the enemy, the manager, level and
 * player objects around the cut-scene, and two cars waiting 30 to either side. Ram pushes a car at
 * the enemy until Effects counts one more active Hit_Particle, which is the sign used here that a
 * ramming registered. Each test builds its own world, so counts start at zero.
 */
using System.Numerics;
using Roadbound.Engine.Animation;
using Roadbound.Engine.Audio;
using Roadbound.Engine.Core;
using Roadbound.Engine.Physics;
using Roadbound.Engine.Rendering;
using Roadbound.Engine.UI;
using Roadbound.Level;
using Roadbound.Platform.Vehicles;
using Roadbound.World;

namespace Roadbound.Tests.World;

public class EnemyTests
{
    /// <summary>An enemy on flat ground, a level controller and level object that can run the finish cut-scene.</summary>
    private static WorldHarness Build() => new(scene =>
    {
        var ground = scene.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);

        var managerObject = scene.CreateObject("Manager");
        var manager = managerObject.AddComponent<Gamemanager>();
        // The component is disabled but still reachable through the services: the third ramming
        // stops its countdown and shows its black panel all the same.
        manager.Enabled = false;
        manager.Black_Panel = Hidden(scene, "Black_Panel");
        manager.Map = scene.CreateObject("Map");
        manager.Map_Indicator = [scene.CreateObject("Marker")];
        manager.Vehicle_Camera = scene.CreateObject("Vehicle_Camera");
        manager.Dashboard = scene.CreateObject("Dashboard");
        manager.Bus_Engine_Sound = scene.CreateObject("Engine");
        manager.Bg_audioSource = managerObject.AddComponent<AudioSource>();
        manager.LevelNum = 3;
        // The countdown runs from the outset, so that its stopping can mark the start of the
        // cut-scene.
        manager.m_startTimer = true;
        manager.m_leftTime = 100;
        var level = scene.CreateObject("Level").AddComponent<Levels>();
        level.Enabled = false;
        level.Finish_CutSeen = Hidden(scene, "Finish_CutSeen");
        level.Time2 = 30;
        manager.Current_Level = level;
        scene.Runtime.Services.Set(manager);
        var player = scene.CreateObject("Player_Rules").AddComponent<Game_Player>();
        player.Enabled = false;
        player.Police_Light = scene.CreateObject("Police_Light");
        player.Left_Ind = scene.CreateObject("Left_Ind");
        player.Right_Ind = scene.CreateObject("Right_Ind");
        scene.Runtime.Services.Set(player);

        var enemyObject = scene.CreateObject("Enemy");
        enemyObject.Transform.Position = new Vector3(0, 0.6f, 0);
        var body = enemyObject.AddComponent<Rigidbody>();
        body.Mass = 1500;
        // With rotation frozen a hit can push the enemy but not turn it, so its flank stays 1 from
        // its centre along x, the axis the cars come in on.
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        enemyObject.AddComponent<BoxCollider>().Size = new Vector3(2, 1.2f, 4.5f);
        enemyObject.AddComponent<AiDriver>();
        var enemy = enemyObject.AddComponent<Enemy>();
        var slider = scene.CreateObject("Health_Slider").AddComponent<Slider>();
        slider.Value = 1;
        enemy.Health_Slider = slider;
        enemy.Hit_Sound = enemyObject.AddComponent<AudioSource>();
        enemy.Hit_Sound.PlayOnAwake = false;
        enemy.Hit_Sound.Clip = new AudioClip("crash", new float[44100]);
        // Starts inactive, so Effects reads 0 until a ramming puts an active object of the same
        // name into the scene.
        enemy.Hit_Particle = Hidden(scene, "Hit_Particle");
        enemy.Hit_Particle.AddComponent<ParticleSystem>();
        enemy.Gangster = scene.CreateObject("Gangster", enemyObject);
        enemy.Gangster.AddComponent<Animator>().SetBool("Idle", true);
        enemy.Gangster2 = scene.CreateObject("Gangster2", enemyObject);
        enemy.Gangster2.AddComponent<Animator>().SetBool("Idle", true);

        Rammer(scene, "Car", new Vector3(-30, 0.6f, 0));
        Rammer(scene, "Car2", new Vector3(30, 0.6f, 0));
    });

    private static SceneObject Hidden(Scene scene, string name)
    {
        var obj = scene.CreateObject(name);
        obj.SetActive(false);
        return obj;
    }

    private static SceneObject Rammer(Scene scene, string name, Vector3 position)
    {
        var car = WorldHarness.Car(scene, position);
        car.Name = name;
        return car;
    }

    /// <summary>
    /// Counts hit particles by name among the scene's roots, leaving out inactive and removed ones.
    /// Those of earlier rammings stay in the count, so callers compare it with an earlier value or
    /// expect a running total.
    /// </summary>
    private static int Effects(WorldHarness world)
    {
        var count = 0;
        foreach (var root in world.Scene.Roots)
        {
            if (root.Name == "Hit_Particle" && root.ActiveSelf && !root.IsRemoved)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Drives the car at the enemy's flank until a ramming registers, then backs it well away.</summary>
    private static void Ram(WorldHarness world, SceneObject car)
    {
        // A shoved enemy slides on; hold it still so every ramming starts alike.
        world.Find("Enemy").GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        var enemy = world.Find("Enemy").Transform.Position;
        var before = Effects(world);
        car.Transform.Position = enemy + new Vector3(-5, 0, 0);
        world.Frames(2);
        // At most 60 steps of 0.25 cover 15, ample for a start 5 away. The loop stops at the first
        // new effect, so one approach makes one ramming.
        for (var i = 0; i < 60 && Effects(world) == before; i++)
        {
            car.Transform.Position += new Vector3(0.25f, 0, 0);
            world.Frames(1);
        }

        Assert.True(Effects(world) > before, "the ramming never registered");
        // Parting the two ends the contact, so the next approach begins a new collision instead of
        // continuing this one.
        car.Transform.Position = enemy + new Vector3(-30, 0, 0);
        world.Frames(3);
    }

    /// <summary>
    /// Each ramming takes 0.4 off a full bar of 1, leaving 0.6 and then 0.2. The third would go to
    /// -0.2, but the bar ends at 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0.6f, false)]
    [InlineData(2, 0.2f, false)]
    [InlineData(3, 0f, true)]
    public void Rammings_LowerTheBar_AndTheThirdBeatsTheEnemy(int rammings, float expected, bool beaten)
    {
        var world = Build();
        var enemy = world.Find("Enemy").GetComponent<Enemy>()!;
        var manager = Gamemanager.Of(world.Runtime)!;
        world.Frames(5);
        for (var i = 0; i < rammings; i++)
        {
            // Asked before each ramming, so a cut-scene that begins one too early is reported at
            // that point.
            Assert.True(manager.m_startTimer, "the cut-scene started before the bar was empty");
            Ram(world, world.Find("Car"));
        }

        Assert.Equal(expected, enemy.Health_Slider.Value, 3);
        Assert.False(enemy.Hit);
        // Defeat shows in several places together: the countdown stops, the black panel appears,
        // the driver is switched off and the body turns kinematic. After one or two rammings each
        // of them must still be in its first state.
        Assert.Equal(beaten, enemy.Hit_Off);
        Assert.Equal(beaten, !manager.m_startTimer);
        Assert.Equal(beaten, manager.Black_Panel.ActiveSelf);
        Assert.Equal(beaten, !world.Find("Enemy").GetComponent<AiDriver>()!.Enabled);
        Assert.Equal(beaten, world.Find("Enemy").GetComponent<Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void TheCutSceneStartsInTheFramePassThatCountsTheThirdRamming()
    {
        var world = Build();
        var enemy = world.Find("Enemy").GetComponent<Enemy>()!;
        var car = world.Find("Car");
        world.Frames(5);
        Ram(world, car);
        Ram(world, car);

        // The approach is written out here because Ram runs three more frames after the hit, which
        // would hide a cut-scene that starts late.
        world.Find("Enemy").GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        car.Transform.Position = world.Find("Enemy").Transform.Position + new Vector3(-5, 0, 0);
        world.Frames(2);
        for (var i = 0; i < 60 && Effects(world) == 2; i++)
        {
            car.Transform.Position += new Vector3(0.25f, 0, 0);
            world.Frames(1);
            // Reads as (Effects == 3) == Hit_Off, since == groups from the left: the third effect
            // and the defeat must arrive in the same frame, neither one ahead.
            Assert.True(Effects(world) == 3 == enemy.Hit_Off, $"frame {i}: {Effects(world)} effects, beaten {enemy.Hit_Off}, value {enemy.Health_Slider.Value}");
        }

        // Needed in case the loop runs out without a hit, when both sides of the comparison above
        // would have been false each time.
        Assert.True(enemy.Hit_Off);
        Assert.False(Gamemanager.Of(world.Runtime)!.m_startTimer);
    }

    [Fact]
    public void TwoRammingsInOneFrame_CostOneShare()
    {
        var world = Build();
        var enemy = world.Find("Enemy").GetComponent<Enemy>()!;
        world.Frames(5);
        var at = world.Find("Enemy").Transform.Position;
        // The enemy's flanks are 1 from its centre, and at 1.6 both cars already touch it, so both
        // collisions fall into the single frame that follows.
        world.Find("Car").Transform.Position = at + new Vector3(-1.6f, 0, 0);
        world.Find("Car2").Transform.Position = at + new Vector3(1.6f, 0, 0);
        world.Frames(1);

        Assert.Equal(2, Effects(world));
        // Both hits spawn an effect but only one share is taken: 1 - 0.4 = 0.6, where two shares
        // would leave 0.2.
        Assert.Equal(0.6f, enemy.Health_Slider.Value, 3);
        Assert.False(enemy.Hit);
    }

    [Fact]
    public void RammingsAfterTheEnemyIsBeaten_StillSoundSpawnAndFlinch_ButStartNoSecondCutScene()
    {
        var world = Build();
        var enemy = world.Find("Enemy").GetComponent<Enemy>()!;
        var manager = Gamemanager.Of(world.Runtime)!;
        var car = world.Find("Car");
        world.Frames(5);
        Ram(world, car);
        Ram(world, car);
        Ram(world, car);
        Assert.True(enemy.Hit_Off);
        // The flinch from the third ramming must be over first, or the Hit flags checked below
        // could be left from it.
        world.Seconds(1.2);
        Assert.True(enemy.Gangster.GetComponent<Animator>()!.GetBool("Idle"));

        // A second cut-scene would stop the countdown again.
        // The beaten enemy is kinematic, so only a moving body (the player's real car) can still ram it.
        manager.m_startTimer = true;
        // Silenced so that IsPlaying below can only come from the new ramming.
        enemy.Hit_Sound.Stop();
        var body = car.GetComponent<Rigidbody>()!;
        body.IsKinematic = false;
        body.UseGravity = false;
        car.Transform.Position = world.Find("Enemy").Transform.Position + new Vector3(-4, 0, 0);
        // At 12 a second the gap of 4 takes a third of a second, about 20 frames, well within the
        // 60 allowed. Without gravity the car keeps its height on the way.
        body.Velocity = new Vector3(12, 0, 0);
        for (var i = 0; i < 60 && Effects(world) == 3; i++)
        {
            world.Frames(1);
        }

        Assert.Equal(4, Effects(world));
        Assert.True(enemy.Hit_Sound.IsPlaying);
        Assert.True(manager.m_startTimer);
        Assert.Equal(0f, enemy.Health_Slider.Value);
        foreach (var gangster in new[] { enemy.Gangster, enemy.Gangster2 })
        {
            var anim = gangster.GetComponent<Animator>()!;
            Assert.True(anim.GetBool("Hit"));
            Assert.False(anim.GetBool("Idle"));
        }

        world.Seconds(1.1);
        Assert.True(enemy.Gangster2.GetComponent<Animator>()!.GetBool("Idle"));
        Assert.False(enemy.Gangster2.GetComponent<Animator>()!.GetBool("Hit"));
    }

    /// <summary>
    /// Only the tag differs from the car that does register, so these cases show that the tag
    /// decides whether a contact counts.
    /// </summary>
    [Theory]
    [InlineData("Car")]
    [InlineData("Demage")]
    [InlineData("Untagged")]
    [InlineData("player")]
    public void CollisionsWithAnyOtherTag_DoNothing(string tag)
    {
        var world = Build();
        var enemy = world.Find("Enemy").GetComponent<Enemy>()!;
        var car = world.Find("Car");
        car.Tag = tag;
        world.Frames(5);
        // The same distance registers within one frame in the test with two cars, so ten frames
        // without an effect mean the contact was ignored, not missed.
        car.Transform.Position = world.Find("Enemy").Transform.Position + new Vector3(-1.6f, 0, 0);
        world.Frames(10);

        Assert.Equal(0, Effects(world));
        Assert.Equal(1f, enemy.Health_Slider.Value);
        Assert.False(enemy.Hit);
        Assert.False(enemy.Hit_Sound.IsPlaying);
        Assert.False(enemy.Gangster.GetComponent<Animator>()!.GetBool("Hit"));
    }
}
