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

    /// <summary>
    /// A mono QOA file of <paramref name="seconds"/>: frames of 5120 samples whose slices all hold the smallest
    /// step (a valid, quiet, slowly drifting signal), with the predictor state zeroed at every frame.
    /// </summary>
    public static byte[] Qoa(float seconds, int rate = 44100)
    {
        var samples = (int)(seconds * rate);
        using var ms = new MemoryStream();
        void U32(uint v) => ms.Write([(byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v]);
        void U16(int v) => ms.Write([(byte)(v >> 8), (byte)v]);
        ms.Write("qoaf"u8);
        U32((uint)samples);
        for (var left = samples; left > 0; left -= 5120)
        {
            var frame = Math.Min(5120, left);
            var slices = (frame + 19) / 20;
            ms.WriteByte(1);
            ms.Write([(byte)(rate >> 16), (byte)(rate >> 8), (byte)rate]);
            U16(frame);
            U16(8 + 16 + slices * 8);
            ms.Write(new byte[16 + slices * 8]);
        }
        return ms.ToArray();
    }

    public static AudioClip QoaClip(float seconds, string name = "drone") => AudioFileReader.ReadQoa(name, name + ".qoa", Qoa(seconds));
}
