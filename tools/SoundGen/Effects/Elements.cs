/*
 * Builds the cast, launch and impact sounds of each element, plus a ground slam and a warning, as
 * arrays of samples. Each public method takes a buffer from the Synth, mixes its layers in at
 * times in seconds, and returns the buffer or the result of Reverb.Apply, which comes last so the
 * layers share one space. The private helpers add to a buffer the caller owns, and Buzz and
 * CastDark shape a tone in a scratch buffer before mixing it in. Casts are timed around PEAK, so
 * changing it moves their build-up and release together, while buffer lengths and fades are fixed
 * numbers that must still fit.
 */
using SoundGen.Dsp;

namespace SoundGen.Effects;

/// <summary>
/// The six magic elements and plain force, each with a cast (gathering power), a launch (a shot leaving) and an
/// impact (a shot bursting). Casts build to their release at <see cref="PEAK"/> seconds. One palette per element, so a player learns it by ear: fire roars and crackles, ice
/// rings like glass, thunder buzzes and cracks, poison bubbles, holy light chimes, darkness hums low and whispers.
/// </summary>
public static class Elements
{
    /// <summary>Seconds from the start of a cast to its release; skills that release later play it slower.</summary>
    public const float PEAK = 0.28f;

    // ---- fire ----
    public static float[] CastFire(Synth s)
    {
        var b = s.Buffer(0.65f);
        // The cutoff climbs from 250 to 3050 Hz at PEAK and then holds, so the roar opens up until
        // the release and does not brighten further.
        s.NoiseLow(b, 0, 0.6f, t => 250 + 2800 * MathF.Min(1, t / PEAK), t => 0.9f * Env.Hump(t, PEAK, 0.32f), 1.2f);
        s.Crackle(b, 0, 0.6f, t => 60 + 500 * MathF.Min(1, t / PEAK), 0.0012f, 3200, t => 0.6f * Env.Hump(t, PEAK, 0.3f));
        s.Thump(b, PEAK - 0.02f, 90, 45, 0.05f, 0.02f, 0.08f, 0.5f);
        return Reverb.Apply(b, s.Rate, 0.2f);
    }

    public static float[] LaunchFire(Synth s)
    {
        var b = s.Buffer(0.42f);
        s.NoiseBand(b, 0, 0.4f, t => 400 + 1800 * MathF.Min(1, t / 0.1f), 1f, t => Env.Hump(t, 0.07f, 0.33f));
        s.NoiseLow(b, 0, 0.4f, _ => 500, t => 0.6f * Env.Hump(t, 0.05f, 0.3f));
        s.Crackle(b, 0.02f, 0.35f, _ => 160, 0.001f, 3500, t => 0.45f * MathF.Exp(-t / 0.15f));
        return b;
    }

    public static float[] ImpactFire(Synth s)
    {
        var b = s.Buffer(0.95f);
        s.Thump(b, 0, 85, 32, 0.06f, 0.002f, 0.14f, 1f);
        // The cutoff starts at 3600 Hz, is near 1580 after 0.12 s and settles towards 400, so the
        // bright burst turns into a dull roar.
        s.NoiseLow(b, 0, 0.9f, t => 400 + 3200 * MathF.Exp(-t / 0.12f), t => 0.9f * Env.Perc(t, 0.004f, 0.22f), 0.9f);
        s.Crackle(b, 0.02f, 0.8f, t => 500 * MathF.Exp(-t / 0.3f), 0.0011f, 3000, t => 0.5f * MathF.Exp(-t / 0.3f));
        return Reverb.Apply(b, s.Rate, 0.25f);
    }

    // ---- ice ----
    private static void Glass(Synth s, float[] b, float at, float hz, float tau, float gain) =>
        s.Strike(b, at, 0.0005f, new Mode(hz, tau, gain), new Mode(hz * 2.76f, tau * 0.6f, gain * 0.5f), new Mode(hz * 5.4f, tau * 0.35f, gain * 0.25f));

