namespace Ironvale.Lib;

/// <summary>The RC4 stream cipher as published: no keystream bytes dropped. Enciphering and deciphering are one operation.</summary>
public static class Crypto
{
    /// <summary>Transforms <paramref name="data"/> in place under <paramref name="key"/> (1 to 256 bytes).</summary>
    public static void Exec(byte[] data, byte[] key) => Exec(data.AsSpan(), key);

    public static void Exec(Span<byte> data, ReadOnlySpan<byte> key)
    {
        if (key.Length == 0)
        {
            throw new ArgumentException("RC4 key must not be empty", nameof(key));
        }
        Span<byte> s = stackalloc byte[256];
        for (var i = 0; i < 256; i++)
        {
            s[i] = (byte)i;
        }
        var j = 0;
        for (var i = 0; i < 256; i++)
        {
            j = (j + s[i] + key[i % key.Length]) & 0xff;
            (s[i], s[j]) = (s[j], s[i]);
        }
        int x = 0, y = 0;
        for (var k = 0; k < data.Length; k++)
        {
            x = (x + 1) & 0xff;
            y = (y + s[x]) & 0xff;
            (s[x], s[y]) = (s[y], s[x]);
            data[k] ^= s[(s[x] + s[y]) & 0xff];
        }
    }
}
