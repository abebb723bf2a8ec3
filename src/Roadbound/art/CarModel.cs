namespace Roadbound.Art;

/// <summary>
/// A car's meshes: the body, one wheel mesh (axle along X, centred on its origin) used at every wheel, and
/// the lamps as separate meshes so they can be switched on and off. The body's origin is on the ground under
/// the middle of the car; it faces +Z, so its left side is +X.
/// </summary>
public sealed record CarModel(
    string Name,
    Mesh Body,
    Mesh Wheel,
    Mesh HeadLamps,
    Mesh BrakeLamps,
    Mesh IndicatorLeft,
    Mesh IndicatorRight,
    Mesh? LightBar,
    IReadOnlyList<Vector3> WheelPositions,
    float WheelRadius,
    Vector3 Size,
    Vector3 DriverSeat)
{
    /// <summary>Indices into <see cref="WheelPositions"/>.</summary>
    public const int FrontLeft = 0, FrontRight = 1, RearLeft = 2, RearRight = 3;

    public IEnumerable<Mesh> Meshes()
    {
        yield return Body;
        yield return Wheel;
        yield return HeadLamps;
        yield return BrakeLamps;
        yield return IndicatorLeft;
        yield return IndicatorRight;
        if (LightBar is not null)
        {
            yield return LightBar;
        }
    }
}
