namespace Engine.Audio;

/// <summary>
/// A sound loaded from "sound/&lt;id&gt;" (QOA, 16-bit PCM WAV or Ogg Vorbis). Immutable; the encoded file stays in
/// memory for the device backend, which decodes it on first play (or streams it, for long clips).
/// </summary>
public sealed class AudioClip
{
    /// <summary>A clip over the encoded <paramref name="data"/> (kept, not copied); <paramref name="samples"/> counts sample frames. Throws unless channels and frequency are positive.</summary>
    public AudioClip(string name, int channels, int frequency, long samples, byte[] data, string fileType)
    {
        if (channels <= 0 || frequency <= 0 || samples < 0)
        {
            throw new ArgumentException($"clip '{name}': expected channels > 0, frequency > 0 and samples ≥ 0");
        }
        Name = name;
        Channels = channels;
        Frequency = frequency;
        Samples = samples;
        Data = data;
        FileType = fileType;
    }

    /// <summary>The file name without folder or extension ("hit" for "sound/hit").</summary>
    public string Name { get; }

    /// <summary>1 mono, 2 stereo (WAV and QOA files allow up to 8).</summary>
    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Sample frames (one per channel group).</summary>
    public long Samples { get; }

    /// <summary>Seconds at pitch 1.</summary>
    public float Length => (float)((double)Samples / Frequency);

    /// <summary>The encoded file.</summary>
    public byte[] Data { get; }

    /// <summary>".qoa", ".wav" or ".ogg".</summary>
    public string FileType { get; }

    /// <summary>Name and length in seconds, for logs.</summary>
    public override string ToString() => $"AudioClip({Name}, {Length:0.###}s)";
}
