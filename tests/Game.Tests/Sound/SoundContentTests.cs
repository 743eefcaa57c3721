using System.Xml;
using Engine.Audio;
using Engine.Resources;
using SoundGen.Analysis;

namespace Game.Tests.Sound;

/// <summary>The shipped sounds, decoded by the engine's own decoder and measured: format, level, clean ends, the music's length, loudness and loops.</summary>
public sealed class SoundContentTests
{
    private static readonly ResourceStore _store = new(ResourceStore.DefaultRoot);
    private static readonly string[] MUSIC = ["title", "home", "battle"];

    private static (AudioClip clip, float[] samples) Load(string key)
    {
        var clip = _store.LoadRequired<AudioClip>("sound/" + key);
        return (clip, AudioDecoder.Decode(clip));
    }

    public static TheoryData<string> Keys()
    {
        var data = new TheoryData<string>();
        foreach (var path in _store.List("sound"))
        {
            data.Add(path["sound/".Length..]);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void Every_sound_is_mono_44k_QOA_found_by_its_key_and_neither_clips_nor_drifts_nor_clicks(string key)
    {
        var (clip, x) = Load(key);
        Assert.Equal((".qoa", 1, 44100), (clip.FileType, clip.Channels, clip.Frequency));
        Assert.Equal(clip.Samples, x.Length);
        var peak = x.Max(MathF.Abs);
        Assert.InRange(peak, 0.05f, 0.93f);
        Assert.InRange(x.Average(v => (double)v), -0.002, 0.002);
        Assert.Empty(Clicks.Find(x, 44100));
        if (!MUSIC.Contains(key))
        {
            // A one-shot starts at rest (its attack may be sharp, never a step from a level) and dies away to silence.
            Assert.InRange(MathF.Abs(x[0]), 0, 0.1f);
            Assert.InRange(x[^(44100 / 200)..].Max(MathF.Abs), 0, 0.01f);
            Assert.InRange(Loudness.MomentaryMax(x, 44100), -32, -12);
        }
    }

    [Fact]
    public void The_click_finder_hears_a_cut_ring_and_not_a_bright_burst()
    {
        const int rate = 44100;
        var ring = new float[rate / 2];
        for (var i = 0; i < ring.Length; i++)
        {
            ring[i] = 0.05f * MathF.Sin(2 * MathF.PI * 1318 * i / rate) * MathF.Exp(-i / (0.4f * rate));
        }
        Assert.Empty(Clicks.Find(ring, rate));
        // The ring stopped dead mid-way, as a part cut off at the end of its buffer.
        var cut = (float[])ring.Clone();
        Array.Clear(cut, rate / 4 + 7, cut.Length - rate / 4 - 7);
        Assert.Single(Clicks.Find(cut, rate));
        // A struck metal's crack: noise that comes on at once but lasts, which is an attack and not a click.
        var random = new Random(3);
        var burst = new float[rate / 2];
        for (var i = 0; i < 400; i++)
        {
            burst[rate / 10 + i] = (float)(random.NextDouble() * 2 - 1) * 0.8f * MathF.Exp(-i / 120f);
        }
        Assert.Empty(Clicks.Find(burst, rate));
    }

    [Fact]
    public void The_music_loops_run_long_enough_match_in_loudness_and_join_without_a_step_or_a_gap()
    {
        var loudness = new Dictionary<string, double>();
        foreach (var key in MUSIC)
        {
            var (clip, x) = Load(key);
            Assert.True(clip.Length >= (key == "battle" ? 60 : 30), $"{key} runs {clip.Length:0.0} s");
            loudness[key] = Loudness.Integrated(x, 44100);

            // The jump from the last sample back to the first is an ordinary step of the signal.
            var steps = new float[x.Length - 1];
            for (var i = 1; i < x.Length; i++)
            {
                steps[i - 1] = MathF.Abs(x[i] - x[i - 1]);
            }
            Array.Sort(steps);
            Assert.True(MathF.Abs(x[0] - x[^1]) <= 2 * steps[(int)(steps.Length * 0.99)], $"{key}: the loop's seam jumps {MathF.Abs(x[0] - x[^1])}");
            // Neither end fades or falls silent: the last and first seconds play at about the level of the whole.
            double Rms(IEnumerable<float> s) => Math.Sqrt(s.Average(v => (double)v * v));
            var whole = Rms(x);
            foreach (var end in new[] { x[..44100], x[^44100..] })
            {
                Assert.InRange(20 * Math.Log10(Rms(end) / whole), -8, 6);
            }
        }
        Assert.True(loudness.Values.Max() - loudness.Values.Min() <= 1.0,
            "gated K-weighted loudness: " + string.Join(", ", loudness.Select(l => $"{l.Key} {l.Value:0.00} LUFS")));
    }

    [Fact]
    public void The_battle_music_does_not_repeat_itself_before_its_end()
    {
        var (_, x) = Load("battle");
        // Four quarters of the loop: every pair differs in what is played, not only in level.
        var n = x.Length / 4;
        var parts = Enumerable.Range(0, 4).Select(i => x.AsSpan(i * n, n).ToArray()).ToList();
        for (var a = 0; a < 4; a++)
        {
            for (var b = a + 1; b < 4; b++)
            {
                double ab = 0, aa = 0, bb = 0;
                for (var i = 0; i < n; i++)
                {
                    ab += parts[a][i] * parts[b][i];
                    aa += parts[a][i] * parts[a][i];
                    bb += parts[b][i] * parts[b][i];
                }
                var correlation = ab / Math.Sqrt(aa * bb);
                Assert.True(correlation < 0.8, $"quarters {a} and {b} correlate {correlation:0.00}");
            }
        }
    }

    [Fact]
    public void Every_blow_shot_and_burst_of_the_shipped_skills_makes_a_sound()
    {
        var silent = new List<string>();
        foreach (var path in _store.List("data/skill"))
        {
            var doc = new XmlDocument();
            doc.LoadXml(_store.LoadText(path)!);
            if (doc.DocumentElement!["action"] is not { } action)
            {
                continue;
            }
            var elements = action.ChildNodes.OfType<XmlElement>().ToList();
            var strikes = elements.Any(e => e.Name == "attack" || (e.Name == "bullet" && !e.GetAttribute("key").EndsWith("_mark", StringComparison.Ordinal)));
            if (strikes && !elements.Any(e => e.Name == "sound"))
            {
                silent.Add(path);
            }
            foreach (var attack in elements.Where(e => e.Name == "attack"))
            {
                if (attack["hit"]?.GetElementsByTagName("sound").Count is not > 0)
                {
                    silent.Add(path + " attack hit");
                }
            }
        }
        Assert.Empty(silent);
    }
}
