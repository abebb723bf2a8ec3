/*
 * Computes the game's sound effects sample by sample into float buffers and returns them. A method
 * usually allocates a buffer from Synth, adds oscillators, filtered noise and decaying knocks,
 * then scales the result. One-shot sounds end in Finish, while the engine, siren, indicator and
 * paws loops normalise themselves and need their last sample to lead back into their first.
 * Nothing is kept between calls: filters, phases and the ArtRandom made from the seed are local,
 * so the order of random draws within a method is part of its sound.
 */
namespace Roadbound.Art;

/// <summary>Sound effects synthesised from oscillators and noise; loops are built round a ring so they wrap without a seam. Loudness, DC and fades are the library's last stage (<see cref="ClipMaster"/>).</summary>
public static class SoundFactory
{
    /// <summary>
    /// Samples per second. Dividing an index by it gives seconds, and dividing a frequency by it
    /// gives the phase step per sample, in cycles.
    /// </summary>
    private const int R = Synth.Rate;

    /// <summary>
    /// Engine at a steady load, one second, loopable: 120 firings a second through a pipe with its
    /// resonances, with intake and exhaust hiss on each firing. Made to be pitched from 0.3 (idle, 36
    /// firings a second, its body still at 150 Hz and up) to 2.5 and stay the same engine.
    /// </summary>
    public static float[] EngineLoop(int seed) => Engine(seed, 120, 0.12f, 1f, 1f);

    public static float[] EngineStart(int seed)
    {
        var rng = new ArtRandom(seed);
        var buf = Synth.Buffer(2.0f);
        // Starter motor: a whirring buzz that chugs as the pistons compress.
        var phase = 0f;
        // The chug runs at 9 Hz, so 0.75 s is 6.75 cycles and the buzz stops where the chug is at
        // its lowest, 0.1. Another length could cut it off loud and click.
        for (var i = 0; i < Synth.Samples(0.75f); i++)
        {
            var t = (float)i / R;
            var chug = 0.55f + (0.45f * MathF.Sin(MathF.Tau * 9 * t));
            phase += (170 + (30 * chug)) / R;
            var v = (((phase % 1) * 2) - 1) * 0.35f;
            v += rng.Signed() * 0.1f;
            buf[i] += v * chug * MathF.Min(1, t * 20);
        }

        // Filters the starter alone; it has to run before the firings are added, which then get
        // only the brighter 2500 filter below.
        Synth.LowPass(buf, 1800);

        // Catch: firings speed up, overshoot, then settle near idle.
        var time = 0.7f;
        // The first firing falls at 0.7 s, so the engine catches while the starter still has 0.05
        // s to run.
        var n = 0;
        while (time < 1.95f)
        {
            var k = (time - 0.7f) / 1.25f;
            // The rate climbs from 12 to 62 firings a second at k = 0.3, then falls towards 32 at
            // k = 1. It stays positive, which the time step of 1 / rate relies on to end the loop.
            var rate = k < 0.3f ? 12 + (k / 0.3f * 50) : 62 - ((k - 0.3f) / 0.7f * 30);
            // The first tenth is weaker, each firing varies by up to 30 percent, and from k = 0.75
            // the level drops towards 0.4 of its value.
            var amp = (0.7f + (rng.Float() * 0.3f)) * (k < 0.1f ? 0.6f : 1f) * (1 - (MathF.Max(0, k - 0.75f) * 2.4f));
            Firing(buf, Synth.Samples(time), amp, rng);
            time += 1 / rate;
            n++;
        }

        Synth.LowPass(buf, 2500);
        return Finish(buf, 0.85f);
    }

