namespace Roadbound.Engine.Rendering;

/// <summary>One live billboard of a <see cref="ParticleSystem"/>.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;

    /// <summary>Scale of this particle's size against the system's size curve.</summary>
    public float SizeScale;

    /// <summary>Random 0..1 number fixed at birth (flutter phase, tint choice).</summary>
    public float Seed;

    public readonly float NormalizedAge => Lifetime > 0f ? Math.Min(Age / Lifetime, 1f) : 1f;
}
