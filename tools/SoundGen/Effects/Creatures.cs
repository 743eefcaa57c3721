/*
 * Builds creature cries as mono sample arrays, reached by looking up a key in Kinds and invoking
 * the hurt or death delegate found there. A maker typically takes a buffer from the Synth, adds
 * one or more Voice.Say utterances, lays noise, strikes, thumps or crackles on top at fixed times
 * in seconds, and returns the array, often through Reverb.Apply. Grunt, Cry and Squeak are
 * parameterised voices shared by several entries, while Rattle, Clank, Chitter, Snort and Rocks
 * only add material to a buffer the caller owns. The makers keep no state of their own, but random
 * detail comes from the Rng of the Synth passed in, so adding or reordering layers changes the
 * draws that later ones receive.
 */
using SoundGen.Dsp;

namespace SoundGen.Effects;

/// <summary>
/// The cries of everything that fights, by model key: a short hurt sound for every hit taken and a death. Voices
/// are shaped buzz (pitch, vowel, breath, growl); creatures of bone, armour, stone or fire add what their body is
/// made of (a rattle, a clank, a crunch, a fizzle), so a hit on a skeleton does not sound like a hit on an ogre.
/// </summary>
public static class Creatures
{
    /// <summary>Hurt and death makers per model key.</summary>
    public static IReadOnlyDictionary<string, (Func<Synth, float[]> hurt, Func<Synth, float[]> death)> Kinds { get; } =
        new Dictionary<string, (Func<Synth, float[]>, Func<Synth, float[]>)>
        {
            // Each value is a pair of delegates in the order hurt, death, and nothing is rendered
            // until one is invoked. Entries are set through the indexer, so repeating a key
            // silently replaces the earlier pair instead of throwing.
            ["c001"] = (HeroHurt, HeroDeath),
            ["e001"] = (s => Grunt(s, 250, 185, 0.22f, 0.35f, 2f, Vowel.Ae.Scale(1.1f), Vowel.A), s => Cry(s, 290, 130, 0.85f, 0.4f, Vowel.Ae.Scale(1.1f), Vowel.U)),
            ["e002"] = (SkeletonHurt, SkeletonDeath),
            ["e003"] = (s => Grunt(s, 330, 250, 0.2f, 0.15f, 1.8f, Vowel.E.Scale(1.15f), Vowel.A.Scale(1.15f)), s => Cry(s, 360, 160, 0.75f, 0.2f, Vowel.E.Scale(1.15f), Vowel.O)),
            ["e004"] = (ShieldBearerHurt, ShieldBearerDeath),
            ["e005"] = (ImpHurt, ImpDeath),
            ["e006"] = (CrawlerHurt, CrawlerDeath),
            ["e007"] = (WolfHurt, WolfDeath),
            ["e008"] = (KnightHurt, KnightDeath),
            ["e009"] = (s => Grunt(s, 92, 72, 0.36f, 0.6f, 2.6f, Vowel.A.Scale(0.8f), Vowel.O.Scale(0.8f)), TrollDeath),
            ["e101"] = (s => Grunt(s, 150, 118, 0.3f, 0.1f, 2.2f, Vowel.A, Vowel.Ae), s => Cry(s, 165, 82, 1.1f, 0.15f, Vowel.A, Vowel.U)),
            ["e102"] = (s => Grunt(s, 76, 60, 0.42f, 0.75f, 2.4f, Vowel.O.Scale(0.75f), Vowel.U.Scale(0.75f)), OgreDeath),
            ["e103"] = (LichHurt, LichDeath),
            ["e104"] = (MinotaurHurt, MinotaurDeath),
            ["e105"] = (GolemHurt, GolemDeath),
            ["s001"] = (s => Squeak(s, 820, 640, 0.16f), s => Squeak(s, 880, 300, 0.6f)),
        };

