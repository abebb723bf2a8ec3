namespace Roadbound.Art;

/// <summary>
/// The game's mix in one place: the loudness each kind of clip is rendered to, and the volume every
/// audio source of the scenes plays at. Clips carry the balance between kinds; a source's volume only
/// trims what plays for long stretches (music, engine, siren) so the one-shots stay on top.
/// </summary>
public static class SoundMix
{
    /// <summary>Sources play their clips at these volumes.</summary>
    public const float Music = 0.55f;
    public const float Engine = 0.85f;
    public const float Starter = 1f;
    public const float Siren = 0.9f;
    public const float Indicator = 0.8f;
    public const float VehicleEffects = 1f;
    public const float Brake = 1f;
    public const float Scream = 1f;
    public const float DogSteps = 1f;
    public const float EnemyHit = 1f;
    public const float MenuEffects = 1f;
    public const float GarageHit = 1f;

    /// <summary>Music fades this long when it stops, starts or changes track (a crossfade).</summary>
    public const float MusicFadeSeconds = 1f;

    /// <summary>The engine comes in under the starter's end, and dies away rather than cuts.</summary>
    public const float EngineFadeInSeconds = 0.2f;
    public const float EngineFadeOutSeconds = 0.3f;

    /// <summary>Integrated loudness, in LUFS, a clip of <paramref name="category"/> is rendered to.</summary>
    /// <remarks>
    /// The menu runs its listener at half volume (−6 dB), which is why its sounds are made louder than the
    /// level's effects; the engine and music sit under the effects so a hit or the horn cuts through.
    /// </remarks>
    public static double TargetLufs(SoundCategory category) => category switch
    {
        SoundCategory.Engine => -20,
        SoundCategory.Effects => -18,
        SoundCategory.Ui => -16,
        SoundCategory.Voices => -19,
        SoundCategory.Ambience => -24,
        SoundCategory.Music => -20,
        _ => throw new ArgumentOutOfRangeException(nameof(category), category, null),
    };
}
