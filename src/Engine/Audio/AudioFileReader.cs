using System.Buffers.Binary;
using System.Text;

namespace Engine.Audio;

/// <summary>Reads the format and length of QOA, WAV (16-bit PCM) and Ogg Vorbis files; errors name the file.</summary>
public static class AudioFileReader
{
    /// <summary>Reads <paramref name="data"/> by the extension of <paramref name="file"/> (".qoa", ".wav" or ".ogg", any case); throws <see cref="InvalidDataException"/> naming the file otherwise or when the data is bad.</summary>
    public static AudioClip Read(string name, string file, byte[] data)
    {
        var ext = Path.GetExtension(file).ToLowerInvariant();
        return ext switch
        {
            ".qoa" => ReadQoa(name, file, data),
            ".wav" => ReadWav(name, file, data),
            ".ogg" => ReadOgg(name, file, data),
            _ => throw new InvalidDataException($"{file}: expected a .qoa, .wav or .ogg file"),
        };
    }

    /// <summary>
    /// A QOA file: "qoaf", the sample count per channel (big-endian), then frames whose 8-byte header gives the channel
    /// count and the sample rate. The file is checked to hold every frame its header promises.
    /// </summary>
    public static AudioClip ReadQoa(string name, string file, byte[] d)
    {
        if (d.Length < 16 || Encoding.ASCII.GetString(d, 0, 4) != "qoaf")
        {
            throw new InvalidDataException($"{file}: expected a QOA header ('qoaf')");
        }
        var samples = BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(4));
        var channels = d[8];
        var rate = (d[9] << 16) | (d[10] << 8) | d[11];
        if (samples == 0 || channels == 0 || rate <= 0)
        {
            throw new InvalidDataException($"{file}: expected a sample count, channels and a sample rate, got {samples}, {channels} and {rate}");
        }
        // Frames of 5120 samples per channel: header 8, state 16 per channel, 8 per slice of 20 per channel.
        long expected = 8;
        for (long left = samples; left > 0; left -= 5120)
        {
            var frame = Math.Min(5120, left);
            expected += 8 + 16 * channels + (frame + 19) / 20 * 8 * channels;
        }
        if (d.Length < expected)
        {
            throw new InvalidDataException($"{file}: truncated: {samples} samples need {expected} bytes, the file has {d.Length}");
        }
        return new AudioClip(name, channels, rate, samples, d, ".qoa");
    }

    /// <summary>A RIFF/WAVE file with a PCM "fmt " chunk of 16 bits per sample and a "data" chunk.</summary>
    public static AudioClip ReadWav(string name, string file, byte[] d)
    {
        if (d.Length < 12 || Encoding.ASCII.GetString(d, 0, 4) != "RIFF" || Encoding.ASCII.GetString(d, 8, 4) != "WAVE")
        {
            throw new InvalidDataException($"{file}: expected a RIFF WAVE header");
        }
        int channels = 0, rate = 0, bits = 0;
        var pos = 12;
        while (pos + 8 <= d.Length)
        {
            var id = Encoding.ASCII.GetString(d, pos, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(d.AsSpan(pos + 4));
            var body = pos + 8;
            if (size < 0 || body + size > d.Length)
            {
                // Some writers leave the data size too large; take what is there.
                if (id != "data")
                {
                    throw new InvalidDataException($"{file}: chunk '{id}' runs past the end of the file");
                }
                size = d.Length - body;
            }
            if (id == "fmt ")
            {
                if (size < 16)
                {
                    throw new InvalidDataException($"{file}: 'fmt ' chunk too short");
                }
                var format = BinaryPrimitives.ReadUInt16LittleEndian(d.AsSpan(body));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(d.AsSpan(body + 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(d.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(d.AsSpan(body + 14));
                if (format != 1 || bits != 16)
                {
                    throw new InvalidDataException($"{file}: expected 16-bit PCM (format 1), got format {format} with {bits} bits");
                }
                if (channels is < 1 or > 8 || rate <= 0)
                {
                    throw new InvalidDataException($"{file}: expected 1..8 channels and a positive sample rate, got {channels} and {rate}");
                }
            }
            else if (id == "data")
            {
                if (channels == 0)
                {
                    throw new InvalidDataException($"{file}: 'data' chunk before 'fmt '");
                }
                return new AudioClip(name, channels, rate, size / (channels * 2), d, ".wav");
            }
            pos = body + size + (size & 1);
        }
        throw new InvalidDataException($"{file}: expected 'fmt ' and 'data' chunks");
    }

    /// <summary>Channels and rate from the Vorbis identification header; length from the last page's granule position.</summary>
    public static AudioClip ReadOgg(string name, string file, byte[] d)
    {
        // First page: 27-byte header, segment table, then the identification packet "\x01vorbis".
        if (d.Length < 58 || Encoding.ASCII.GetString(d, 0, 4) != "OggS")
        {
            throw new InvalidDataException($"{file}: expected an Ogg page header");
        }
        var segments = d[26];
        var packet = 27 + segments;
        if (packet + 16 > d.Length || d[packet] != 1 || Encoding.ASCII.GetString(d, packet + 1, 6) != "vorbis")
        {
            throw new InvalidDataException($"{file}: expected a Vorbis identification header");
        }
        var channels = d[packet + 11];
        var rate = BinaryPrimitives.ReadInt32LittleEndian(d.AsSpan(packet + 12));
        long granule = -1;
        for (var i = d.Length - 27; i >= 0; i--)
        {
            if (d[i] == (byte)'O' && d[i + 1] == (byte)'g' && d[i + 2] == (byte)'g' && d[i + 3] == (byte)'S')
            {
                granule = BinaryPrimitives.ReadInt64LittleEndian(d.AsSpan(i + 6));
                break;
            }
        }
        if (channels == 0 || rate <= 0 || granule < 0)
        {
            throw new InvalidDataException($"{file}: expected channels, a sample rate and a final granule position");
        }
        return new AudioClip(name, channels, rate, granule, d, ".ogg");
    }
}
