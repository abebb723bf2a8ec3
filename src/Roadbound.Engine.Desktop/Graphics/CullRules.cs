namespace Roadbound.Engine.Desktop.Graphics;

/// <summary>What a camera leaves out besides its own layers and distances: small objects, or small objects far away.</summary>
internal readonly record struct CullRules(float MinRadius, float SmallRadius, float SmallDistance, float LowDetailDistance = float.MaxValue)
{
    public static readonly CullRules None = new(0f, 0f, float.MaxValue);

    /// <summary>True when an object of <paramref name="radius"/> at <paramref name="distance"/> is left out.</summary>
    public bool Skips(float radius, float distance) =>
        radius < MinRadius || (radius < SmallRadius && distance > SmallDistance);
}