    public static float[] CastIce(Synth s)
    {
        var b = s.Buffer(0.75f);
        for (var i = 0; i < 10; i++)
        {
            // The ten notes start 0.028 s apart. The random delay of up to 0.015 s is shorter than
            // that, so they keep their order, and the last one starts by 0.267 s, just before
            // PEAK.
            var t = PEAK * i / 10f + 0.015f * s.Rng.Next();
            // The base pitch climbs from 1400 to 3740 Hz in steps of 260. The random shift of up
            // to 300 Hz is larger than a step, so the run rises overall but single notes may dip.
            Glass(s, b, t, 1400 + 2600 * (i / 10f) + 300 * s.Rng.Signed(), 0.16f + 0.08f * s.Rng.Next(), 0.12f);
        }
        s.NoiseHigh(b, 0, 0.6f, _ => 5500, t => 0.25f * Env.Hump(t, PEAK, 0.3f));
        // Clamping t at PEAK stops the glide at 2580 Hz, so the tone rises up to the release and
        // then stays put.
        s.Tone(b, 0, 0.6f, Wave.Sine, t => 900 + 6000 * MathF.Min(t, PEAK), t => 0.08f * Env.Hump(t, PEAK, 0.3f));
        return Reverb.Apply(b, s.Rate, 0.35f, 0.6f, 0.3f);
    }

    public static float[] LaunchIce(Synth s)
    {
        var b = s.Buffer(0.4f);
        Whooshes.Pass(s, b, 0, 0.28f, 0.08f, 2000, 6500, 3500, 2f, 0.8f);
        Glass(s, b, 0.01f, 2900, 0.12f, 0.35f);
        Glass(s, b, 0.04f, 3900, 0.09f, 0.2f);
        return b;
    }

    public static float[] ImpactIce(Synth s)
    {
        var b = s.Buffer(0.8f);
        s.Thump(b, 0, 140, 70, 0.03f, 0.002f, 0.05f, 0.6f);
        s.NoiseHigh(b, 0, 0.12f, _ => 3000, t => 0.9f * Env.Perc(t, 0.001f, 0.035f));
        for (var i = 0; i < 28; i++)
        {
            // The power packs the 28 shards near the impact: a draw of 0.5 lands at about 0.07 s
            // of the 0.25 s span.
            var t = 0.25f * MathF.Pow(s.Rng.Next(), 1.8f);
            // Later shards are quieter. The factor falls from 1 to 0.375 at 0.25 s and would turn
            // negative past 0.4 s, so widening the span needs a smaller slope.
            Glass(s, b, t, s.Rng.Range(1800, 6500), s.Rng.Range(0.04f, 0.18f), s.Rng.Range(0.05f, 0.16f) * (1 - t * 2.5f));
        }
        return Reverb.Apply(b, s.Rate, 0.2f, 0.5f, 0.3f);
    }

    // ---- thunder ----
    private static void Buzz(Synth s, float[] b, float start, float length, Func<float, float> hz, Func<float, float> level)
    {
        // The tone gets its own buffer because the filter and saturation below rewrite every
        // sample and would otherwise distort what b already holds.
        var tone = s.Buffer(length);
        // The pitch is shaken by up to 8% each time it is evaluated, which roughens the saw. The
        // level stays at 1 here because the real one is applied after the saturation.
        s.Tone(tone, 0, length, Wave.Saw, t => hz(t) * (1 + 0.08f * s.Rng.Signed()), _ => 1);
        var f = Biquad.BandPass(1800, 0.8, s.Rate);
        for (var i = 0; i < tone.Length; i++)
        {
            var t = i / (float)s.Rate;
            // Level multiplies after the tanh, so the grit stays the same while the volume
            // changes, and no sample exceeds the level asked for. The filter carries state from
            // sample to sample, so the loop must run in order.
            tone[i] = MathF.Tanh(2.5f * f.Process(tone[i])) * level(t);
        }
        Buf.Mix(b, tone, (int)(start * s.Rate));
    }

