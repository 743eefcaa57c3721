/*
 * Turns musical notes and drum strokes into samples added to a caller's bus, for track renderers
 * that pass times in seconds, such as those from Song.At. The simpler voices layer tones, noise
 * and struck modes straight into the bus. Bass and Strings first build the note in a buffer of its
 * own, because their filters must touch that note alone, and then mix it in at a sample offset.
 * Pitched parts take MIDI numbers and convert them with Osc.Midi, while the drums take hertz or
 * have fixed tuning. Releases and rings run past the nominal length, so the bus needs spare room
 * after its last note.
 */
using SoundGen.Dsp;
using SoundGen.Effects;

namespace SoundGen.Music;

/// <summary>The band: drums, basses, strings, brass, choir, plucked strings, flute and bells, each adding one note into a bus.</summary>
public static class Instruments
{
    public static void Kick(Synth s, float[] b, float at, float gain)
    {
        s.Thump(b, at, 130, 46, 0.035f, 0.002f, 0.16f, gain);
        // The click's level falls in a straight line to zero exactly at its 0.01 s length, so the
        // noise ends without a step; change both figures together.
        s.NoiseLow(b, at, 0.01f, _ => 4000, t => gain * 0.3f * (1 - t / 0.01f));
    }

    public static void Snare(Synth s, float[] b, float at, float gain)
    {
        // The tonal body gets half the gain and lies under two noise layers: a mid band that
        // carries the level and a shorter, quieter high one.
        s.Thump(b, at, 230, 180, 0.02f, 0.001f, 0.05f, gain * 0.5f);
        s.NoiseBand(b, at, 0.35f, _ => 2800, 0.7f, t => gain * Env.Perc(t, 0.001f, 0.09f));
        s.NoiseHigh(b, at, 0.2f, _ => 5000, t => gain * 0.4f * Env.Perc(t, 0.001f, 0.05f));
    }

    public static void Hat(Synth s, float[] b, float at, float gain, bool open = false)
    {
        // One time constant sets both decay and duration: the noise lasts eight times tau, 0.2 s
        // closed and 1.12 s open.
        var tau = open ? 0.14f : 0.025f;
        s.NoiseHigh(b, at, tau * 8, _ => 7500, t => gain * Env.Perc(t, 0.0008f, tau));
    }

    public static void Tom(Synth s, float[] b, float at, float hz, float gain)
    {
        // The pitch figures scale with hz, so a 98 Hz tom is given 156.8 Hz and 98 Hz.
        s.Thump(b, at, hz * 1.6f, hz, 0.03f, 0.002f, 0.16f, gain);
        s.NoiseLow(b, at, 0.1f, _ => 1500, t => gain * 0.25f * Env.Perc(t, 0.001f, 0.03f));
    }

    /// <summary>A big low drum with a long skin.</summary>
    public static void Taiko(Synth s, float[] b, float at, float gain)
    {
        s.Thump(b, at, 95, 52, 0.06f, 0.003f, 0.32f, gain);
        s.NoiseLow(b, at, 0.5f, _ => 700, t => gain * 0.4f * Env.Perc(t, 0.002f, 0.08f));
    }

    public static void Crash(Synth s, float[] b, float at, float gain)
    {
        s.NoiseHigh(b, at, 2.4f, _ => 4200, t => gain * Env.Perc(t, 0.002f, 0.7f));
        // Three faint modes at 3 to 5% of the gain put a metallic ring under the noise.
        s.Strike(b, at, 0.002f, new Mode(3110, 0.6f, gain * 0.05f), new Mode(4470, 0.5f, gain * 0.04f), new Mode(5890, 0.4f, gain * 0.03f));
    }

    public static void Shaker(Synth s, float[] b, float at, float gain) =>
        s.NoiseBand(b, at, 0.08f, _ => 6500, 1.5f, t => gain * Env.Hump(t, 0.015f, 0.05f));

