/*
 * Tests the particle system's emission, ageing, pool limit and play state by stepping a headless
 * runtime frame by frame. Most tests go through StartWith, which configures a system, attaches it
 * to an object and starts the scene; they then advance time with Run or Tick and read the particle
 * count. A frame is a sixtieth of a second here, so 120 frames are two seconds, and the expected
 * counts follow from rate times time. Ranges replace exact counts where fractional births may
 * round either way.
 */
using System.Numerics;
using Roadbound.Engine.Core;
using Roadbound.Engine.Rendering;

namespace Roadbound.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// Runs setup before the component is attached, so settings such as PlayOnAwake and Burst are
    /// already in place when the system is first activated. The pool holds 64 particles unless
    /// setup changes Capacity.
    /// </summary>
    private static (GameRuntime Runtime, ParticleSystem System) StartWith(Action<ParticleSystem> setup)
    {
        ParticleSystem? system = null;
        var runtime = RenderTestRuntime.Start(scene =>
        {
            system = new ParticleSystem(64);
            setup(system);
            scene.CreateObject("Effect").AddComponent(system);
        });
        return (runtime, system!);
    }

    [Fact]
    public void Particles_FreezeCompletely_WhileTimeScaleIsZero()
    {
        var (runtime, system) = StartWith(s =>
        {
            s.EmissionRate = 30f;
            s.Velocity = new Vector3(0, 2, 0);
            s.Gravity = new Vector3(0, -1, 0);
        });
        runtime.Run(20);
        var count = system.ParticleCount;
        // Takes a snapshot as an array, so the later comparison covers each particle's full state
        // and not just the count.
        var before = system.Particles.ToArray();
        Assert.True(count > 0);

        runtime.Clock.TimeScale = 0f;
        runtime.Run(120);

        Assert.Equal(count, system.ParticleCount);
        Assert.Equal(before, system.Particles.ToArray());

        // Proves the freeze came from the time scale: one normal frame must change the particles
        // again.
        runtime.Clock.TimeScale = 1f;
        runtime.Tick();
        Assert.NotEqual(before, system.Particles.ToArray());
    }

    /// <summary>
    /// Fills the pool by each route: 1000 per second over 30 frames would give 500 births, and the
    /// burst asks for 500 at once. The lifetime of 10 seconds keeps deaths from hiding an overflow.
    /// </summary>
    [Theory]
    [InlineData(1000f, 0)]
    [InlineData(0f, 500)]
    public void Pool_NeverGrowsPastCapacity(float rate, int burst)
    {
        var (runtime, system) = StartWith(s =>
        {
            s.EmissionRate = rate;
            s.Lifetime = 10f;
            s.Burst = burst;
        });
        runtime.Run(30);
        system.Emit(1000);

        Assert.Equal(64, system.Capacity);
        Assert.Equal(64, system.ParticleCount);

        // Births dropped at capacity are not owed later: freed slots fill at the emission rate only.
        system.Clear();
        // At 60 per second one frame owes about one birth, so a count above 2 would mean that
        // refused births had been saved up.
        system.EmissionRate = 60f;
        runtime.Tick();
        Assert.InRange(system.ParticleCount, 0, 2);
    }

    [Fact]
    public void Burst_IsBornWhereTheEmitterStandsAtItsFirstStep()
    {
        var (runtime, system) = StartWith(s =>
        {
            s.EmissionRate = 0f;
            s.Burst = 20;
            s.Lifetime = 5f;
        });
        // Switching off and on restarts the system with its burst still pending. The burst must
        // wait for the next step, otherwise all 20 particles would appear at the old position
        // instead of near X = 50.
        system.Object.SetActive(false);
        system.Object.SetActive(true);
        // A follower script moves the emitter after it was switched on, within the same frame.
        system.Transform.Position = new Vector3(50, 0, 0);
        Assert.Equal(0, system.ParticleCount);

        runtime.Tick();

        Assert.Equal(20, system.ParticleCount);
        Assert.All(system.Particles.ToArray(), p => Assert.Equal(50f, p.Position.X, 0.5f));
    }

    [Fact]
    public void EmissionRate_BirthsTheExpectedNumberPerSecond()
    {
        var (runtime, system) = StartWith(s =>
        {
            s.Capacity = 500;
            s.EmissionRate = 25f;
            s.Lifetime = 100f;
        });
        // Two seconds at 25 per second give 50 births; the lifetime of 100 seconds means none has
        // died by then.
        runtime.Run(120);
        Assert.InRange(system.ParticleCount, 49, 51);
    }

    [Fact]
    public void Particles_DieAtTheEndOfTheirLifetime()
    {
        var (runtime, system) = StartWith(s =>
        {
            s.EmissionRate = 0f;
            s.Lifetime = 0.5f;
        });
        // Half a second is 30 frames. All ten are still alive after 29, and the two further frames
        // leave one spare for rounding. An empty system still counts as playing.
        system.Emit(10);
        runtime.Run(29);
        Assert.Equal(10, system.ParticleCount);
        runtime.Run(2);
        Assert.Equal(0, system.ParticleCount);
        Assert.True(system.IsPlaying);
    }

    [Fact]
    public void Stop_EndsEmission_ButLiveParticlesFinish()
    {
        var (runtime, system) = StartWith(s =>
        {
            s.EmissionRate = 60f;
            s.Lifetime = 1f;
        });
        runtime.Run(30);
        system.Stop();
        var count = system.ParticleCount;
        Assert.True(count > 0);
        Assert.True(system.IsAlive);

        runtime.Tick();
        Assert.True(system.ParticleCount <= count);
        // With the tick before it, this makes 62 frames after Stop, just over the one-second
        // lifetime, so even the youngest particle is gone. IsAlive turns false only once emission
        // has ended and the pool is empty.
        runtime.Run(61);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsAlive);
    }

    [Fact]
    public void NonLoopingSystem_StopsEmittingAfterItsDuration()
    {
        var (runtime, system) = StartWith(s =>
        {
            s.Capacity = 200;
            s.Looping = false;
            s.Duration = 0.5f;
            s.EmissionRate = 100f;
            s.Lifetime = 10f;
        });
        // Runs for twice the duration: 0.5 seconds at 100 per second gives 50 births, where a
        // looping system would reach about 100. Capacity 200 ensures the pool limit is not what
        // stops it.
        runtime.Run(60);
        Assert.False(system.IsEmitting);
        Assert.InRange(system.ParticleCount, 49, 51);
    }

    [Fact]
    public void Deactivation_ClearsParticles_AndReactivationPlaysOnAwake()
    {
        var (runtime, system) = StartWith(s => s.EmissionRate = 30f);
        runtime.Run(10);
        Assert.True(system.ParticleCount > 0);

        // Deactivation empties the pool and ends playback at once, without waiting for a frame.
        system.Object.SetActive(false);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
        runtime.Run(10);
        Assert.Equal(0, system.ParticleCount);

        system.Object.SetActive(true);
        Assert.True(system.IsPlaying);
        runtime.Run(10);
        Assert.True(system.ParticleCount > 0);
    }

    [Fact]
    public void PlayOnAwakeOff_WaitsForPlay()
    {
        var (runtime, system) = StartWith(s => s.PlayOnAwake = false);
        runtime.Run(30);
        Assert.Equal(0, system.ParticleCount);
        system.Play();
        runtime.Run(30);
        Assert.True(system.ParticleCount > 0);
    }

    [Fact]
    public void Emit_BirthsParticlesInsideTheShapeAroundTheObject()
    {
        var (_, system) = StartWith(s =>
        {
            s.PlayOnAwake = false;
            // The extents are half sizes around the object: X = 10 ± 2 and Z = 0 ± 3, while the
            // zero extent keeps Y at exactly 5.
            s.ShapeExtents = new Vector3(2, 0, 3);
        });
        system.Transform.Position = new Vector3(10, 5, 0);
        // Emit works on a system that is not playing and needs no frame to pass.
        system.Emit(50);
        foreach (var p in system.Particles)
        {
            Assert.InRange(p.Position.X, 8f, 12f);
            Assert.Equal(5f, p.Position.Y, 4);
            Assert.InRange(p.Position.Z, -3f, 3f);
        }
    }

    [Fact]
    public void ColourAndSize_FollowTheParticlesAge()
    {
        var system = new ParticleSystem
        {
            StartColor = new Color(1, 0, 0, 1),
            EndColor = new Color(0, 0, 1, 0),
            StartSize = 1f,
            EndSize = 3f,
        };
        // Age divided by lifetime drives the blend. At age 1 of 2 the factor is 0.5, so size goes
        // from 1 to 2 on its way to 3, and colour and alpha sit midway.
        var young = new Particle { Age = 0f, Lifetime = 2f, SizeScale = 1f };
        var halfway = young with { Age = 1f };

        Assert.Equal(new Color(1, 0, 0, 1), system.ColorOf(young));
        Assert.Equal(new Color(0.5f, 0, 0.5f, 0.5f), system.ColorOf(halfway));
        Assert.Equal(1f, system.SizeOf(young));
        Assert.Equal(2f, system.SizeOf(halfway));
    }

    [Theory]
    [MemberData(nameof(Presets))]
    public void Presets_RunWithinTheirPools(string name)
    {
        // The preset changes the system it is given, so its return value can be dropped.
        var (runtime, system) = StartWith(s => Preset(name)(s));
        for (var i = 0; i < 600; i++)
        {
            runtime.Tick();
            Assert.True(system.ParticleCount <= system.Capacity);
        }

        Assert.NotNull(system.Texture);
    }

    public static TheoryData<string> Presets() => new() { "rain", "snow", "leaves", "butterflies", "smoke", "sparks" };

    /// <summary>
    /// Any name without an arm of its own falls through to Sparks, so a name added to Presets also
    /// needs an arm here, or the theory would test sparks twice.
    /// </summary>
    private static Func<ParticleSystem, ParticleSystem> Preset(string name) => name switch
    {
        "rain" => s => ParticlePresets.Rain(s),
        "snow" => s => ParticlePresets.Snow(s),
        "leaves" => s => ParticlePresets.Leaves(s),
        "butterflies" => s => ParticlePresets.Butterflies(s),
        "smoke" => ParticlePresets.Smoke,
        _ => ParticlePresets.Sparks,
    };
}
