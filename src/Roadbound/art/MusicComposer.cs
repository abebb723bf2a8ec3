/*
 * Renders a piece of music from a MusicStyle and a seed into one array of samples whose end joins
 * its start. Render sizes the buffer, makes the drum sounds once, adds drums, bass and chords bar
 * by bar, lays the melody over the whole loop, then filters and levels the result. The parts write
 * into the same buffer and place notes in beats, which the At and Len helpers turn into samples.
 * One random generator serves the drum noise first and the melody after it, so the order and
 * number of draws affect the tune.
 */
namespace Roadbound.Art;

/// <summary>
/// Writes and renders a music loop: drums, bass, chords (arpeggio or pad) and a melody built from a
/// two-bar motif that follows the chords. Every note is rendered round a ring, so tails that run past the
/// end land at the start and the loop is seamless.
/// </summary>
public static class MusicComposer
{
    /// <summary>
    /// Each drum is rendered once per loop and mixed in at every hit, so repeated hits differ only
    /// in volume.
    /// </summary>
    private sealed record DrumKit(float[] Kick, float[] Snare, float[] Hat, float[] OpenHat);

    /// <summary>
    /// The style needs at least one chord, and the first entry of each chord is taken as its root
    /// by the bass and the melody.
    /// </summary>
    public static float[] Render(MusicStyle style, int seed)
    {
        var rng = new ArtRandom(seed);
        var beat = 60f / style.Bpm;
        // Four beats to a bar: 8 bars at 116 beats a minute are 32 beats of 0.517 s, about 16.55 s
        // of samples.
        var buf = new float[(int)MathF.Round(style.Bars * 4 * beat * Synth.Rate)];
        // Wraps a position into the loop, so beat 32 of an 8-bar loop is sample 0. Rounding from
        // the absolute beat keeps errors from adding up. Len does not wrap, because it gives a
        // duration.
        int At(float beats) => (int)MathF.Round(beats * beat * Synth.Rate) % buf.Length;
        int Len(float beats) => (int)MathF.Round(beats * beat * Synth.Rate);

        // The arguments are evaluated from left to right, and the snare and hats draw one random
        // number per sample. Changing their length or order therefore changes the melody written
        // later from the same seed.
        var kit = new DrumKit(Kick(), Snare(rng), Hat(rng, 0.012f), Hat(rng, 0.06f));
        for (var bar = 0; bar < style.Bars; bar++)
        {
            var b0 = bar * 4f;
            Drums(buf, style, kit, bar, b0, At);
            var chord = style.Chords[bar % style.Chords.Length];
            Bass(buf, style, chord, b0, At, Len);
            Chords(buf, style, chord, bar, b0, At, Len);
        }

        Melody(buf, style, rng, At, Len);
        // Filtering comes first so that the level is set on the filtered sound, and the clip comes
        // last because it acts on that level.
        Synth.LowPassLoop(buf, 15000);
        return Synth.SoftClip(Synth.Normalize(buf, 0.8f), 1.1f);
    }

    /// <summary>
    /// Turns a count of eighths into beats and delays the odd ones. With a swing of 0.18, eighth 3
    /// falls at 1.5 + 0.09 = 1.59 beats, while eighth 2 stays at 1.
    /// </summary>
    private static float Swung(MusicStyle style, float eighth) => (eighth * 0.5f) + ((int)eighth % 2 == 1 ? style.Swing * 0.5f : 0);