    /// <summary>
    /// A wavering tone near 980 Hz with two overtones, mixed with band-passed noise for the
    /// rubber's rasp. The fade-out ends at 1.2 s, the buffer's length, so the two numbers must
    /// change together.
    /// </summary>
    public static float[] TyreScreech(int seed)
    {
        var rng = new ArtRandom(seed);
        var buf = Synth.Buffer(1.2f);
        var svf = new StateVariableFilter();
        var phase = 0f;
        for (var i = 0; i < buf.Length; i++)
        {
            var t = (float)i / R;
            var env = MathF.Min(1, t / 0.05f) * MathF.Min(1, (1.2f - t) / 0.35f);
            var f = 980 + (45 * MathF.Sin(MathF.Tau * 7 * t)) + (20 * MathF.Sin(MathF.Tau * 13.3f * t));
            // The frequency changes with every sample, so phase is summed step by step;
            // multiplying the current frequency by t would bend the pitch far more than intended.
            phase += f / R;
            var tone = MathF.Sin(MathF.Tau * phase) + (0.45f * MathF.Sin(MathF.Tau * phase * 2)) + (0.2f * MathF.Sin(MathF.Tau * phase * 3));
            svf.Process(rng.Signed(), 2600, 0.4f);
            buf[i] = ((tone * 0.45f) + (svf.Band * 0.7f)) * env;
        }

        return Finish(buf, 0.8f);
    }

    /// <summary>
    /// Sums a noise burst, a low thump and a metallic ring, then scatters small tones on top. The
    /// metal argument scales both the ring and the number of tinkles: 1 gives 14, 0.5 gives 7 and 0
    /// gives neither.
    /// </summary>
    public static float[] Crash(int seed, float length = 1.3f, float metal = 1f)
    {
        var rng = new ArtRandom(seed);
        var buf = Synth.Buffer(length);
        var lp = 0f;
        float[] partials = { 310, 523, 787, 1130, 1650, 2390, 3170 };
        var decays = new float[partials.Length];
        var phases = new float[partials.Length];
        for (var p = 0; p < partials.Length; p++)
        {
            // Each partial gets its own decay time and start phase, so they fade at different
            // speeds and don't peak together at the first sample.
            decays[p] = rng.Range(0.15f, 0.6f);
            phases[p] = rng.Float();
        }

        for (var i = 0; i < buf.Length; i++)
        {
            var t = (float)i / R;
            // A one-pole low-pass: lp moves a quarter of the way to each new noise value, which
            // dulls the burst. The noise itself decays before it is filtered.
            lp += 0.25f * ((rng.Signed() * MathF.Exp(-t / 0.12f)) - lp);
            var thump = MathF.Sin(MathF.Tau * (70 - (30 * MathF.Min(1, t / 0.2f))) * t) * MathF.Exp(-t / 0.15f);
            var ring = 0f;
            for (var p = 0; p < partials.Length; p++)
            {
                ring += MathF.Sin(MathF.Tau * ((partials[p] * t) + phases[p])) * MathF.Exp(-t / decays[p]) / (p + 1.5f);
            }

            buf[i] = (lp * 1.3f) + (thump * 0.9f) + (ring * 0.9f * metal);
        }

        // Glass and debris tinkles.
        for (var k = 0; k < (int)(14 * metal); k++)
        {
            var start = Synth.Samples(rng.Range(0.04f, length * 0.55f));
            Synth.Tone(buf, start, Synth.Samples(0.01f), rng.Range(3000, 6500), Waveform.Sine, rng.Range(0.05f, 0.15f), new Envelope(0.001f, 0.03f, 0, 0.02f), false);
        }

        return Finish(buf, 0.95f);
    }

    /// <summary>
    /// Two decaying sines. The slower one has a 12 ms time constant, so after 0.06 s it has passed
    /// five of them and is under one percent of its start, which lets the buffer end without a
    /// fade.
    /// </summary>
    public static float[] Click()
    {
        var buf = Synth.Buffer(0.06f);
        for (var i = 0; i < buf.Length; i++)
        {
            var t = (float)i / R;
            buf[i] = (MathF.Sin(MathF.Tau * 2200 * t) * MathF.Exp(-t / 0.006f)) + (MathF.Sin(MathF.Tau * 900 * t) * MathF.Exp(-t / 0.012f) * 0.5f);
        }

        return Finish(buf, 0.7f);
    }

    /// <summary>
    /// Here t is the fraction of the clip, not seconds. The power moves the filter's peak of 2500
    /// Hz forward to t = 0.37, while the loudness peaks at t = 0.5, so the pitch is already falling
    /// at the loudest point.
    /// </summary>
    public static float[] Whoosh(int seed)
    {
        var rng = new ArtRandom(seed);
        var buf = Synth.Buffer(0.6f);
        var svf = new StateVariableFilter();
        for (var i = 0; i < buf.Length; i++)
        {
            var t = (float)i / buf.Length;
            var f = 300 + (2200 * MathF.Sin(MathF.PI * MathF.Pow(t, 0.7f)));
            svf.Process(rng.Signed(), f, 0.6f);
            var env = MathF.Pow(MathF.Sin(MathF.PI * t), 2);
            buf[i] = svf.Band * env;
        }

        return Finish(buf, 0.7f);
    }