    public static float[] CastThunder(Synth s)
    {
        var b = s.Buffer(0.55f);
        // The level swells to 0.45 at PEAK, being only about 0.16 halfway there, and the last
        // factor brings it to zero over the final 0.02 s so the buzz does not end in a click. That
        // factor relies on the length being PEAK + 0.02.
        Buzz(s, b, 0, PEAK + 0.02f, t => 60 + 200 * t, t => 0.45f * MathF.Pow(t / PEAK, 1.5f) * MathF.Min(1, (PEAK + 0.02f - t) / 0.02f));
        s.Crackle(b, 0, PEAK, t => 30 + 800 * t, 0.0005f, 5000, t => 0.8f * MathF.Pow(t / PEAK, 1.2f));
        // The crackle stops at PEAK, and this crack and the thump start there, so the build-up
        // breaks into a discharge.
        s.NoiseHigh(b, PEAK, 0.2f, _ => 1500, t => Env.Perc(t, 0.001f, 0.04f));
        s.Thump(b, PEAK, 120, 55, 0.03f, 0.002f, 0.06f, 0.5f);
        return b;
    }

    public static float[] LaunchThunder(Synth s)
    {
        var b = s.Buffer(0.35f);
        s.NoiseHigh(b, 0, 0.08f, _ => 2000, t => Env.Perc(t, 0.0008f, 0.015f));
        Buzz(s, b, 0, 0.3f, t => 150 - 80 * t, t => 0.6f * Env.Perc(t, 0.003f, 0.08f));
        s.Tone(b, 0, 0.2f, Wave.Saw, t => 2400 * MathF.Exp(-t / 0.05f) + 200, t => 0.15f * Env.Perc(t, 0.001f, 0.05f));
        s.Crackle(b, 0, 0.25f, _ => 300, 0.0004f, 6000, t => 0.5f * MathF.Exp(-t / 0.08f));
        return b;
    }

    public static float[] ImpactThunder(Synth s)
    {
        var b = s.Buffer(1.2f);
        s.NoiseHigh(b, 0, 0.01f, _ => 800, t => 1.2f * (1 - t / 0.01f));
        s.NoiseHigh(b, 0, 0.25f, _ => 2500, t => 0.8f * Env.Perc(t, 0.001f, 0.05f));
        s.Crackle(b, 0, 0.3f, t => 800 * MathF.Exp(-t / 0.08f), 0.0005f, 4000, t => 0.7f * MathF.Exp(-t / 0.1f));
        // The sine makes the rumble roll seven times a second between half and full strength.
        s.NoiseLow(b, 0, 1.15f, _ => 220, t => 1.6f * Env.Hump(t, 0.06f, 1.05f) * (0.75f + 0.25f * MathF.Sin(2 * MathF.PI * 7 * t)), 0.9f);
        s.Thump(b, 0, 90, 40, 0.05f, 0.002f, 0.12f, 0.7f);
        return Reverb.Apply(b, s.Rate, 0.2f);
    }

    // ---- poison ----
    private static void Bubbles(Synth s, float[] b, float start, float spread, int count, float lo, float hi, float gain)
    {
        for (var i = 0; i < count; i++)
        {
            // A bubble may start as late as start + spread and last 0.07 s more, so the buffer
            // must reach that far: in CastPoison that is 0.40 of 0.65 s.
            var t = start + spread * s.Rng.Next();
            var f = s.Rng.Range(lo, hi);
            var len = s.Rng.Range(0.03f, 0.07f);
            // The pitch rises to 2.5 times its start, 400 to 1000 Hz for example, which gives the
            // blip of a bubble. The gain is drawn anew at every evaluation, so the level is grainy
            // within a bubble as well as between them.
            s.Tone(b, t, len, Wave.Sine, u => f * (1 + 1.5f * u / len), u => gain * s.Rng.Range(0.6f, 1f) * Env.Hump(u, len * 0.2f, len * 0.8f));
        }
    }