    private static void Drums(float[] buf, MusicStyle style, DrumKit kit, int bar, float b0, Func<float, int> at)
    {
        var (kick, snare, hat, openHat) = kit;
        // True for the last bar of every four: bars 3, 7 and 11 counted from zero.
        var fill = bar % 4 == 3;
        for (var q = 0; q < 4; q++)
        {
            // Kicks fall on beats 0 and 2. Driving styles add beat 3, except in a fill bar, where
            // the extra snares take that space.
            if (q % 2 == 0 || (style.DrivingBass && q == 3 && !fill))
            {
                Synth.Mix(buf, kick, at(b0 + q), 0.45f, true);
            }

            if (q % 2 == 1)
            {
                Synth.Mix(buf, snare, at(b0 + q), 0.6f, true);
            }

            // An open hat on every off-beat keeps the top end moving.
            Synth.Mix(buf, openHat, at(b0 + q + Swung(style, 1)), 0.22f, true);
        }

        if (style.DrivingBass)
        {
            Synth.Mix(buf, kick, at(b0 + 2.5f), 0.35f, true);
        }

        if (fill)
        {
            Synth.Mix(buf, snare, at(b0 + 3.5f), 0.4f, true);
            Synth.Mix(buf, snare, at(b0 + 3.75f), 0.45f, true);
        }

        var steps = style.Sixteenths ? 16 : 8;
        for (var s = 0; s < steps; s++)
        {
            // Sixteenths are spaced evenly and ignore the swing; only eighths go through Swung.
            var pos = style.Sixteenths ? b0 + (s * 0.25f) : b0 + Swung(style, s);
            Synth.Mix(buf, hat, at(pos), s % 2 == 0 ? 0.6f : 0.38f, true);
        }
    }

    private static void Bass(float[] buf, MusicStyle style, int[] chord, float b0, Func<float, int> at, Func<float, int> len)
    {
        // Two octaves below the chord root: key 64 with a chord starting at 7 gives note 47.
        var root = style.Key + chord[0] - 24;
        var bassEnv = new Envelope(0.004f, 0.12f, 0.6f, 0.05f);
        for (var e = 0; e < 8; e++)
        {
            // Driving bass plays all eight eighths and jumps an octave on eighths 3 and 7.
            // Otherwise only eighths 0, 3, 4 and 6 sound, as root, fifth, octave and fifth, and
            // NaN marks a rest.
            float note = style.DrivingBass ? (e % 4 == 3 ? root + 12 : root) : (e switch { 0 => root, 3 => root + 7, 4 => root + 12, 6 => root + 7, _ => float.NaN });
            if (float.IsNaN(note))
            {
                continue;
            }

            Synth.Tone(buf, at(b0 + Swung(style, e)), len(style.DrivingBass ? 0.4f : 0.9f), Synth.Midi(note), style.DrivingBass ? Waveform.Saw : Waveform.Triangle, style.DrivingBass ? 0.13f : 0.22f, bassEnv, true, 0.5f, 1200);
        }
    }

    /// <summary>The chords (a pad or an arpeggio) and the bells over them.</summary>
    private static void Chords(float[] buf, MusicStyle style, int[] chord, int bar, float b0, Func<float, int> at, Func<float, int> len)
    {
        if (style.Pad)
        {
            foreach (var c in chord)
            {
                // Each pad note has two layers: a triangle an octave down and a quieter saw tuned
                // 0.4% sharp, which makes the layers drift slowly against each other.
                Synth.Tone(buf, at(b0), len(3.9f), Synth.Midi(style.Key + c - 12), Waveform.Triangle, 0.08f, new Envelope(0.35f, 0.5f, 0.7f, 0.6f), true);
                Synth.Tone(buf, at(b0), len(3.9f), Synth.Midi(style.Key + c) * 1.004f, Waveform.Saw, 0.04f, new Envelope(0.4f, 0.5f, 0.7f, 0.6f), true, 0.5f, 4500);
            }
        }
        else
        {
            for (var s = 0; s < 16; s++)
            {
                // Climbs the chord, then repeats it an octave up until the half bar ends. For 0,
                // 4, 7 the first eight steps are 0, 4, 7, 12, 16, 19, 12, 16. The tone index is
                // not reset at step 8, so the second half starts on 7.
                var c = chord[s % chord.Length] + (s % 8 >= chord.Length ? 12 : 0);
                Synth.Tone(buf, at(b0 + (s * 0.25f)), len(0.2f), Synth.Midi(style.Key + c), Waveform.Pulse, 0.11f, new Envelope(0.002f, 0.1f, 0.2f, 0.05f), true, 0.3f, 8000);
            }
        }

        // Bells on the chord tones, two octaves up, twice a bar: sparkle over the mix.
        if (style.Bells)
        {
            for (var half = 0; half < 2; half++)
            {
                // Moves on one chord tone each bar: with three tones, bar 0 rings tones 0 and 1,
                // bar 1 tones 1 and 2, bar 2 tones 2 and 0.
                var c = chord[(half + bar) % chord.Length];
                Bell(buf, at(b0 + (half * 2) + 0.5f), Synth.Midi(style.Key + c + 12), 0.07f);
            }
        }
    }