    /// <summary>
    /// Two saw tones make the chord and a pulse sits an octave below the 392 Hz one. Notes are held
    /// for 0.62 s of the 0.7 s buffer, leaving 0.08 s for them to die away.
    /// </summary>
    public static float[] Horn()
    {
        var buf = Synth.Buffer(0.7f);
        var env = new Envelope(0.015f, 0.05f, 0.85f, 0.06f);
        var held = Synth.Samples(0.62f);
        Synth.Tone(buf, 0, held, 392, Waveform.Saw, 0.5f, env, false, 0.5f, 2200);
        Synth.Tone(buf, 0, held, 494, Waveform.Saw, 0.45f, env, false, 0.5f, 2200);
        Synth.Tone(buf, 0, held, 196, Waveform.Pulse, 0.15f, env, false, 0.4f, 900);
        return Finish(buf, 0.8f);
    }

    /// <summary>A rising and falling wail, two cycles in four seconds; loopable.</summary>
    public static float[] SirenLoop()
    {
        var buf = Synth.Buffer(4f);
        var freq = new float[buf.Length];
        // The first pass only counts how many cycles the pitch curve makes; the second pass plays
        // the same stored curve, scaled. The curve spans 700 to 1250 Hz and averages 975, so the
        // total is about 3900 cycles.
        var cycles = 0.0;
        for (var i = 0; i < buf.Length; i++)
        {
            var t = (float)i / R;
            freq[i] = 700 + (550 * (0.5f - (0.5f * MathF.Cos(MathF.Tau * t / 2))));
            cycles += freq[i] / R;
        }

        // Stretch the pitch a hair so the wave completes whole cycles over the loop.
        var scale = (float)(Math.Round(cycles) / cycles);
        // A total of 3900.4, for example, would be scaled by 3900 / 3900.4, far too little to
        // hear. The phase is a double so that rounding over the long sum doesn't spoil the whole
        // number.
        var phase = 0.0;
        for (var i = 0; i < buf.Length; i++)
        {
            var p = (float)(phase % 1.0);
            buf[i] = (MathF.Sin(MathF.Tau * p) * 0.7f) + (MathF.Sin(MathF.Tau * 2 * p) * 0.25f) + (MathF.Sin(MathF.Tau * 3 * p) * 0.12f);
            phase += freq[i] * scale / R;
        }

        return Synth.SoftClip(Synth.Normalize(buf, 0.8f), 1.2f);
    }

    /// <summary>Indicator relay: tick as the lamp lights, tock 0.35 s later as it goes dark; 0.7 s (the lamps' blink), loopable.</summary>
    public static float[] IndicatorLoop()
    {
        var buf = Synth.Buffer(0.7f);
        // Both clicks last 0.05 s and the second ends at 0.40 s, well inside the 0.7 s loop, so
        // neither has to wrap.
        Relay(buf, 0, 3100, 850);
        Relay(buf, Synth.Samples(0.35f), 2500, 700);
        return Synth.Normalize(buf, 0.6f);
    }