    /// <summary>
    /// The short hurt voice. Fall takes 60% of the length, so a 0.22 s grunt starts fading at 0.088
    /// s, and Curve 0.7 drops the pitch early: halfway through, 62% of the slide is done, so 250 to
    /// 185 Hz is already near 210 Hz.
    /// </summary>
    private static float[] Grunt(Synth s, float from, float to, float length, float rough, float drive, Vowel a, Vowel b)
    {
        var buf = s.Buffer(length + 0.05f);
        Voice.Say(s, buf, 0, new VoiceSpec
        {
            Pitch = from,
            PitchEnd = to,
            Length = length,
            From = a,
            To = b,
            Rough = rough,
            Drive = drive,
            Breath = 0.2f,
            Attack = 0.015f,
            Fall = length * 0.6f,
            Curve = 0.7f,
        });
        // A soft noise tick at the very start gives the hit an edge, which the voice lacks because
        // its level needs 0.015 s to rise.
        s.NoiseLow(buf, 0, 0.04f, _ => 1500, t => 0.25f * Env.Perc(t, 0.002f, 0.01f));
        return buf;
    }

    /// <summary>
    /// The long death voice. Curve 1.4 holds the starting pitch longer than Grunt does: at the
    /// midpoint only 38% of the slide is done, so 290 to 130 Hz is still near 229 Hz. Vibrato is in
    /// semitones, so 0.25 is a slight waver.
    /// </summary>
    private static float[] Cry(Synth s, float from, float to, float length, float rough, Vowel a, Vowel b)
    {
        // The 0.3 s beyond the voice is silence that gives the reverb below room to ring.
        var buf = s.Buffer(length + 0.3f);
        Voice.Say(s, buf, 0, new VoiceSpec
        {
            Pitch = from,
            PitchEnd = to,
            Length = length,
            From = a,
            To = b,
            Rough = rough,
            Drive = 1.6f,
            Breath = 0.25f,
            Vibrato = 0.25f,
            VibratoHz = 6f,
            Attack = 0.03f,
            Fall = length * 0.55f,
            Curve = 1.4f,
        });
        return Reverb.Apply(buf, s.Rate, 0.15f, 0.5f, 0.5f);
    }

    private static float[] Squeak(Synth s, float from, float to, float length)
    {
        var buf = s.Buffer(length + 0.1f);
        Voice.Say(s, buf, 0, new VoiceSpec
        {
            Pitch = from,
            PitchEnd = to,
            Length = length,
            From = Vowel.I.Scale(1.3f),
            To = Vowel.E.Scale(1.3f),
            Drive = 2f,
            Vibrato = 1.2f,
            VibratoHz = 22f,
            Attack = 0.01f,
            Fall = length * 0.5f,
        });
        // Length alone tells a hurt from a death here: 0.16 s skips the noise and 0.6 s gets it
        // from 0.36 to 0.66 s, inside the 0.7 s buffer. A length under 0.5 s that still passes
        // this test would push the noise past the buffer's end.
        if (length > 0.3f)
        {
            s.NoiseLow(buf, length * 0.6f, 0.3f, _ => 900, t => 0.4f * Env.Hump(t, 0.05f, 0.25f));
        }
        return buf;
    }

    /// <summary>
    /// Curve 0.6 makes the pitch fall at once, and the level holds only from 0.012 to 0.11 s before
    /// the 0.17 s fall begins, which keeps the cry clipped.
    /// </summary>
    private static float[] HeroHurt(Synth s)
    {
        var buf = s.Buffer(0.34f);
        Voice.Say(s, buf, 0, new VoiceSpec
        {
            Pitch = 175,
            PitchEnd = 128,
            Length = 0.28f,
            From = Vowel.E,
            To = Vowel.U,
            Drive = 1.7f,
            Breath = 0.3f,
            Attack = 0.012f,
            Fall = 0.17f,
            Curve = 0.6f,
        });
        return buf;
    }

