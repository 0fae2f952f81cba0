/*
 * Checks the Crypto helpers for MD5, AES and hex text against known values and round trips. The
 * hex functions also prepare the AES key and IV and make the results comparable, so a fault in
 * them shows up in the other tests as well. Failure cases fix which exception type the caller sees
 * for empty arguments, bad keys and malformed hex.
 */
using CarMerge.Game.Core;

namespace CarMerge.Game.Tests.Core;

public class CryptoTests
{
    private static readonly byte[] Key = Crypto.HexStringToByte("000102030405060708090a0b0c0d0e0f");
    private static readonly byte[] Iv = Crypto.HexStringToByte("f0e0d0c0b0a090807060504030201000");

    /// <summary>
    /// The same input goes through the text, byte and raw hash entry points, which must agree. The
    /// raw hash is turned into hex first.
    /// </summary>
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("The quick brown fox jumps over the lazy dog", "9e107d9d372bb6826bd81d3542a419d6")]
    public void Md5_of_text_is_lower_case_hex(string text, string expected)
    {
        Assert.Equal(expected, Crypto.md5(text));
        Assert.Equal(expected, Crypto.md5bytes(System.Text.Encoding.ASCII.GetBytes(text)));
        Assert.Equal(expected, Crypto.ByteArrayToHexString(Crypto.md5bytesHash(System.Text.Encoding.ASCII.GetBytes(text))));
    }

    /// <summary>
    /// ASCII encoding replaces a character it cannot represent with a question mark, so different
    /// texts can share one hash.
    /// </summary>
    [Fact]
    public void Md5_counts_characters_outside_ascii_as_question_marks()
    {
        Assert.Equal(Crypto.md5("a?b"), Crypto.md5("a中b"));
    }

    [Fact]
    public void Aes_of_one_block_pads_to_two_and_decrypts_back()
    {
        byte[] data = Enumerable.Range(1, 16).Select(i => (byte)i).ToArray();

        byte[] cipher = Crypto.encryptAES(data, Key, Iv);

        // PKCS#7 adds 1 to 16 bytes even to a full block, so 16 bytes become 32.
        Assert.Equal(32, cipher.Length);
        Assert.Equal(data, Crypto.decryptAES(cipher, 0, cipher.Length, Key, Iv));
        // Two bytes in front and one behind make 35; decrypting from offset 2 for 32 bytes must
        // ignore all three.
        byte[] framed = [9, 9, .. cipher, 9];
        Assert.Equal(data, Crypto.decryptAES(framed, 2, cipher.Length, Key, Iv));
    }

    [Fact]
    public void Aes_output_is_standard_cbc_with_pkcs7()
    {
        // FIPS-197 key 000102..0f with a zero IV: one block of 00112233..ff encrypts to 69c4e0d8...
        byte[] plain = Crypto.HexStringToByte("00112233445566778899aabbccddeeff");

        // CBC XORs the first block with the IV, so a zero IV leaves the plain AES result in the
        // first 16 bytes. The rest is the encrypted padding block and is not compared.
        byte[] cipher = Crypto.encryptAES(plain, Key, new byte[16]);

        Assert.Equal("69c4e0d86a7b0430d8cdb78070b4c55a", Crypto.ByteArrayToHexString(cipher[..16]));
    }

    [Theory]
    [InlineData("data")]
    [InlineData("key")]
    [InlineData("iv")]
    public void Aes_names_its_missing_argument(string missing)
    {
        // Empty arrays count as missing, not only null. The check comes before any decryption,
        // since a single byte of data would otherwise fail as an incomplete block.
        byte[] data = missing == "data" ? [] : [1];
        byte[] key = missing == "key" ? [] : Key;
        byte[] iv = missing == "iv" ? [] : Iv;

        Assert.Equal(missing, Assert.Throws<ArgumentNullException>(() => Crypto.encryptAES(data, key, iv)).ParamName);
        Assert.Equal(missing, Assert.Throws<ArgumentNullException>(() => Crypto.decryptAES(data, 0, data.Length, key, iv)).ParamName);
    }

    [Fact]
    public void Aes_faults_reach_the_caller()
    {
        byte[] cipher = Crypto.encryptAES([1, 2, 3], Key, Iv);

        Assert.ThrowsAny<System.Security.Cryptography.CryptographicException>(() => Crypto.encryptAES([1], new byte[5], Iv));
        // The key differs from the right one only in its first byte, and the fault surfaces when
        // the padding of the decrypted block is checked.
        Assert.ThrowsAny<System.Security.Cryptography.CryptographicException>(() => Crypto.decryptAES(cipher, 0, cipher.Length,
            Crypto.HexStringToByte("ff0102030405060708090a0b0c0d0e0f"), Iv));
    }

    /// <summary>
    /// "abc" yields the single byte ab and drops the c, while "7" has no full pair and yields no
    /// bytes. Output is lower case whatever the input.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("0aFf", "0aff")]
    [InlineData("abc", "ab")]
    [InlineData("7", "")]
    public void Hex_reads_pairs_and_ignores_an_odd_last_digit(string hex, string expected)
    {
        Assert.Equal(expected, Crypto.ByteArrayToHexString(Crypto.HexStringToByte(hex)));
    }

    /// <summary>
    /// Every row is a full pair, so none is dropped as an odd digit. A leading space is refused
    /// although NumberStyles.HexNumber would allow it.
    /// </summary>
    [Theory]
    [InlineData("zz")]
    [InlineData(" a")]
    [InlineData("+a")]
    public void Hex_refuses_a_pair_that_is_not_hexadecimal(string hex)
    {
        Assert.Throws<FormatException>(() => Crypto.HexStringToByte(hex));
    }
}