    public static float[] CastPoison(Synth s)
    {
        var b = s.Buffer(0.65f);
        Bubbles(s, b, 0, PEAK + 0.05f, 18, 280, 900, 0.3f);
        // The 11 Hz sine swings the level between 0.2 and full, which makes the noise gurgle.
        s.NoiseLow(b, 0, 0.6f, _ => 420, t => 0.7f * Env.Hump(t, PEAK, 0.32f) * (0.6f + 0.4f * MathF.Sin(2 * MathF.PI * 11 * t)), 2f);
        s.NoiseBand(b, 0, 0.6f, _ => 3200, 1.5f, t => 0.2f * Env.Hump(t, PEAK, 0.3f));
        return Reverb.Apply(b, s.Rate, 0.15f);
    }

    public static float[] LaunchPoison(Synth s)
    {
        var b = s.Buffer(0.36f);
        s.NoiseLow(b, 0, 0.05f, _ => 2200, t => 0.9f * Env.Perc(t, 0.002f, 0.015f));
        s.NoiseBand(b, 0.01f, 0.25f, t => 1800 * MathF.Exp(-t / 0.08f) + 400, 2.5f, t => 0.6f * Env.Perc(t, 0.005f, 0.06f));
        Bubbles(s, b, 0.03f, 0.15f, 6, 350, 800, 0.35f);
        return b;
    }

    public static float[] ImpactPoison(Synth s)
    {
        var b = s.Buffer(0.75f);
        s.Thump(b, 0, 110, 55, 0.03f, 0.002f, 0.05f, 0.6f);
        s.NoiseBand(b, 0, 0.5f, t => 2600 * MathF.Exp(-t / 0.12f) + 500, 1.4f, t => 0.9f * Env.Perc(t, 0.003f, 0.13f));
        s.NoiseLow(b, 0, 0.3f, _ => 900, t => 0.4f * Env.Perc(t, 0.002f, 0.06f));
        Bubbles(s, b, 0.05f, 0.5f, 14, 300, 1000, 0.28f);
        return Reverb.Apply(b, s.Rate, 0.15f);
    }

    // ---- holy ----
    private static void Bell(Synth s, float[] b, float at, float hz, float tau, float gain) =>
        s.Strike(b, at, 0.001f, new Mode(hz, tau, gain), new Mode(hz * 2.0f, tau * 0.7f, gain * 0.45f),
            new Mode(hz * 3.01f, tau * 0.45f, gain * 0.25f), new Mode(hz * 4.16f, tau * 0.3f, gain * 0.12f));

    public static float[] CastHoly(Synth s)
    {
        var b = s.Buffer(0.85f);
        // The MIDI notes form an A major chord from 440 to 880 Hz. Each is sung as its own voice,
        // so the loop builds a small choir.
        foreach (var (note, i) in new[] { 69f, 73f, 76f, 81f }.Select((n, i) => (n, i)))
        {
            // Equal start and end pitch hold each note. The voices enter 0.01 s apart with vibrato
            // from 5 to 5.9 Hz, so they do not waver in step. The first reaches full level at
            // 0.224 s and starts to fade at 0.28 s, which is PEAK.
            Voice.Say(s, b, 0.01f * i, new VoiceSpec
            {
                Pitch = Osc.Midi(note),
                PitchEnd = Osc.Midi(note),
                Length = 0.62f,
                From = Vowel.A,
                To = Vowel.O,
                Breath = 0.25f,
                Vibrato = 0.12f,
                VibratoHz = 5f + i * 0.3f,
                Attack = PEAK * 0.8f,
                Fall = 0.34f,
            }, 0.22f);
        }
        Bell(s, b, 0.06f, 1760, 0.45f, 0.1f);
        Bell(s, b, PEAK - 0.02f, 2637, 0.45f, 0.12f);
        s.NoiseHigh(b, 0, 0.6f, _ => 7000, t => 0.12f * Env.Hump(t, PEAK, 0.32f));
        return Reverb.Apply(b, s.Rate, 0.45f, 0.7f, 0.3f);
    }

    public static float[] LaunchHoly(Synth s)
    {
        var b = s.Buffer(0.6f);
        Whooshes.Pass(s, b, 0, 0.3f, 0.08f, 1500, 5000, 2500, 1.8f, 0.6f);
        Bell(s, b, 0.005f, 1318, 0.25f, 0.3f);
        Bell(s, b, 0.04f, 1976, 0.22f, 0.2f);
        return Reverb.Apply(b, s.Rate, 0.3f, 0.55f, 0.3f);
    }

