/*
 * Checks how WAV and QOA bytes become clips, using files built in memory by AudioFixture and then
 * the sounds in the resource store. Good input must yield the right format and length, and for QOA
 * the decoder must produce as many samples as the header promised. Bad input must raise
 * InvalidDataException with the file's path in the message.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class AudioClipTests
{
    [Theory]
    [InlineData(1f, 8000, 1)]
    [InlineData(0.25f, 22050, 2)]
    public void Wav_header_gives_format_and_length(float seconds, int rate, int channels)
    {
        var clip = AudioFileReader.ReadWav("t", "t.wav", AudioFixture.Wav(seconds, rate, channels));
        Assert.Equal(rate, clip.Frequency);
        Assert.Equal(channels, clip.Channels);
        // Compared to three decimals because the fixture truncates to whole frames: 0.25 s at
        // 22050 Hz gives 5512 frames, or 0.24998 s.
        Assert.Equal(seconds, clip.Length, 3);
    }

    [Theory]
    [InlineData(8, 1, "16-bit PCM")]
    [InlineData(16, 3, "16-bit PCM")]
    public void Unsupported_wav_formats_are_rejected_naming_the_file(int bits, int format, string expected)
    {
        var e = Assert.Throws<InvalidDataException>(() => AudioFileReader.ReadWav("t", "sound/t.wav", AudioFixture.Wav(0.1f, bits: bits, format: format)));
        Assert.Contains("sound/t.wav", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Theory]
    [InlineData(0.05f, 22050)]
    [InlineData(2.5f, 44100)]
    public void Qoa_header_gives_format_and_length_and_the_decoder_agrees(float seconds, int rate)
    {
        // The upper-case extension checks that Read picks the format regardless of case and
        // reports it as ".qoa".
        var clip = AudioFileReader.Read("q", "sound/q.QOA", AudioFixture.Qoa(seconds, rate));
        Assert.Equal((1, rate, (long)(seconds * rate), ".qoa"), (clip.Channels, clip.Frequency, clip.Samples, clip.FileType));
        Assert.Equal(clip.Samples, AudioDecoder.Decode(clip).Length);
    }

    [Theory]
    [InlineData(4, "QOA header")]
    [InlineData(-100, "truncated")]
    public void Broken_qoa_files_are_rejected_naming_the_file(int keep, string expected)
    {
        var data = AudioFixture.Qoa(0.5f);
        // A positive keep is a prefix length, so 4 leaves just the magic. A negative one trims the
        // end: -100 keeps the header but cuts into the last frame.
        data = keep > 0 ? data[..keep] : data[..(data.Length + keep)];
        var e = Assert.Throws<InvalidDataException>(() => AudioFileReader.ReadQoa("t", "sound/t.qoa", data));
        Assert.Contains("sound/t.qoa", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Truncated_file_is_rejected()
    {
        // Twenty bytes end right after the size field of the fmt chunk, before its contents.
        var e = Assert.Throws<InvalidDataException>(() => AudioFileReader.ReadWav("t", "t.wav", AudioFixture.Wav(0.1f)[..20]));
        Assert.Contains("t.wav", e.Message);
    }

    [Fact]
    public void Generated_sounds_in_the_store_load_as_clips_and_decode()
    {
        var store = new Engine.Resources.ResourceStore(Engine.Resources.ResourceStore.DefaultRoot);
        var names = store.List("sound").ToList();
        Assert.True(names.Count >= 5, $"expected the generated sounds under sound/, found {names.Count}");
        foreach (var path in names)
        {
            var clip = store.LoadRequired<AudioClip>(path);
            Assert.InRange(clip.Length, 0.02f, 120f);
            Assert.Equal((".qoa", 1, 44100), (clip.FileType, clip.Channels, clip.Frequency));
            Assert.Equal(clip.Samples, AudioDecoder.Decode(clip).Length);
        }
        // A missing sound gives null from Load, not an exception.
        Assert.Null(store.Load<AudioClip>("sound/no_such_sound"));
    }
}