    /// <summary>
    /// A saw wave with some noise feeds three band filters in parallel, whose centres act as the
    /// formants of a voice. Each needs its own filter object because the filter keeps state from
    /// sample to sample.
    /// </summary>
    public static float[] Scream(int seed)
    {
        var rng = new ArtRandom(seed);
        var buf = Synth.Buffer(1.1f);
        var formants = new[] { new StateVariableFilter(), new StateVariableFilter(), new StateVariableFilter() };
        float[] ff = { 850, 1250, 2900 };
        float[] fg = { 1, 0.7f, 0.35f };
        var phase = 0f;
        for (var i = 0; i < buf.Length; i++)
        {
            var t = (float)i / R;
            // Rises from 520 to 880 Hz in the first 0.15 s, then sinks by 160 Hz per second to
            // about 728 at the end. Both branches give 880 at the join, so the pitch doesn't jump.
            var pitch = t < 0.15f ? 520 + (360 * t / 0.15f) : 880 - (160 * (t - 0.15f));
            pitch += 25 * MathF.Sin(MathF.Tau * 6 * t);
            phase += pitch / R;
            phase -= MathF.Floor(phase);
            var src = Synth.Wave(Waveform.Saw, phase, pitch / R) + (rng.Signed() * 0.15f);
            var v = 0f;
            for (var k = 0; k < 3; k++)
            {
                // All three centres sway together by 10 percent, twice a second, which keeps the
                // vowel from sounding fixed.
                formants[k].Process(src, ff[k] * (1 + (0.1f * MathF.Sin(MathF.Tau * 2 * t))), 0.25f);
                v += formants[k].Band * fg[k];
            }

            var env = MathF.Min(1, t / 0.04f) * MathF.Min(1, (1.1f - t) / 0.4f);
            buf[i] = v * env;
        }

        return Finish(buf, 0.85f);
    }

    /// <summary>Four soft paw pats in <paramref name="period"/> seconds; loopable.</summary>
    public static float[] Paws(int seed, float period)
    {
        var rng = new ArtRandom(seed);
        var buf = Synth.Buffer(period);
        for (var k = 0; k < 4; k++)
        {
            // The jitter can put the first pat slightly before zero. Adding buf.Length before the
            // modulo below turns that into a position at the loop's end, and a pat running past
            // the end returns to the start.
            var start = Synth.Samples(period * (k + (rng.Signed() * 0.06f)) / 4);
            var svf = new StateVariableFilter();
            var amp = rng.Range(0.6f, 1f);
            for (var i = 0; i < Synth.Samples(0.04f); i++)
            {
                var t = (float)i / R;
                svf.Process(rng.Signed(), 1400, 0.8f);
                buf[(start + i + buf.Length) % buf.Length] += svf.Band * amp * MathF.Exp(-t / 0.01f);
            }
        }

        return Synth.Normalize(buf, 0.5f);
    }

    /// <summary>
    /// Two latch clicks, the lower and quieter one 0.06 s later. Both draw noise from the same
    /// generator, so swapping the calls changes the sound.
    /// </summary>
    public static float[] DoorOpen(int seed)
    {
        var rng = new ArtRandom(seed);
        var buf = Synth.Buffer(0.45f);
        Synth.Mix(buf, Latch(rng, 1300), 0, 0.9f, false);
        Synth.Mix(buf, Latch(rng, 900), Synth.Samples(0.06f), 0.5f, false);
        return Finish(buf, 0.7f);
    }

    public static float[] DoorClose(int seed)
    {
        var rng = new ArtRandom(seed);
        var buf = Synth.Buffer(0.5f);
        var lp = 0f;
        for (var i = 0; i < buf.Length; i++)
        {
            var t = (float)i / R;
            // This filter moves only 8 percent per sample and leaves little of the noise, hence
            // the gain of 2.2 on the next line.
            lp += 0.08f * (rng.Signed() - lp);
            buf[i] = (MathF.Sin(MathF.Tau * 85 * t) * MathF.Exp(-t / 0.09f)) + (lp * 2.2f * MathF.Exp(-t / 0.05f));
        }

        Synth.Mix(buf, Latch(rng, 1600), Synth.Samples(0.01f), 0.5f, false);
        return Finish(buf, 0.85f);
    }

    public static float[] SeatBeltClick()
    {
        var buf = Synth.Buffer(0.25f);
        // A softer click, then a higher and louder one 0.085 s later. Each lasts 0.06 s, so they
        // don't overlap.
        Metal(buf, 0, 3200, 0.6f);
        Metal(buf, Synth.Samples(0.085f), 4100, 1f);
        return Finish(buf, 0.75f);
    }

    /// <summary>Two warning chimes, soft sine tones with a little overtone so they carry without buzzing.</summary>
    public static float[] LowFuelBeep()
    {
        var buf = Synth.Buffer(0.5f);
        Chime(buf, 0, 0.11f, 988);
        Chime(buf, Synth.Samples(0.2f), 0.11f, 988);
        return Finish(buf, 0.6f);
    }