    public static float[] ImpactHoly(Synth s)
    {
        var b = s.Buffer(1.2f);
        s.Thump(b, 0, 120, 70, 0.04f, 0.003f, 0.07f, 0.5f);
        // A C major chord. The loop strikes it 8 ms apart from the bottom up, and higher bells
        // ring shorter, from 0.55 down to 0.37 s.
        float[] chord = [1046.5f, 1318.5f, 1568f, 2093f];
        for (var i = 0; i < chord.Length; i++)
        {
            Bell(s, b, 0.008f * i, chord[i], 0.55f - 0.06f * i, 0.2f);
        }
        s.NoiseHigh(b, 0, 1f, _ => 4500, t => 0.35f * Env.Perc(t, 0.01f, 0.25f));
        return Reverb.Apply(b, s.Rate, 0.4f, 0.7f, 0.3f);
    }

    // ---- dark ----
    private static void Whisper(Synth s, float[] b, float start, float length, float gain)
    {
        // Three narrow bands stand in for the formants of a voice without pitch. They all drift by
        // 15% three times a second, so the lowest moves between 510 and 690 Hz, and the shared
        // phase keeps them moving as one mouth.
        foreach (var (hz, q, g) in new[] { (600f, 6f, 1f), (1100f, 8f, 0.7f), (2500f, 10f, 0.4f) })
        {
            s.NoiseBand(b, start, length, t => hz * (1 + 0.15f * MathF.Sin(2 * MathF.PI * 3 * t)), q, t => gain * g * Env.Hump(t, length * 0.6f, length * 0.4f));
        }
    }

    public static float[] CastDark(Synth s)
    {
        var b = s.Buffer(0.8f);
        var drone = s.Buffer(0.62f);
        s.Tone(drone, 0, 0.62f, Wave.Saw, _ => 55, t => Env.Hump(t, PEAK, 0.34f));
        // Two saws 3.3 Hz apart beat against each other, giving the drone a slow throb that one
        // saw would not have.
        s.Tone(drone, 0, 0.62f, Wave.Saw, _ => 58.3f, t => Env.Hump(t, PEAK, 0.34f));
        var lp = new Svf();
        for (var i = 0; i < drone.Length; i++)
        {
            var t = i / (float)s.Rate;
            // The cutoff follows the same envelope as the tone, so the drone grows brighter as
            // well as louder towards PEAK. One filter runs through the whole buffer, since its
            // state must carry over between samples.
            drone[i] = lp.Process(drone[i], 180 + 900 * Env.Hump(t, PEAK, 0.34f), 2f, s.Rate).low * 0.6f;
        }
        Buf.Mix(b, drone, 0);
        Whisper(s, b, 0.02f, 0.55f, 0.5f);
        s.Thump(b, PEAK, 70, 35, 0.06f, 0.01f, 0.1f, 0.5f);
        return Reverb.Apply(b, s.Rate, 0.4f, 0.7f, 0.5f);
    }

    public static float[] LaunchDark(Synth s)
    {
        var b = s.Buffer(0.5f);
        Whooshes.Pass(s, b, 0, 0.35f, 0.1f, 150, 650, 220, 1.2f, 1f);
        s.Tone(b, 0, 0.35f, Wave.Sine, t => 65 - 25 * t, t => 0.5f * Env.Hump(t, 0.06f, 0.29f));
        Whisper(s, b, 0, 0.3f, 0.25f);
        return Reverb.Apply(b, s.Rate, 0.3f, 0.55f, 0.5f);
    }