    private static float[] HeroDeath(Synth s)
    {
        var buf = s.Buffer(1.5f);
        Voice.Say(s, buf, 0, new VoiceSpec
        {
            Pitch = 185,
            PitchEnd = 92,
            Length = 1.05f,
            From = Vowel.A,
            To = Vowel.U,
            Drive = 1.8f,
            Rough = 0.1f,
            Breath = 0.3f,
            Vibrato = 0.3f,
            VibratoHz = 5.5f,
            Attack = 0.03f,
            Fall = 0.6f,
            Curve = 1.5f,
        });
        // The last breath starts exactly where the voice ends, so this start time must follow
        // Length if that changes. It runs to 1.40 s, within the 1.5 s buffer.
        s.NoiseBand(buf, 1.05f, 0.35f, _ => 900, 2, t => 0.25f * Env.Hump(t, 0.1f, 0.25f));
        return Reverb.Apply(buf, s.Rate, 0.15f, 0.5f, 0.5f);
    }

    /// <summary>
    /// Scatters short dry knocks over a span. The count is perSecond times length, truncated, so 70
    /// per second over 0.2 s gives 14, and a product below 1 gives none.
    /// </summary>
    private static void Rattle(Synth s, float[] b, float start, float length, float perSecond, float gain)
    {
        var n = (int)(perSecond * length);
        for (var i = 0; i < n; i++)
        {
            // The power crowds the knocks towards the start: a draw of 0.5 becomes 0.35, which
            // puts the knock at 0.07 s of a 0.2 s rattle instead of 0.1 s.
            var t = start + length * MathF.Pow(s.Rng.Next(), 1.5f);
            var f = s.Rng.Range(700, 1500);
            s.Strike(b, t, 0.0005f, new Mode(f, 0.012f, gain), new Mode(f * 2.3f, 0.008f, gain * 0.6f));
        }
    }

    private static float[] SkeletonHurt(Synth s)
    {
        var b = s.Buffer(0.35f);
        Rattle(s, b, 0, 0.2f, 70, 0.5f);
        s.NoiseBand(b, 0, 0.3f, _ => 3500, 2, t => 0.4f * Env.Hump(t, 0.04f, 0.26f));
        // Breath 0.9 scales the aspiration to 2.25 against 0.375 for the default, so the voice is
        // mostly air, and the 0.35 gain keeps it beneath the rattle.
        Voice.Say(s, b, 0.01f, new VoiceSpec { Pitch = 260, PitchEnd = 200, Length = 0.25f, From = Vowel.E, To = Vowel.A, Breath = 0.9f, Attack = 0.03f, Fall = 0.15f }, 0.35f);
        return b;
    }

    private static float[] SkeletonDeath(Synth s)
    {
        var b = s.Buffer(1.2f);
        Rattle(s, b, 0, 0.9f, 90, 0.55f);
        // Four heavier knocks, 0.18 s apart from 0.25 s on, get quieter in their main mode from
        // 0.6 to 0.3. The random delay of up to 0.04 s is far below the spacing, so they stay in
        // order while sounding uneven.
        for (var i = 0; i < 4; i++)
        {
            var f = s.Rng.Range(350, 550);
            s.Strike(b, 0.25f + 0.18f * i + 0.04f * s.Rng.Next(), 0.001f, new Mode(f, 0.05f, 0.6f - 0.1f * i), new Mode(f * 2.7f, 0.03f, 0.3f));
        }
        Voice.Say(s, b, 0, new VoiceSpec { Pitch = 240, PitchEnd = 150, Length = 0.7f, From = Vowel.O, To = Vowel.U, Breath = 0.85f, Vibrato = 0.5f, Attack = 0.05f, Fall = 0.4f }, 0.4f);
        return Reverb.Apply(b, s.Rate, 0.2f);
    }

    /// <summary>
    /// A struck piece of metal. The overtones are not whole multiples of the base, which keeps it
    /// from sounding like a musical note, and the higher ones are quieter and die sooner. At 690 Hz
    /// they sit near 1690, 2829 and 4347 Hz.
    /// </summary>
    private static void Clank(Synth s, float[] b, float at, float hz, float gain) =>
        s.Strike(b, at, 0.0008f, new Mode(hz, 0.12f, gain), new Mode(hz * 2.45f, 0.09f, gain * 0.6f), new Mode(hz * 4.1f, 0.06f, gain * 0.4f), new Mode(hz * 6.3f, 0.04f, gain * 0.2f));

