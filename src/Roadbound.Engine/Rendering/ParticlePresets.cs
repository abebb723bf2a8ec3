namespace Roadbound.Engine.Rendering;

/// <summary>Settings for the effects the game uses; each fills in a system and returns it.</summary>
public static class ParticlePresets
{
    /// <summary>Falling streaks over a wide box above the object (attach it to the camera's holder).</summary>
    public static ParticleSystem Rain(ParticleSystem system, float area = 30f)
    {
        ArgumentNullException.ThrowIfNull(system);
        system.Capacity = 1500;
        system.EmissionRate = 900f;
        system.Lifetime = 1.2f;
        system.ShapeExtents = new Vector3(area, 1f, area);
        system.Velocity = new Vector3(0.5f, -18f, 0f);
        system.VelocityRandom = new Vector3(0.3f, 2f, 0.3f);
        system.StartSize = system.EndSize = 0.05f;
        system.Stretch = 14f;
        system.AlignToVelocity = true;
        system.StartColor = new Color(0.75f, 0.8f, 0.9f, 0.55f);
        system.EndColor = new Color(0.75f, 0.8f, 0.9f, 0.45f);
        system.Texture = ParticleTextures.Streak;
        return system;
    }

    /// <summary>
    /// Slow, drifting flakes, thick and large enough to read as a snowfall from a chase camera. They are born
    /// all through a box of ±<paramref name="area"/> across and ±5 high around the object (hang it just
    /// above and ahead of the camera), and a first burst fills the box at once, so the fall is there the
    /// moment it starts.
    /// </summary>
    public static ParticleSystem Snow(ParticleSystem system, float area = 18f)
    {
        ArgumentNullException.ThrowIfNull(system);
        system.Capacity = 2600;
        system.EmissionRate = 380f;
        system.Burst = 1700;
        system.Lifetime = 6f;
        system.LifetimeRandom = 0.35f;
        system.ShapeExtents = new Vector3(area, 5f, area);
        system.Velocity = new Vector3(0.3f, -2f, 0f);
        system.VelocityRandom = new Vector3(0.5f, 0.5f, 0.5f);
        system.Turbulence = 1.5f;
        system.Drag = 0.3f;
        system.StartSize = system.EndSize = 0.4f;
        system.SizeRandom = 0.5f;
        system.StartColor = Color.White.WithAlpha(0.95f);
        system.EndColor = Color.White.WithAlpha(0.85f);
        system.Texture = ParticleTextures.Flake;
        return system;
    }

    /// <summary>Leaves tumbling down in orange and brown, a few at a time, born through a box ±4 high.</summary>
    public static ParticleSystem Leaves(ParticleSystem system, float area = 14f)
    {
        ArgumentNullException.ThrowIfNull(system);
        system.Capacity = 600;
        system.EmissionRate = 75f;
        system.Burst = 300;
        system.Lifetime = 7f;
        system.LifetimeRandom = 0.2f;
        system.ShapeExtents = new Vector3(area, 4f, area);
        system.Velocity = new Vector3(0.6f, -1.3f, 0.2f);
        system.VelocityRandom = new Vector3(0.8f, 0.3f, 0.8f);
        system.Turbulence = 3f;
        system.Drag = 0.6f;
        system.Flutter = 0.8f;
        system.StartSize = system.EndSize = 0.5f;
        system.SizeRandom = 0.35f;
        system.StartColor = Color.FromHex(0xE07B2A);
        system.AlternateColor = Color.FromHex(0x9A5A2A);
        system.EndColor = Color.FromHex(0xC8642A);
        system.Texture = ParticleTextures.Leaf;
        return system;
    }

    /// <summary>A few wandering, flapping butterflies in warm colours.</summary>
    public static ParticleSystem Butterflies(ParticleSystem system, float area = 20f)
    {
        ArgumentNullException.ThrowIfNull(system);
        system.Capacity = 60;
        system.EmissionRate = 6f;
        system.Lifetime = 9f;
        system.LifetimeRandom = 0.3f;
        system.ShapeExtents = new Vector3(area, 1.5f, area);
        system.Velocity = Vector3.Zero;
        system.VelocityRandom = new Vector3(1f, 0.3f, 1f);
        system.Turbulence = 6f;
        system.Drag = 0.8f;
        system.Flutter = 5f;
        system.StartSize = system.EndSize = 0.5f;
        system.SizeRandom = 0.3f;
        system.StartColor = Color.FromHex(0xF29E2E);
        system.AlternateColor = Color.FromHex(0xE8E25A);
        system.EndColor = Color.FromHex(0xD9532B);
        system.Texture = ParticleTextures.Butterfly;
        return system;
    }

    /// <summary>Grey puffs that rise, grow and fade.</summary>
    public static ParticleSystem Smoke(ParticleSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        system.Capacity = 120;
        system.EmissionRate = 18f;
        system.Lifetime = 3f;
        system.LifetimeRandom = 0.3f;
        system.ShapeExtents = new Vector3(0.2f, 0.1f, 0.2f);
        system.Velocity = new Vector3(0f, 1.2f, 0f);
        system.VelocityRandom = new Vector3(0.3f, 0.3f, 0.3f);
        system.Turbulence = 0.6f;
        system.Drag = 0.4f;
        system.StartSize = 0.5f;
        system.EndSize = 2.2f;
        system.StartColor = new Color(0.55f, 0.55f, 0.55f, 0.55f);
        system.EndColor = new Color(0.7f, 0.7f, 0.7f, 0f);
        system.Texture = ParticleTextures.SoftDot;
        return system;
    }

    /// <summary>A short burst of hot, falling sparks that does not loop.</summary>
    public static ParticleSystem Sparks(ParticleSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        system.Capacity = 200;
        system.Looping = false;
        system.Duration = 0.3f;
        system.EmissionRate = 200f;
        system.Burst = 40;
        system.Lifetime = 0.8f;
        system.LifetimeRandom = 0.5f;
        system.Velocity = new Vector3(0f, 3f, 0f);
        system.VelocityRandom = new Vector3(4f, 3f, 4f);
        system.Gravity = new Vector3(0f, -9.81f, 0f);
        system.StartSize = 0.08f;
        system.EndSize = 0.02f;
        system.Stretch = 3f;
        system.AlignToVelocity = true;
        system.StartColor = new Color(1f, 0.9f, 0.5f);
        system.EndColor = new Color(1f, 0.35f, 0.05f, 0f);
        system.Additive = true;
        system.Texture = ParticleTextures.SoftDot;
        return system;
    }
}
