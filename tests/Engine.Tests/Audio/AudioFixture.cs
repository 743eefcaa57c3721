/*
 * Builds WAV files in memory so that audio tests need no sound files. Wav writes the 44-byte
 * header and then the samples, and Clip passes the default format through the real reader.
 */
using System.Text;
using Engine.Audio;

namespace Engine.Tests.Audio;

internal static class AudioFixture
{
    /// <summary>A mono 16-bit WAV of <paramref name="seconds"/> of a quiet sine at <paramref name="rate"/> Hz.</summary>
    public static byte[] Wav(float seconds, int rate = 8000, int channels = 1, int bits = 16, int format = 1)
    {
        var frames = (int)(seconds * rate);
        // Matches the loop below for 16 bits (two bytes a sample) and 8 bits (one byte); other
        // depths would make the header disagree with the data.
        var dataBytes = frames * channels * (bits / 8);
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms, Encoding.ASCII);
        // The u8 literals go out as bare bytes; writing a string would put a length prefix before
        // it.
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes: 4 for "WAVE", 24 for the "fmt " chunk
        // and 8 for the data chunk's header make 36.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)format);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((short)(channels * bits / 8));
        w.Write((short)bits);
        w.Write("data"u8);
        w.Write(dataBytes);
        for (var i = 0; i < frames * channels; i++)
        {
            if (bits == 16)
            {
                w.Write((short)(2000 * MathF.Sin(i * 0.3f)));
            }
            else
            {
                // 8-bit WAV samples are unsigned, so 128 is silence.
                w.Write((byte)128);
            }
        }
        return ms.ToArray();
    }

    public static AudioClip Clip(float seconds, string name = "tone") => AudioFileReader.ReadWav(name, name + ".wav", Wav(seconds));
}