    private static float[] ShieldBearerHurt(Synth s)
    {
        // Grunt hands back its own buffer of 0.31 s, and the clank is added straight into it, so
        // its ring is cut where the grunt's buffer ends.
        var b = Grunt(s, 140, 112, 0.26f, 0.25f, 1.9f, Vowel.A, Vowel.U);
        Clank(s, b, 0, 690, 0.3f);
        return b;
    }

    private static float[] ShieldBearerDeath(Synth s)
    {
        var b = Cry(s, 150, 78, 0.9f, 0.25f, Vowel.O, Vowel.U);
        // The array from Cry is copied into one half a second longer so the late clanks and the
        // thump have room to ring. Cry has already applied its reverb, so what is added afterwards
        // stays dry.
        var longer = new float[b.Length + s.Rate / 2];
        Buf.Mix(longer, b, 0);
        Clank(s, longer, 0.55f, 640, 0.35f);
        Clank(s, longer, 0.72f, 820, 0.25f);
        s.Thump(longer, 0.7f, 110, 55, 0.03f, 0.002f, 0.06f, 0.5f);
        return longer;
    }

    private static float[] ImpHurt(Synth s)
    {
        var b = s.Buffer(0.28f);
        Voice.Say(s, b, 0, new VoiceSpec { Pitch = 640, PitchEnd = 470, Length = 0.2f, From = Vowel.I.Scale(1.2f), To = Vowel.E.Scale(1.2f), Drive = 2.2f, Vibrato = 1.5f, VibratoHz = 18, Attack = 0.008f, Fall = 0.1f });
        s.Crackle(b, 0, 0.2f, _ => 150, 0.001f, 3500, t => 0.3f * MathF.Exp(-t / 0.1f));
        return b;
    }

    private static float[] ImpDeath(Synth s)
    {
        var b = s.Buffer(1.05f);
        // The voice starts to fade at 0.30 s, the moment the crackle sets in, with the hiss
        // following at 0.35 s, so the fire takes over as the cry dies.
        Voice.Say(s, b, 0, new VoiceSpec { Pitch = 720, PitchEnd = 240, Length = 0.65f, From = Vowel.I.Scale(1.2f), To = Vowel.O.Scale(1.2f), Drive = 2.2f, Vibrato = 1.5f, VibratoHz = 16, Attack = 0.01f, Fall = 0.35f, Curve = 1.3f });
        // The fire in it going out.
        s.NoiseHigh(b, 0.35f, 0.65f, t => 3000 - 2500 * t, t => 0.3f * Env.Hump(t, 0.1f, 0.55f));
        // The crackle thins as it fades: its rate drops from 300 to about 110 after 0.2 s and
        // about 15 at the end.
        s.Crackle(b, 0.3f, 0.6f, t => 300 * MathF.Exp(-t / 0.2f), 0.001f, 3000, t => 0.4f * MathF.Exp(-t / 0.2f));
        return b;
    }

    /// <summary>
    /// Lays clicks one after another with a gap that follows perSecond, which is asked again at
    /// each click and receives the time since start, so a caller can slow the chitter down as it
    /// goes.
    /// </summary>
    private static void Chitter(Synth s, float[] b, float start, float length, Func<float, float> perSecond, float gain)
    {
        var t = 0f;
        while (t < length)
        {
            var f = s.Rng.Range(2600, 4200);
            s.Strike(b, start + t, 0.0004f, new Mode(f, 0.004f, gain), new Mode(f * 1.5f, 0.003f, gain * 0.5f));
            // The floor of 1 keeps a zero or negative rate from dividing by zero or stepping
            // backwards, so the loop ends. At 45 per second the mean gap is 22 ms, and the random
            // factor spreads it from about 16 to 29 ms.
            t += 1f / MathF.Max(1, perSecond(t)) * s.Rng.Range(0.7f, 1.3f);
        }
    }