    /// <summary>The menu's wipe: filtered noise sweeping up and back down under the panels.</summary>
    public static float[] Transition(int seed)
    {
        // The offset gives this sound different noise from another effect built with the same
        // seed.
        var rng = new ArtRandom(seed + 7);
        var buf = Synth.Buffer(0.6f);
        var svf = new StateVariableFilter();
        for (var i = 0; i < buf.Length; i++)
        {
            var t = (float)i / buf.Length;
            // One half sine drives both filter and loudness, so the sweep goes from 500 to 4000 Hz
            // and back and is loudest at its highest point. Squaring it softens both ends.
            var sweep = MathF.Sin(MathF.PI * t);
            svf.Process(rng.Signed(), 500 + (3500 * sweep), 0.5f);
            buf[i] = ((svf.Band * 0.8f) + (svf.High * 0.15f)) * sweep * sweep;
        }

        return Finish(buf, 0.7f);
    }

    /// <summary>A garage vehicle landing on its stand: a punchy knock with a metal ring and a little grit.</summary>
    public static float[] GarageHit(int seed)
    {
        var rng = new ArtRandom(seed + 11);
        var buf = Synth.Buffer(0.45f);
        var svf = new StateVariableFilter();
        var phase = 0f;
        for (var i = 0; i < buf.Length; i++)
        {
            var t = (float)i / R;
            // The knock's pitch drops from 400 Hz towards 150 with a 20 ms time constant, which
            // gives the hit its punch; the phase is summed because the pitch moves.
            phase += (150 + (250 * MathF.Exp(-t / 0.02f))) / R;
            var knock = MathF.Sin(MathF.Tau * phase) * MathF.Exp(-t / 0.06f);
            svf.Process(rng.Signed(), 3000, 0.6f);
            var grit = svf.Band * MathF.Exp(-t / 0.015f);
            var ring = (MathF.Sin(MathF.Tau * 1240 * t) + (0.6f * MathF.Sin(MathF.Tau * 1810 * t))) * MathF.Exp(-t / 0.09f);
            buf[i] = (knock * 0.9f) + (grit * 0.8f) + (ring * 0.25f);
        }

        return Finish(buf, 0.85f);
    }

    /// <summary>
    /// Four rising notes 0.12 s apart, the last held until 0.47 s, then the same four together at
    /// 0.5 s over a bass two octaves below the lowest.
    /// </summary>
    public static float[] WinJingle()
    {
        var buf = Synth.Buffer(1.9f);
        float[] notes = { 72, 76, 79, 84 };
        for (var i = 0; i < notes.Length; i++)
        {
            Synth.Tone(buf, Synth.Samples(i * 0.12f), Synth.Samples(0.11f), Synth.Midi(notes[i]), Waveform.Pulse, 0.3f, Envelope.Pluck, false, 0.25f, 5000);
        }

        var chordStart = Synth.Samples(0.5f);
        var chordEnv = new Envelope(0.01f, 0.3f, 0.6f, 0.5f);
        foreach (var n in new float[] { 72, 76, 79, 84 })
        {
            Synth.Tone(buf, chordStart, Synth.Samples(0.8f), Synth.Midi(n), Waveform.Pulse, 0.18f, chordEnv, false, 0.35f, 4000);
        }

        Synth.Tone(buf, chordStart, Synth.Samples(0.8f), Synth.Midi(48), Waveform.Triangle, 0.5f, chordEnv, false);
        return Finish(buf, 0.85f);
    }

    public static float[] FailSting()
    {
        var buf = Synth.Buffer(2.0f);
        float[] notes = { 67, 66, 65 };
        for (var i = 0; i < notes.Length; i++)
        {
            Synth.Tone(buf, Synth.Samples(i * 0.32f), Synth.Samples(0.26f), Synth.Midi(notes[i]), Waveform.Saw, 0.35f, Envelope.Soft, false, 0.5f, 1600);
        }

        // The last note sags with a slow vibrato.
        var start = Synth.Samples(0.96f);
        var phase = 0f;
        for (var i = start; i < buf.Length; i++)
        {
            var t = (float)(i - start) / R;
            // Works in fractional note numbers: the pitch sinks 0.8 of a semitone per second from
            // note 64, with a vibrato of 1.2 percent on top.
            var f = Synth.Midi(64 - (t * 0.8f)) * (1 + (0.012f * MathF.Sin(MathF.Tau * 5 * t)));
            phase += f / R;
            phase -= MathF.Floor(phase);
            buf[i] += Synth.Wave(Waveform.Saw, phase, f / R) * 0.35f * MathF.Min(1, t / 0.02f) * MathF.Max(0, 1 - (t / 1.04f));
        }

        Synth.LowPass(buf, 2200);
        return Finish(buf, 0.8f);
    }

