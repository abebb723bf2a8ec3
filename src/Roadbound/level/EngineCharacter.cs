namespace Roadbound.Level;

/// <summary>
/// How each player vehicle's engine answers the pedals: the pitches it aims at and how fast it gets there
/// (the engine sound's per-object fields). Every one answers within about a second, each in its own way:
/// the light car revs quick and high, the heavy one slow and deep, the boat lazier still.
/// </summary>
public readonly record struct EngineCharacter(float MinPitch, float MaxPitch, float PitchChangeSpeed)
{
    /// <summary>Rover, Striker, Falcon GT, Titan: the garage's cars in order.</summary>
    public static readonly EngineCharacter[] Cars =
    [
        new(0.6f, 1.55f, 1.8f),
        new(0.65f, 1.75f, 2.2f),
        new(0.7f, 1.95f, 2.6f),
        new(0.5f, 1.3f, 1.3f),
    ];

    public static readonly EngineCharacter Boat = new(0.5f, 1.25f, 1.25f);

    /// <summary>The character of car <paramref name="vehicle"/> (the stored vehicle index), the first car's for one out of range.</summary>
    public static EngineCharacter ForCar(int vehicle) => Cars[vehicle >= 0 && vehicle < Cars.Length ? vehicle : 0];

    public void ApplyTo(EngineSoundController engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.minPitch = MinPitch;
        engine.maxPitch = MaxPitch;
        engine.pitchChangeSpeed = PitchChangeSpeed;
    }
}
