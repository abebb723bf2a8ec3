/*
 * Holds the measurements and colours from which a car's meshes are built. CarDesign.For picks a
 * preset by shape and turns on the extras that shape carries; the remaining options stay off until
 * a caller sets them in an initializer or a with expression. Z positions are measured from the
 * middle of the car, so a rear axle is negative.
 */
namespace Roadbound.Art;

/// <summary>Proportions and paint of one car. Lengths in metres; z runs from the rear (-) to the front (+).</summary>
public sealed record CarDesign(
    string Name,
    CarShape Shape,
    Color Paint,
    float Length,
    float HalfWidth,
    float FrontAxle,
    float RearAxle,
    float WheelRadius,
    float SillHeight,
    float BeltHeight,
    float NoseHeight,
    float TailHeight,
    float WindshieldBase,
    float RoofFront,
    float RoofRear,
    float RoofHeight,
    float RearWindowBase)
{
    public Color Glass { get; init; } = Palette.Glass;

    public Color TrimColor { get; init; } = Palette.Trim;

    public Color? Stripe { get; init; }

    public bool Spoiler { get; init; }

    /// <summary>
    /// The default arm of For sets this, so it is on for the Suv and for a shape value with no arm.
    /// </summary>
    public bool RoofRails { get; init; }

    public bool LightBar { get; init; }

    public bool TaxiSign { get; init; }

    /// <summary>The built-in body styles in the given paint.</summary>
    public static CarDesign For(CarShape shape, Color paint, string name) => shape switch
    {
        CarShape.Hatchback => new(name, shape, paint, 3.8f, 0.86f, 1.25f, -1.2f, 0.32f, 0.3f, 0.92f, 0.82f, 0.95f, 0.55f, 0.0f, -1.45f, 1.5f, -1.78f),
        CarShape.Sedan => new(name, shape, paint, 4.5f, 0.9f, 1.45f, -1.35f, 0.34f, 0.3f, 0.9f, 0.78f, 0.92f, 0.75f, 0.15f, -0.9f, 1.42f, -1.5f),
        CarShape.Coupe => new(name, shape, paint, 4.3f, 0.94f, 1.4f, -1.3f, 0.33f, 0.26f, 0.88f, 0.78f, 0.9f, 0.45f, -0.25f, -0.95f, 1.26f, -1.85f) { Spoiler = true },
        _ => new(name, shape, paint, 4.5f, 0.95f, 1.45f, -1.4f, 0.4f, 0.42f, 1.1f, 1.02f, 1.08f, 1.05f, 0.6f, -1.95f, 1.82f, -2.15f) { RoofRails = true },
    };
}
