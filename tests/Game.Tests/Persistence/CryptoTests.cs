/*
 * Checks Crypto.Exec, which encrypts the given array in place, against published RC4 output, both
 * as whole messages and as raw keystream at several offsets.
 */
using System.Text;
using Ironvale.Lib;

namespace Game.Tests.Persistence;

public class CryptoTests
{
    // Published RC4 vectors: the classic "Key"/"Wiki"/"Secret" set and RFC 6229's 40-bit key 0102030405.
    [Theory]
    [InlineData("Key", "Plaintext", "BBF316E8D940AF0AD3")]
    [InlineData("Wiki", "pedia", "1021BF0420")]
    [InlineData("Secret", "Attack at dawn", "459448701A190F4FA514250A38D4")]
    public void Matches_published_ciphertexts(string key, string plain, string cipherHex)
    {
        var data = Encoding.ASCII.GetBytes(plain);
        Crypto.Exec(data, Encoding.ASCII.GetBytes(key));
        Assert.Equal(cipherHex, Convert.ToHexString(data));
        // RC4 XORs the data with a keystream that depends only on the key, so a second run with
        // the same key restores the text.
        Crypto.Exec(data, Encoding.ASCII.GetBytes(key));
        Assert.Equal(plain, Encoding.ASCII.GetString(data));
    }

    [Theory]
    [InlineData(0, "B2396305F03DC027CCC3524A0A1118A8")]
    [InlineData(240, "28CB1132C96CE286421DCAADB8B69EAE")]
    [InlineData(4080, "068326A2118416D21F9D04B2CD1CA050")]
    public void Keystream_of_rfc6229_40_bit_key(int offset, string hex)
    {
        // XOR with zero bytes leaves the keystream itself, and the buffer must reach 16 bytes past
        // the offset.
        var stream = new byte[offset + 16];
        Crypto.Exec(stream, new byte[] { 1, 2, 3, 4, 5 });
        Assert.Equal(hex, Convert.ToHexString(stream, offset, 16));
    }
}
