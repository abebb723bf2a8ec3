namespace Roadbound.Engine.Rendering;

/// <summary>
/// Camera-facing billboard particles (rain, snow, butterflies, smoke, sparks). Particles live in a pool of
/// fixed <see cref="Capacity"/>: emission beyond it is dropped, so simulating never allocates. The system
/// advances on scaled game time, so it stands still while the game is paused.
/// </summary>
public sealed class ParticleSystem : RenderComponent<ParticleSystem>
{
    private Particle[] _particles;
    private int _count;
    private float _emitDebt;
    private float _playTime;
    private bool _burstPending;
    private ParticleRandom _random;

    public ParticleSystem()
        : this(256)
    {
    }

    public ParticleSystem(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _particles = new Particle[capacity];
        _random = new ParticleRandom(Seed);
    }

    /// <summary>Most particles alive at once. Changing it clears the system.</summary>
    public int Capacity
    {
        get => _particles.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            if (value != _particles.Length)
            {
                _particles = new Particle[value];
                _count = 0;
            }
        }
    }

    /// <summary>Particles born per second while emitting.</summary>
    public float EmissionRate { get; set; } = 20f;

    /// <summary>
    /// Particles born at once each time the system starts playing, at its first step after that, so an
    /// emitter placed by a script in the same frame bursts where it was placed.
    /// </summary>
    public int Burst { get; set; }

    /// <summary>Length of one emission cycle; a system that does not loop stops emitting after it.</summary>
    public float Duration { get; set; } = 5f;

    public bool Looping { get; set; } = true;

    /// <summary>Starts playing whenever the object becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get; set; } = 2f;

    /// <summary>Random shortening of the lifetime, as a share of it (0..1).</summary>
    public float LifetimeRandom { get; set; }

    /// <summary>Velocity at birth in world units per second, in the emitter's space.</summary>
    public Vector3 Velocity { get; set; } = Vector3.UnitY;

    /// <summary>Random spread added to the birth velocity, per axis (±).</summary>
    public Vector3 VelocityRandom { get; set; }

    /// <summary>Constant acceleration (gravity, buoyancy) in world units per second squared.</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Share of the speed lost per second (air drag).</summary>
    public float Drag { get; set; }

    /// <summary>Random acceleration applied each step (snow drift, butterfly wander).</summary>
    public float Turbulence { get; set; }

    /// <summary>Half-size of the box around the object in which particles are born.</summary>
    public Vector3 ShapeExtents { get; set; }

    /// <summary>Billboard size at birth and at death, in world units.</summary>
    public float StartSize { get; set; } = 0.2f;

    public float EndSize { get; set; } = 0.2f;

    /// <summary>Random variation of the size, as a share of it (0..1).</summary>
    public float SizeRandom { get; set; }

    /// <summary>Colour at birth and at death; alpha fades the particle.</summary>
    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    /// <summary>Picks a colour per particle between the start colour and this one (butterflies of several colours).</summary>
    public Color? AlternateColor { get; set; }

    /// <summary>Height over width of the billboard (rain streaks are long).</summary>
    public float Stretch { get; set; } = 1f;

    /// <summary>Long axis along the velocity instead of the camera's up.</summary>
    public bool AlignToVelocity { get; set; }

    /// <summary>Wing beats per second: the width pulses, 0 for none.</summary>
    public float Flutter { get; set; }

    /// <summary>Particles keep their world position when the emitter moves; else they ride along with it.</summary>
    public bool WorldSpace { get; set; } = true;

    public Texture? Texture { get; set; }

    /// <summary>Adds light instead of covering what is behind (sparks, glows).</summary>
    public bool Additive { get; set; }

    public int Seed { get; set; } = 1;

    public bool IsPlaying { get; private set; }

    /// <summary>True while new particles are being born.</summary>
    public bool IsEmitting => IsPlaying && (Looping || _playTime < Duration);

    /// <summary>True while playing or while particles are still alive.</summary>
    public bool IsAlive => IsEmitting || _count > 0;

    public int ParticleCount => _count;

    /// <summary>The live particles; positions are in world space, or the emitter's when not <see cref="WorldSpace"/>.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts (or restarts) emitting; live particles stay.</summary>
    public void Play()
    {
        if (!IsPlaying)
        {
            _random = new ParticleRandom(Seed);
        }

        IsPlaying = true;
        _playTime = 0f;
        _emitDebt = 0f;
        _burstPending = Burst > 0;
    }

    /// <summary>Stops emitting; the live particles finish their lives.</summary>
    public void Stop()
    {
        IsPlaying = false;
        _burstPending = false;
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>Births <paramref name="count"/> particles now, playing or not, as far as the pool allows.</summary>
    public void Emit(int count)
    {
        var origin = WorldSpace && Object is not null ? Transform.Position : Vector3.Zero;
        var rotation = WorldSpace && Object is not null ? Transform.Rotation : Quaternion.Identity;
        for (var i = 0; i < count && _count < _particles.Length; i++)
        {
            ref var p = ref _particles[_count++];
            var offset = new Vector3(
                _random.NextSigned() * ShapeExtents.X,
                _random.NextSigned() * ShapeExtents.Y,
                _random.NextSigned() * ShapeExtents.Z);
            var velocity = Velocity + new Vector3(
                _random.NextSigned() * VelocityRandom.X,
                _random.NextSigned() * VelocityRandom.Y,
                _random.NextSigned() * VelocityRandom.Z);
            p.Position = origin + Vector3.Transform(offset, rotation);
            p.Velocity = Vector3.Transform(velocity, rotation);
            p.Age = 0f;
            p.Lifetime = Lifetime * (1f - (LifetimeRandom * _random.Next()));
            p.SizeScale = 1f - (SizeRandom * _random.Next());
            p.Seed = _random.Next();
        }
    }

    /// <summary>Advances the system by <paramref name="dt"/> seconds of game time.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        Advance(dt);
        if (_burstPending)
        {
            _burstPending = false;
            Emit(Burst);
        }

        if (!IsEmitting)
        {
            return;
        }

        var emitTime = dt;
        if (!Looping)
        {
            emitTime = Math.Min(dt, Math.Max(0f, Duration - _playTime));
        }

        _playTime += dt;
        if (Looping && Duration > 0f && _playTime >= Duration)
        {
            _playTime %= Duration;
        }

        _emitDebt += EmissionRate * emitTime;
        var births = (int)_emitDebt;
        if (births > 0)
        {
            _emitDebt -= births;
            Emit(births);
        }

        // Births past capacity are dropped, not saved up.
        _emitDebt = Math.Min(_emitDebt, 1f);
    }

    /// <summary>The particle's colour at its age.</summary>
    public Color ColorOf(in Particle particle)
    {
        var start = AlternateColor is { } alternate ? Color.Lerp(StartColor, alternate, particle.Seed) : StartColor;
        var end = AlternateColor is { } alt ? Color.Lerp(EndColor, alt.WithAlpha(EndColor.A), particle.Seed) : EndColor;
        return Color.Lerp(start, end, particle.NormalizedAge);
    }

    /// <summary>The particle's billboard width at its age (height is width × <see cref="Stretch"/>).</summary>
    public float SizeOf(in Particle particle)
    {
        var t = particle.NormalizedAge;
        var size = (StartSize + ((EndSize - StartSize) * t)) * particle.SizeScale;
        if (Flutter > 0f)
        {
            var beat = MathF.Sin(((particle.Age * Flutter) + particle.Seed) * MathF.Tau);
            size *= 0.25f + (0.75f * MathF.Abs(beat));
        }

        return size;
    }

    private void Advance(float dt)
    {
        var keep = 1f - Math.Clamp(Drag * dt, 0f, 1f);
        var gravity = Gravity * dt;
        var turbulence = Turbulence * dt;
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }

            p.Velocity = (p.Velocity + gravity) * keep;
            if (turbulence > 0f)
            {
                p.Velocity += new Vector3(_random.NextSigned(), _random.NextSigned() * 0.5f, _random.NextSigned()) * turbulence;
            }

            p.Position += p.Velocity * dt;
            i++;
        }
    }

    internal override RegistryList<ParticleSystem> ListIn(RenderWorld world) => world.ParticleSystems;

    internal override void Listed()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    internal override void Unlisted()
    {
        IsPlaying = false;
        _burstPending = false;
        _count = 0;
    }

    internal override Component CloneForSpawn()
    {
        var copy = (ParticleSystem)base.CloneForSpawn();
        copy._particles = new Particle[_particles.Length];
        copy._count = 0;
        copy.IsPlaying = false;
        return copy;
    }
}