    /// <summary>
    /// Treats the buffer as a ring. A bed of steady harmonics is laid first, then firing pulses and
    /// noise go through filters and are added. The number of firings should be a multiple of four,
    /// as 120 is, or the cylinder pattern breaks at the seam.
    /// </summary>
    private static float[] Engine(int seed, int firingHz, float roughness, float seconds, float hiss)
    {
        var rng = new ArtRandom(seed);
        var buf = Synth.Buffer(seconds);
        var n = buf.Length;
        var firings = (int)MathF.Round(firingHz * seconds);

        // Four cylinders, each a little different, so the rhythm has a lope to it.
        var cylinders = new float[4];
        for (var c = 0; c < cylinders.Length; c++)
        {
            cylinders[c] = 1 - (roughness * rng.Float());
        }

        // The pipe: harmonics of half the firing rate (one crank turn) shaped by the exhaust's resonances.
        // Each harmonic is rounded to whole cycles per loop, so the bed wraps without a seam.
        var crank = (float)firingHz / 2;
        for (var h = 1; crank * h < 9000; h++)
        {
            // For a loop of 0.72 s, 60 Hz would make 43.2 cycles; rounding to 43 gives 59.72 Hz,
            // which ends where it began. With a one-second loop and 60 Hz steps nothing changes.
            var f = MathF.Round(crank * h * seconds) / seconds;
            // Even harmonics are multiples of the firing rate and keep full level; odd ones are
            // cut to 0.35 and only add the slower beat of the crank.
            var a = Resonance(f) * (h % 2 == 0 ? 1f : 0.35f) / MathF.Sqrt(h);
            var ph = rng.Float();
            var step = f / Synth.Rate;
            for (var i = 0; i < n; i++)
            {
                buf[i] += a * MathF.Sin(MathF.Tau * ((step * i) + ph));
            }
        }

        // Each firing: a knock through the block and a burst of intake and exhaust noise.
        var noise = new float[n];
        var pulse = new float[n];
        for (var k = 0; k < firings; k++)
        {
            // Computing each start from k spreads the rounding evenly instead of letting it add
            // up, and the long keeps the product from overflowing in long loops.
            var start = (int)((long)k * n / firings);
            var amp = cylinders[k % cylinders.Length] * (1 - (0.1f * rng.Float()));
            var len = Synth.Samples(0.006f);
            for (var i = 0; i < len; i++)
            {
                var t = (float)i / Synth.Rate;
                pulse[(start + i) % n] += amp * MathF.Exp(-t / 0.0012f);
            }
        }

        // The noise is stored rather than drawn in the filter loop, because both passes below must
        // hear identical samples.
        for (var i = 0; i < n; i++)
        {
            noise[i] = rng.Signed();
        }

        var body = new StateVariableFilter();
        var intake = new StateVariableFilter();
        var gate = 0f;
        // The first pass writes nothing: it only brings the filters and the gate to the state they
        // have at the loop's end. The second pass then starts from that state, so its first sample
        // follows on from its last.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < n; i++)
            {
                // A smoothed copy of the pulses opens the hiss on each firing, over a constant
                // floor of 0.25.
                gate += 0.02f * (pulse[i] - gate);
                body.Process(pulse[i], 700, 0.5f);
                intake.Process(noise[i] * (0.25f + gate), 2400, 0.9f);
                if (pass == 1)
                {
                    buf[i] += (body.Band * 0.6f) + (intake.Band * 0.35f * hiss);
                }
            }
        }

