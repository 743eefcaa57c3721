using Raylib_cs;

namespace Engine.Audio;

/// <summary>Decodes clips to samples with the same decoder the audio device uses; needs no device (tools, tests, analysis).</summary>
public static unsafe class AudioDecoder
{
    /// <summary>
    /// The clip's samples in −1..1, channels interleaved, at <see cref="AudioClip.Frequency"/>. Throws
    /// <see cref="InvalidDataException"/> naming the clip when its data cannot be decoded.
    /// </summary>
    public static float[] Decode(AudioClip clip)
    {
        var wave = Raylib.LoadWaveFromMemory(clip.FileType, clip.Data);
        if (!Raylib.IsWaveValid(wave))
        {
            throw new InvalidDataException($"{clip.Name}{clip.FileType}: the decoder rejected the data");
        }
        try
        {
            var n = checked((int)(wave.SampleCount * wave.Channels));
            var samples = Raylib.LoadWaveSamples(wave);
            try
            {
                return new ReadOnlySpan<float>(samples, n).ToArray();
            }
            finally
            {
                Raylib.UnloadWaveSamples(samples);
            }
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }
}