    /// <summary>A pitched drum for swells: <paramref name="hits"/> strokes getting louder over <paramref name="length"/> seconds.</summary>
    public static void TimpaniRoll(Synth s, float[] b, float at, float hz, float length, float gain)
    {
        // Fourteen strokes a second, rounded down: 1.58 s gives 22. Under 1/14 s there are none,
        // and just the closing stroke sounds.
        var hits = (int)(length * 14);
        for (var i = 0; i < hits; i++)
        {
            // Runs from 0 to just below 1, so the last roll stroke is placed ahead of the closing
            // one.
            var u = i / (float)hits;
            // The random shift keeps the strokes from being evenly spaced. The squared rise holds
            // the swell back: from about 5% of gain at first to about 32% on the last of 22
            // strokes.
            s.Thump(b, at + length * u + 0.004f * s.Rng.Signed(), hz * 1.15f, hz, 0.03f, 0.003f, 0.35f, gain * (0.15f + 0.85f * u * u) * 0.35f);
        }
        // Lands at the end of the length, not inside it, so a roll over a bar's last two beats
        // resolves on the next downbeat.
        s.Thump(b, at + length, hz * 1.2f, hz, 0.04f, 0.003f, 0.7f, gain);
    }

    /// <summary>A noise sweep rising into a downbeat.</summary>
    public static void Riser(Synth s, float[] b, float at, float length, float gain) =>
        s.NoiseBand(b, at, length, t => 300 * MathF.Pow(20, t / length), 2.5f, t => gain * MathF.Pow(t / length, 2) * MathF.Min(1, (length - t) / 0.02f));

    /// <summary>A driving synth bass: saw over a sine sub, its filter snapping open on each note.</summary>
    public static void Bass(Synth s, float[] b, float at, float midi, float length, float gain, float bright = 1f)
    {
        var hz = Osc.Midi(midi);
        // The extra 0.05 s holds the 0.04 s release with a little to spare.
        var note = s.Buffer(length + 0.05f);
        s.Tone(note, 0, length + 0.05f, Wave.Saw, _ => hz, _ => 0.6f);
        var f = new Svf();
        for (var i = 0; i < note.Length; i++)
        {
            var t = i / (float)s.Rate;
            // The cutoff starts at 1580 Hz with bright at 1, is near 695 Hz after 0.06 s and
            // settles towards 180 Hz. The filter carries state between samples, so each note has
            // its own and runs in order.
            note[i] = f.Process(note[i], 180 + 1400 * bright * MathF.Exp(-t / 0.06f), 1.1f, s.Rate).low;
        }
        // Added after the filter loop so that the sweep leaves the sub untouched; the envelope
        // below then shapes both layers together.
        s.Tone(note, 0, length + 0.05f, Wave.Sine, _ => hz, _ => 0.55f);
        for (var i = 0; i < note.Length; i++)
        {
            var t = i / (float)s.Rate;
            note[i] *= gain * Env.Adsr(t, length, 0.004f, 0.08f, 0.7f, 0.04f);
        }
        Buf.Mix(b, note, (int)MathF.Round(at * s.Rate));
    }

    /// <summary>Bowed strings: detuned saws, soft attack, a gentle low-pass; <paramref name="attack"/> short for staccato.</summary>
    public static void Strings(Synth s, float[] b, float at, float midi, float length, float gain, float attack = 0.25f, float cutoff = 2600)
    {
        var hz = Osc.Midi(midi);
        // The release follows the attack up to a limit: an attack of 0.1 s gives 0.2 s, and 0.25 s
        // or more gives 0.35 s.
        var release = MathF.Min(0.35f, 0.1f + attack);
        var note = s.Buffer(length + release + 0.02f);
        foreach (var detune in new[] { -0.006f, 0f, 0.0065f })
        {
            // Ties vibrato speed to detuning, about 4.56, 4.8 and 5.06 Hz, so the three saws don't
            // waver in step.
            var rate = 4.8f + 40 * detune;
            s.Tone(note, 0, note.Length / (float)s.Rate, Wave.Saw, t => hz * (1 + detune + 0.0025f * MathF.Sin(2 * MathF.PI * rate * t) * MathF.Min(1, t / 0.4f)), _ => 0.33f);
        }
        var lp = Biquad.LowPass(cutoff, 0.6, s.Rate);
        // A second low-pass in series, 1.4 times higher, steepens the roll-off above the cutoff.
        var lp2 = Biquad.LowPass(cutoff * 1.4f, 0.6, s.Rate);
        for (var i = 0; i < note.Length; i++)
        {
            var t = i / (float)s.Rate;
            note[i] = lp2.Process(lp.Process(note[i])) * gain * Env.Adsr(t, length, attack, 0.1f, 0.85f, release);
        }
        Buf.Mix(b, note, (int)MathF.Round(at * s.Rate));
    }