    private static float[] CrawlerHurt(Synth s)
    {
        var b = s.Buffer(0.3f);
        Chitter(s, b, 0, 0.22f, _ => 45, 0.6f);
        s.NoiseBand(b, 0, 0.25f, _ => 4500, 2, t => 0.35f * Env.Hump(t, 0.03f, 0.22f));
        return b;
    }

    private static float[] CrawlerDeath(Synth s)
    {
        var b = s.Buffer(0.95f);
        // The rate falls from 50 to 10 per second over the 0.8 s, stretching the gaps from about
        // 20 to 100 ms as the legs give out.
        Chitter(s, b, 0, 0.8f, t => 50 - 50 * t, 0.6f);
        s.NoiseBand(b, 0, 0.7f, _ => 4000, 2, t => 0.35f * Env.Hump(t, 0.05f, 0.65f));
        s.NoiseBand(b, 0.1f, 0.4f, t => 1200 * MathF.Exp(-t / 0.1f) + 300, 3, t => 0.4f * Env.Perc(t, 0.01f, 0.1f));
        return b;
    }

    private static float[] WolfHurt(Synth s)
    {
        var b = s.Buffer(0.3f);
        // Curve 0.5 makes the yelp drop steeply: a quarter of the way in, half the slide is done
        // and the pitch is already 640 Hz.
        Voice.Say(s, b, 0, new VoiceSpec { Pitch = 760, PitchEnd = 520, Length = 0.22f, From = Vowel.O.Scale(1.3f), To = Vowel.U.Scale(1.3f), Drive = 1.6f, Attack = 0.01f, Fall = 0.12f, Curve = 0.5f });
        return b;
    }

    private static float[] WolfDeath(Synth s)
    {
        var b = s.Buffer(1.2f);
        Voice.Say(s, b, 0, new VoiceSpec { Pitch = 950, PitchEnd = 360, Length = 0.9f, From = Vowel.O.Scale(1.3f), To = Vowel.U.Scale(1.3f), Drive = 1.5f, Vibrato = 0.4f, VibratoHz = 7, Attack = 0.02f, Fall = 0.5f, Curve = 1.2f });
        // Say adds to the buffer, so this low growl sounds under the howl from 0.15 to 0.65 s, at
        // half gain.
        Voice.Say(s, b, 0.15f, new VoiceSpec { Pitch = 140, PitchEnd = 95, Length = 0.5f, From = Vowel.A, To = Vowel.U, Drive = 1.6f, Attack = 0.02f, Fall = 0.3f }, 0.5f);
        return Reverb.Apply(b, s.Rate, 0.15f);
    }

    private static float[] KnightHurt(Synth s)
    {
        // The clank goes in before the reverb, so voice and armour ring in the same space.
        var b = Grunt(s, 96, 80, 0.3f, 0.35f, 2.6f, Vowel.O, Vowel.U);
        Clank(s, b, 0, 480, 0.35f);
        return Reverb.Apply(b, s.Rate, 0.15f, 0.5f, 0.5f);
    }

    private static float[] KnightDeath(Synth s)
    {
        var b = s.Buffer(1.8f);
        Voice.Say(s, b, 0, new VoiceSpec { Pitch = 100, PitchEnd = 58, Length = 1.2f, From = Vowel.O, To = Vowel.U, Drive = 2.4f, Rough = 0.35f, Breath = 0.2f, Attack = 0.03f, Fall = 0.7f, Curve = 1.4f });
        // The armour hits the ground while the voice is still fading: at 0.8 s its level is down
        // to 0.57, and it ends at 1.2 s. The thump sits between the two clanks.
        Clank(s, b, 0.8f, 430, 0.4f);
        Clank(s, b, 0.95f, 560, 0.3f);
        s.Thump(b, 0.92f, 90, 40, 0.04f, 0.002f, 0.1f, 0.7f);
        return Reverb.Apply(b, s.Rate, 0.3f, 0.65f, 0.5f);
    }