    public static float[] ImpactDark(Synth s)
    {
        var b = s.Buffer(1f);
        // Drawn in, then burst: a short swell before the blow.
        s.NoiseBand(b, 0, 0.1f, t => 300 + 3000 * t, 1.5f, t => 0.5f * MathF.Pow(t / 0.1f, 2));
        // The blow lands 0.1 s in, where the swell ends, while the other impacts hit at zero. The
        // burst below starts at the same time, so shift these together with the swell's length.
        s.Thump(b, 0.1f, 130, 30, 0.08f, 0.002f, 0.18f, 1f);
        s.NoiseBand(b, 0.1f, 0.7f, t => 900 * MathF.Exp(-t / 0.2f) + 120, 1.2f, t => 0.8f * Env.Perc(t, 0.003f, 0.2f));
        Whisper(s, b, 0.15f, 0.6f, 0.2f);
        return Reverb.Apply(b, s.Rate, 0.35f, 0.7f, 0.5f);
    }

    // ---- force ----
    public static float[] LaunchPhy(Synth s)
    {
        var b = s.Buffer(0.35f);
        s.Pluck(b, 0, 98, 0.3f, 0.6f, 0.75f, 0.25f);
        // The second string is half a hertz off the octave of the first and starts 1 ms later, so
        // the two do not fuse into one clean note.
        s.Pluck(b, 0.001f, 196.5f, 0.2f, 0.2f, 0.8f, 0.15f);
        Whooshes.Pass(s, b, 0.01f, 0.2f, 0.05f, 1500, 4200, 2500, 2.5f, 0.35f);
        return b;
    }

    /// <summary>A shaft or stone finding its mark: a short wooden thunk.</summary>
    public static float[] ImpactPhy(Synth s)
    {
        var b = s.Buffer(0.32f);
        s.Thump(b, 0, 180, 90, 0.02f, 0.001f, 0.035f, 0.5f);
        s.Strike(b, 0, 0.0008f, new Mode(640, 0.035f, 0.4f), new Mode(1530, 0.02f, 0.25f), new Mode(2650, 0.012f, 0.15f));
        // A 0.03 s noise click marks the contact. Its level falls in a straight line to zero
        // exactly at its end, so both numbers must change together.
        s.NoiseLow(b, 0, 0.03f, _ => 4000, t => 0.7f * (1 - t / 0.03f));
        return b;
    }

    /// <summary>Ground struck hard: a deep blow, a rumble and falling grit.</summary>
    public static float[] Slam(Synth s)
    {
        var b = s.Buffer(1.15f);
        s.Thump(b, 0, 75, 28, 0.07f, 0.002f, 0.2f, 1f);
        // The cutoff drops from 1700 to about 750 Hz within 0.08 s and then towards 200, leaving
        // the rumble after the crack of the blow.
        s.NoiseLow(b, 0, 1.1f, t => 200 + 1500 * MathF.Exp(-t / 0.08f), t => 0.9f * Env.Perc(t, 0.003f, 0.3f), 0.8f);
        s.Crackle(b, 0.03f, 0.9f, t => 350 * MathF.Exp(-t / 0.25f), 0.0009f, 1700, t => 0.6f * MathF.Exp(-t / 0.3f));
        return Reverb.Apply(b, s.Rate, 0.2f);
    }

    /// <summary>A warning: something gathers where a blow will land (the floor swirl), rising and turning.</summary>
    public static float[] Telegraph(Synth s)
    {
        var b = s.Buffer(0.95f);
        // Because the sine's rate is multiplied by t, the wobble speeds up from 4 to 13 turns a
        // second over 0.9 s, not to the 8.5 that 4 + 5t suggests. The level climbs throughout and
        // is pulled to zero in the last 0.06 s.
        s.NoiseBand(b, 0, 0.9f, t => (500 + 700 * t) * (1 + 0.35f * MathF.Sin(2 * MathF.PI * (4 + 5 * t) * t)), 3f, t => 0.7f * MathF.Pow(t / 0.9f, 1.3f) * MathF.Min(1, (0.9f - t) / 0.06f));
        // The tone rises from 90 to 171 Hz under the noise and uses the same closing ramp, so both
        // layers stop together.
        s.Tone(b, 0, 0.9f, Wave.Triangle, t => 90 + 90 * t, t => 0.3f * MathF.Pow(t / 0.9f, 1.5f) * MathF.Min(1, (0.9f - t) / 0.06f));
        return Reverb.Apply(b, s.Rate, 0.25f, 0.55f, 0.5f);
    }
}