    /// <summary>
    /// Passes everything on to Interface.Brass, so a change to that voice also changes the horn
    /// line in the title music.
    /// </summary>
    public static void Brass(Synth s, float[] b, float at, float midi, float length, float gain) =>
        Interface.Brass(s, b, at, midi, length, gain);

    /// <summary>A choir "ah": a few voices a little apart in pitch and time.</summary>
    public static void Choir(Synth s, float[] b, float at, float midi, float length, float gain, Vowel? vowel = null)
    {
        var v = vowel ?? Vowel.A;
        for (var k = 0; k < 3; k++)
        {
            // The voices sit at 0.996, 1 and 1.004 times the pitch, and each starts 15 ms after
            // the one before; a third of the gain each keeps the sum near one voice's level.
            var hz = Osc.Midi(midi) * (1 + 0.004f * (k - 1));
            Voice.Say(s, b, at + 0.015f * k, new VoiceSpec
            {
                Pitch = hz,
                PitchEnd = hz,
                Length = length + 0.3f,
                From = v,
                To = Vowel.Lerp(v, Vowel.O, 0.4f),
                Breath = 0.2f,
                Vibrato = 0.15f,
                VibratoHz = 4.6f + 0.4f * k,
                Attack = 0.3f,
                Fall = 0.4f,
            }, gain / 3);
        }
    }

    /// <summary>A plucked string (harp, lute, upright bass).</summary>
    public static void Pluck(Synth s, float[] b, float at, float midi, float length, float gain, float bright = 0.5f, float decay = 1.6f) =>
        s.Pluck(b, at, Osc.Midi(midi), length, gain, bright, decay);

    /// <summary>A wooden flute: a near-sine with a little breath, vibrato that grows as the note is held.</summary>
    public static void Flute(Synth s, float[] b, float at, float midi, float length, float gain)
    {
        var hz = Osc.Midi(midi);
        var tail = 0.12f;
        // Vibrato waits 0.15 s and reaches its full 0.6% at 0.45 s, so a note held for 0.29 s gets
        // only about half of it.
        s.Tone(b, at, length + tail, Wave.Sine, t => hz * (1 + 0.006f * MathF.Sin(2 * MathF.PI * 5.2f * t) * MathF.Min(1, MathF.Max(0, t - 0.15f) / 0.3f)),
            t => gain * Env.Adsr(t, length, 0.05f, 0.1f, 0.8f, tail));
        s.Tone(b, at, length + tail, Wave.Sine, _ => hz * 2, t => gain * 0.12f * Env.Adsr(t, length, 0.05f, 0.1f, 0.8f, tail));
        s.Tone(b, at, length + tail, Wave.Sine, _ => hz * 3, t => gain * 0.05f * Env.Adsr(t, length, 0.05f, 0.1f, 0.8f, tail));
        s.NoiseBand(b, at, length + tail, _ => hz * 2, 3f, t => gain * 0.2f * Env.Adsr(t, length, 0.03f, 0.08f, 0.5f, tail));
    }

    /// <summary>A celesta-like bell.</summary>
    public static void Bell(Synth s, float[] b, float at, float midi, float gain)
    {
        var hz = Osc.Midi(midi);
        // The top mode, at 4.2 times the pitch, is off the harmonic series, which gives the
        // metallic edge; higher modes are quieter and get smaller time values.
        s.Strike(b, at, 0.001f, new Mode(hz, 0.9f, gain), new Mode(hz * 2, 0.5f, gain * 0.35f), new Mode(hz * 3, 0.25f, gain * 0.15f), new Mode(hz * 4.2f, 0.12f, gain * 0.06f));
    }
}