    private static float[] TrollDeath(Synth s)
    {
        var b = s.Buffer(1.9f);
        Voice.Say(s, b, 0, new VoiceSpec { Pitch = 110, PitchEnd = 46, Length = 1.3f, From = Vowel.A.Scale(0.8f), To = Vowel.U.Scale(0.8f), Drive = 2.6f, Rough = 0.65f, Breath = 0.2f, Attack = 0.04f, Fall = 0.7f, Curve = 1.3f });
        // The body lands as the voice has sunk to about a fifth of its level. The crackle below
        // shares this start time, so move them together.
        s.Thump(b, 1.15f, 70, 30, 0.06f, 0.003f, 0.15f, 0.9f);
        s.Crackle(b, 1.15f, 0.5f, t => 200 * MathF.Exp(-t / 0.15f), 0.001f, 1500, t => 0.4f * MathF.Exp(-t / 0.2f));
        return Reverb.Apply(b, s.Rate, 0.2f);
    }

    private static float[] OgreDeath(Synth s)
    {
        var b = s.Buffer(2f);
        // Rough 0.75 adds a pulse an octave below at 0.45 and makes the buzz flutter between 0.625
        // and full strength.
        Voice.Say(s, b, 0, new VoiceSpec { Pitch = 86, PitchEnd = 40, Length = 1.4f, From = Vowel.O.Scale(0.75f), To = Vowel.U.Scale(0.75f), Drive = 2.5f, Rough = 0.75f, Breath = 0.2f, Attack = 0.05f, Fall = 0.8f, Curve = 1.3f });
        s.Thump(b, 1.25f, 60, 25, 0.08f, 0.003f, 0.2f, 1f);
        s.NoiseLow(b, 1.25f, 0.6f, _ => 400, t => 0.6f * Env.Perc(t, 0.005f, 0.2f));
        return Reverb.Apply(b, s.Rate, 0.2f);
    }

    private static float[] LichHurt(Synth s)
    {
        var b = s.Buffer(0.5f);
        Voice.Say(s, b, 0, new VoiceSpec { Pitch = 420, PitchEnd = 330, Length = 0.32f, From = Vowel.E, To = Vowel.I, Breath = 0.8f, Vibrato = 0.8f, VibratoHz = 9, Attack = 0.02f, Fall = 0.2f });
        s.NoiseHigh(b, 0, 0.3f, _ => 5000, t => 0.25f * Env.Hump(t, 0.03f, 0.27f));
        return Reverb.Apply(b, s.Rate, 0.35f, 0.65f, 0.4f);
    }

    private static float[] LichDeath(Synth s)
    {
        var b = s.Buffer(2.1f);
        Voice.Say(s, b, 0, new VoiceSpec { Pitch = 540, PitchEnd = 170, Length = 1.4f, From = Vowel.I, To = Vowel.U, Breath = 0.7f, Vibrato = 1f, VibratoHz = 6, Attack = 0.05f, Fall = 0.8f, Curve = 1.2f });
        // The centre frequency slides from 2000 to 440 Hz over 1.3 s. Keep the duration below
        // about 1.67 s, where this line would reach zero.
        s.NoiseBand(b, 0.2f, 1.3f, t => 2000 - 1200 * t, 2, t => 0.3f * Env.Hump(t, 0.3f, 1f));
        return Reverb.Apply(b, s.Rate, 0.5f, 0.75f, 0.4f);
    }

    /// <summary>
    /// A puff of air whose centre drops from 900 to 620 Hz in 0.14 s. The slope would reach zero at
    /// 0.45 s, so lengthening the snort needs a gentler one.
    /// </summary>
    private static void Snort(Synth s, float[] b, float at, float gain) =>
        s.NoiseBand(b, at, 0.14f, t => 900 - 2000 * t, 1.2f, t => gain * Env.Hump(t, 0.02f, 0.12f));