    private static void Melody(float[] buf, MusicStyle style, ArtRandom rng, Func<float, int> at, Func<float, int> len)
    {
        // A two-bar motif: note positions in beats with scale steps relative to the chord root.
        var rhythm = new List<(float Start, float Length, int Step)>();
        var pos = 0f;
        var step = 0;
        while (pos < 7.5f)
        {
            var d = rng.Chance(0.5f) ? 0.5f : (rng.Chance(0.6f) ? 1f : 1.5f);
            // Trims a note that would cross the end of the two bars: at 7 beats, a length of 1.5
            // becomes 1.
            if (pos + d > 8)
            {
                d = 8 - pos;
            }

            // Skipping a note leaves a rest. The first is always kept, so the motif is never
            // empty, yet its random draw still happens.
            if (!rng.Chance(0.15f) || pos == 0)
            {
                rhythm.Add((pos, d, step));
            }

            step = Math.Clamp(step + rng.Range(-2, 3), -2, 6);
            pos += d;
        }

        var env = style.Lead == Waveform.Triangle ? new Envelope(0.01f, 0.2f, 0.6f, 0.12f) : new Envelope(0.005f, 0.15f, 0.5f, 0.08f);
        var volume = style.Lead == Waveform.Triangle ? 0.3f : 0.17f;
        // Integer division: 8 bars give four phrases, and an odd last bar would get no melody.
        for (var phrase = 0; phrase < style.Bars / 2; phrase++)
        {
            // The second half of every four bars answers the first one step higher, and the last phrase lands home.
            var lift = phrase % 2 == 1 ? 2 : 0;
            for (var n = 0; n < rhythm.Count; n++)
            {
                var (start, length, s) = rhythm[n];
                var bar = (phrase * 2) + (int)(start / 4);
                var chord = style.Chords[bar % style.Chords.Length];
                // Adds in scale degrees rather than semitones, so the tune stays in the scale. In
                // minor, a root of 8 is degree 5; step 1 and lift 2 make degree 8, which ScaleNote
                // turns into 14 semitones.
                var degree = DegreeOf(style.Scale, chord[0]) + s + lift;
                if (n == rhythm.Count - 1 && phrase == (style.Bars / 2) - 1)
                {
                    // With a seven-note scale, degree 7 is the key note an octave up, whatever the
                    // chord.
                    degree = 7;
                }

                var note = style.Key + (12 * style.LeadOctave) + ScaleNote(style.Scale, degree);
                var freq = Synth.Midi(note);
                var startAt = at((phrase * 8) + start);
                Synth.Tone(buf, startAt, len(length * 0.85f), freq, style.Lead, volume, env, true, 0.25f, 9000);
                // A quiet echo a dotted eighth later gives the lead some room.
                Synth.Tone(buf, (startAt + len(0.75f)) % buf.Length, len(length * 0.6f), freq, style.Lead, volume * 0.3f, env, true, 0.25f, 5000);
            }
        }
    }