        Synth.LowPassLoop(buf, 9000);
        return Synth.SoftClip(Synth.Normalize(buf, 0.9f), 1.2f);
    }

    // Where the exhaust rings: a broad hump from 400 Hz to 3 kHz, little below 200 Hz.
    private static float Resonance(float f)
    {
        float[] centres = { 480, 1150, 2600, 5200 };
        float[] gains = { 1f, 0.75f, 0.45f, 0.15f };
        var v = 0f;
        for (var k = 0; k < centres.Length; k++)
        {
            // Distance is measured in log frequency, so each hump is equally wide in octaves. At
            // 480 Hz the result is about 0.28, while at 120 Hz only the 0.02 floor remains. The
            // frequency must be positive.
            var d = MathF.Log(f / centres[k]);
            v += gains[k] * MathF.Exp(-(d * d) / (2 * 0.35f * 0.35f));
        }

        return 0.02f + (0.25f * v);
    }

    /// <summary>One firing of the starting engine: a short knock with a spit of noise.</summary>
    private static void Firing(float[] buf, int start, float amp, ArtRandom rng)
    {
        var len = Synth.Samples(0.03f);
        var ph = rng.Float();
        for (var i = 0; i < len; i++)
        {
            var t = (float)i / Synth.Rate;
            var body = (MathF.Sin(MathF.Tau * ((95 * t) + ph)) * 0.8f) + (MathF.Sin(MathF.Tau * 190 * t) * 0.4f);
            var v = (body * MathF.Exp(-t / 0.008f)) + (rng.Signed() * 0.35f * MathF.Exp(-t / 0.003f));
            // A firing near the end of the buffer is cut short here instead of writing past it.
            if (start + i >= buf.Length)
            {
                return;
            }

            buf[start + i] += v * amp;
        }
    }

    /// <summary>
    /// Adds a tone with its second and third harmonics at falling levels, 0.8, 0.2 and 0.08, all
    /// under one envelope so they fade as one sound.
    /// </summary>
    private static void Chime(float[] buf, int start, float held, float freq)
    {
        var env = new Envelope(0.004f, 0.03f, 0.75f, 0.06f);
        Synth.Tone(buf, start, Synth.Samples(held), freq, Waveform.Sine, 0.8f, env, false);
        Synth.Tone(buf, start, Synth.Samples(held), freq * 2, Waveform.Sine, 0.2f, env, false);
        Synth.Tone(buf, start, Synth.Samples(held), freq * 3, Waveform.Triangle, 0.08f, env, false);
    }

    /// <summary>
    /// Adds a bright click that dies in a few milliseconds and a lower body that rings longer.
    /// There is no bounds check, so the caller must leave 0.05 s of buffer after start.
    /// </summary>
    private static void Relay(float[] buf, int start, float click, float body)
    {
        for (var i = 0; i < Synth.Samples(0.05f); i++)
        {
            var t = (float)i / Synth.Rate;
            buf[start + i] += (MathF.Sin(MathF.Tau * click * t) * MathF.Exp(-t / 0.003f)) + (MathF.Sin(MathF.Tau * body * t) * MathF.Exp(-t / 0.01f) * 0.6f);
        }
    }

    /// <summary>
    /// Returns its own 0.08 s buffer at raw level; the door sounds set its gain and position when
    /// they mix it in.
    /// </summary>
    private static float[] Latch(ArtRandom rng, float freq)
    {
        var buf = Synth.Buffer(0.08f);
        for (var i = 0; i < buf.Length; i++)
        {
            var t = (float)i / Synth.Rate;
            buf[i] = (MathF.Sin(MathF.Tau * freq * t) * MathF.Exp(-t / 0.01f)) + (rng.Signed() * MathF.Exp(-t / 0.004f) * 0.6f);
        }

        return buf;
    }

    /// <summary>
    /// The second sine at 1.47 times the frequency is no whole multiple, which makes the click
    /// sound like metal rather than a note. It writes 0.06 s from start without a bounds check.
    /// </summary>
    private static void Metal(float[] buf, int start, float freq, float amp)
    {
        for (var i = 0; i < Synth.Samples(0.06f); i++)
        {
            var t = (float)i / Synth.Rate;
            var v = (MathF.Sin(MathF.Tau * freq * t) + (0.6f * MathF.Sin(MathF.Tau * freq * 1.47f * t))) * MathF.Exp(-t / 0.012f);
            buf[start + i] += v * amp;
        }
    }

    // Loudness, DC and fades are the library's last stage (ClipMaster); here only the shape of the sound.
    private static float[] Finish(float[] buf, float peak) => Synth.SoftClip(Synth.Normalize(buf, peak), 1.1f);
}