    private static float[] MinotaurHurt(Synth s)
    {
        var b = s.Buffer(0.5f);
        Snort(s, b, 0, 0.8f);
        // The voice begins while the 0.14 s snort is still sounding, so the two join into one
        // sound.
        Voice.Say(s, b, 0.06f, new VoiceSpec { Pitch = 112, PitchEnd = 90, Length = 0.36f, From = Vowel.O, To = Vowel.U, Drive = 2.4f, Rough = 0.5f, Breath = 0.25f, Attack = 0.03f, Fall = 0.2f });
        return b;
    }

    private static float[] MinotaurDeath(Synth s)
    {
        var b = s.Buffer(1.9f);
        Snort(s, b, 0, 0.8f);
        Voice.Say(s, b, 0.08f, new VoiceSpec { Pitch = 125, PitchEnd = 50, Length = 1.3f, From = Vowel.O, To = Vowel.U, Drive = 2.4f, Rough = 0.55f, Breath = 0.25f, Vibrato = 0.3f, Attack = 0.04f, Fall = 0.7f, Curve = 1.3f });
        s.Thump(b, 1.2f, 70, 30, 0.06f, 0.003f, 0.15f, 0.8f);
        return Reverb.Apply(b, s.Rate, 0.2f);
    }

    /// <summary>
    /// Works like Rattle but takes a fixed count instead of a rate. The power 1.3 again favours
    /// early hits: a draw of 0.5 lands at 0.41 of the span.
    /// </summary>
    private static void Rocks(Synth s, float[] b, float start, float length, int count, float gain)
    {
        for (var i = 0; i < count; i++)
        {
            var t = start + length * MathF.Pow(s.Rng.Next(), 1.3f);
            var f = s.Rng.Range(500, 1300);
            s.Strike(b, t, 0.0006f, new Mode(f, 0.02f, gain), new Mode(f * 1.7f, 0.014f, gain * 0.6f), new Mode(f * 2.9f, 0.01f, gain * 0.4f));
        }
    }

    /// <summary>
    /// There is no Voice.Say in either golem sound: the cry is made only of the blow, stones,
    /// crackle and low rumble.
    /// </summary>
    private static float[] GolemHurt(Synth s)
    {
        var b = s.Buffer(0.55f);
        s.Thump(b, 0, 80, 40, 0.03f, 0.003f, 0.08f, 0.7f);
        Rocks(s, b, 0, 0.2f, 10, 0.35f);
        s.Crackle(b, 0, 0.25f, t => 700 * MathF.Exp(-t / 0.08f), 0.0008f, 2200, t => 0.6f * MathF.Exp(-t / 0.1f));
        s.NoiseLow(b, 0, 0.5f, _ => 200, t => 0.7f * Env.Hump(t, 0.03f, 0.45f));
        s.Crackle(b, 0.02f, 0.2f, _ => 120, 0.0004f, 6000, t => 0.3f * MathF.Exp(-t / 0.08f));
        return b;
    }

    private static float[] GolemDeath(Synth s)
    {
        var b = s.Buffer(1.9f);
        s.NoiseLow(b, 0, 1.8f, _ => 180, t => 1.2f * Env.Hump(t, 0.2f, 1.6f), 0.9f);
        // 45 stones fall between 0.1 and 1.4 s, thickest at the start, and the 1.9 s buffer leaves
        // the last ones time to ring.
        Rocks(s, b, 0.1f, 1.3f, 45, 0.3f);
        s.Crackle(b, 0, 1.2f, t => 400 * MathF.Exp(-t / 0.5f), 0.0009f, 2000, t => 0.5f * MathF.Exp(-t / 0.5f));
        s.Thump(b, 1.1f, 60, 25, 0.08f, 0.003f, 0.2f, 0.9f);
        // The storm in it sputters out.
        s.Crackle(b, 0, 0.9f, t => 250 * (1 - t / 0.9f), 0.0004f, 6000, t => 0.35f * (1 - t / 0.9f));
        return Reverb.Apply(b, s.Rate, 0.25f);
    }
}
