namespace Roadbound.Art;

/// <summary>The settings of one music loop: tempo, length, key, chords (semitones above the key, one chord a bar) and feel.</summary>
public sealed record MusicStyle(string Name, float Bpm, int Bars, int Key, int[][] Chords, int[] Scale)
{
    public bool Sixteenths { get; init; }

    public bool Pad { get; init; }

    public bool DrivingBass { get; init; }

    public float Swing { get; init; }

    public Waveform Lead { get; init; } = Waveform.Pulse;

    /// <summary>Octaves above the key the melody sits in.</summary>
    public int LeadOctave { get; init; } = 1;

    /// <summary>Bells on the chord tones over the top.</summary>
    public bool Bells { get; init; }

    public static readonly int[] Major = { 0, 2, 4, 5, 7, 9, 11 };
    public static readonly int[] Minor = { 0, 2, 3, 5, 7, 8, 10 };
    public static readonly int[] Dorian = { 0, 2, 3, 5, 7, 9, 10 };

    /// <summary>
    /// The three loops of the game, each in its own key and scale so no two share their notes: a bright
    /// drive in E major, a driving chase in C minor, a laid-back night cruise in A dorian.
    /// </summary>
    public static readonly MusicStyle[] Tracks =
    {
        new("sunny_drive", 116, 8, 64, new[] { new[] { 0, 4, 7 }, new[] { 7, 11, 14 }, new[] { 9, 12, 16 }, new[] { 5, 9, 12 } }, Major)
        {
            Bells = true,
        },
        new("city_chase", 138, 12, 60, new[] { new[] { 0, 3, 7 }, new[] { 8, 12, 15 }, new[] { 3, 7, 10 }, new[] { 10, 14, 17 } }, Minor)
        {
            Sixteenths = true, DrivingBass = true, Lead = Waveform.Saw, LeadOctave = 2,
        },
        new("night_cruise", 92, 8, 57, new[] { new[] { 0, 3, 7, 10 }, new[] { 5, 9, 12, 15 }, new[] { -2, 2, 5, 9 }, new[] { 7, 10, 14, 17 } }, Dorian)
        {
            Pad = true, Swing = 0.18f, Lead = Waveform.Triangle, LeadOctave = 2, Bells = true,
        },
    };
}