    private static int DegreeOf(int[] scale, int semitone)
    {
        // Floor, unlike a cast, handles roots below the key: -2 gives octave -1 and 10 within it,
        // which in dorian is degree -7 + 6 = -1.
        var octave = (int)MathF.Floor(semitone / 12f);
        var within = semitone - (octave * 12);
        var best = 0;
        for (var i = 0; i < scale.Length; i++)
        {
            // The strict comparison keeps the lower note on a tie, so 1 semitone in minor maps to
            // the key note.
            if (Math.Abs(scale[i] - within) < Math.Abs(scale[best] - within))
            {
                best = i;
            }
        }

        return (octave * scale.Length) + best;
    }

    private static int ScaleNote(int[] scale, int degree)
    {
        // Plain integer division would round -1 / 7 to 0 and leave index -1, outside the scale.
        // Floor gives octave -1 and index 6.
        var octave = (int)MathF.Floor((float)degree / scale.Length);
        var index = degree - (octave * scale.Length);
        return (octave * 12) + scale[index];
    }

    private static float[] Kick()
    {
        var buf = Synth.Buffer(0.3f);
        var phase = 0f;
        for (var i = 0; i < buf.Length; i++)
        {
            var t = (float)i / Synth.Rate;
            var f = 50 + (130 * MathF.Exp(-t / 0.025f));
            // The pitch falls from 180 Hz towards 50 Hz, so the phase is summed sample by sample;
            // multiplying the current frequency by t would bend the sweep.
            phase += f / Synth.Rate;
            // The beater's click gives the kick an edge small speakers can play.
            var click = MathF.Sin(MathF.Tau * 2800 * t) * MathF.Exp(-t / 0.003f) * 0.3f;
            buf[i] = ((MathF.Sin(MathF.Tau * phase) * MathF.Exp(-t / 0.09f)) + click) * MathF.Min(1, t / 0.001f);
        }

        return buf;
    }

    private static float[] Snare(ArtRandom rng)
    {
        var buf = Synth.Buffer(0.2f);
        var prev = 0f;
        for (var i = 0; i < buf.Length; i++)
        {
            var t = (float)i / Synth.Rate;
            var n = rng.Signed();
            // Subtracting part of the previous sample weakens the low end of the noise, leaving
            // room for the short 200 Hz tone below.
            var high = n - (prev * 0.6f);
            prev = n;
            buf[i] = (high * 0.8f * MathF.Exp(-t / 0.06f)) + (MathF.Sin(MathF.Tau * 200 * t) * 0.35f * MathF.Exp(-t / 0.025f));
        }

        return buf;
    }

    /// <summary>Two-tone bell: a sine and an inharmonic partial that dies faster.</summary>
    private static void Bell(float[] buf, int start, float freq, float volume)
    {
        var length = Synth.Samples(0.9f);
        for (var i = 0; i < length; i++)
        {
            var t = (float)i / Synth.Rate;
            var v = (MathF.Sin(MathF.Tau * freq * t) * MathF.Exp(-t / 0.35f)) + (0.5f * MathF.Sin(MathF.Tau * freq * 2.76f * t) * MathF.Exp(-t / 0.12f));
            // Written straight into the mix, so the wrap is done here per sample to carry the tail
            // over the seam. The 2 ms ramp softens the start.
            buf[(start + i) % buf.Length] += v * volume * MathF.Min(1, t / 0.002f);
        }
    }

    private static float[] Hat(ArtRandom rng, float decay)
    {
        // Four decay times long, by which point the noise has faded to e^-4, about 2%, so the cut
        // at the end is hard to hear.
        var buf = Synth.Buffer(decay * 4);
        var prev = 0f;
        for (var i = 0; i < buf.Length; i++)
        {
            var t = (float)i / Synth.Rate;
            var n = rng.Signed();
            buf[i] = (n - prev) * 0.5f * MathF.Exp(-t / decay);
            prev = n;
        }

        return buf;
    }
}
