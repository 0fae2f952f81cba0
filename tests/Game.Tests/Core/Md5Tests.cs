/*
 * Checks the Md5 class in three ways: against published digests, against the .NET implementation
 * for random data, and for how it treats the caller's buffer. HashData either returns a new array
 * or writes into a given span, and HexOf gives the lower-case hex text of the same digest.
 */
using System.Text;
using CarMerge.Game.Core;

namespace CarMerge.Game.Tests.Core;

public class Md5Tests
{
    // The test suite at the end of RFC 1321.
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("a", "0cc175b9c0f1b6a831c399e269772661")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("message digest", "f96b697d7cb7938d525a2f31aaf161d0")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", "c3fcd3d76192e4007dfb496cca67e13b")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789", "d16d604df7ca152656fd5eb070dd5976")]
    [InlineData("12345678901234567890123456789012345678901234567890123456789012345678901234567890", "57edf4a22be3c955ac49da2e2107b67a")]
    public void Digest_matches_the_published_test_suite(string text, string expected)
    {
        byte[] bytes = Encoding.ASCII.GetBytes(text);

        Assert.Equal(expected, Md5.HexOf(bytes));
        Assert.Equal(expected, Convert.ToHexStringLower(Md5.HashData(bytes)));
    }

    // Lengths where the padding needs one block or spills into a second one, and a large odd one.
    [Theory]
    [InlineData(1)]
    [InlineData(55)]
    [InlineData(56)]
    [InlineData(57)]
    [InlineData(63)]
    [InlineData(64)]
    [InlineData(65)]
    [InlineData(119)]
    [InlineData(120)]
    [InlineData(128)]
    [InlineData(1_000_003)]
    public void Digest_equals_the_system_one_around_block_boundaries(int length)
    {
        // Three spare bytes let the data start at offset 3, so a hash that ignored the start of
        // the span would fail. Seeding with the length makes a failing case repeatable.
        var bytes = new byte[length + 3];
        new Random(length).NextBytes(bytes);
        ReadOnlySpan<byte> data = bytes.AsSpan(3);

        // MD5 padding adds at least one byte plus an eight-byte length: 55 + 9 = 64 still fits one
        // block, while 56 + 9 = 65 needs a second.
        Assert.Equal(System.Security.Cryptography.MD5.HashData(data), Md5.HashData(data));
    }

    [Fact]
    public void Digest_fills_only_the_first_sixteen_bytes_and_refuses_a_short_destination()
    {
        var destination = new byte[20];
        // A filler other than zero makes a stray write or clearing of the last four bytes visible.
        Array.Fill(destination, (byte)0xAA);

        Md5.HashData("abc"u8, destination);

        Assert.Equal(Convert.FromHexString("900150983cd24fb0d6963f7d28e17f72"), destination[..16]);
        Assert.All(destination[16..], b => Assert.Equal(0xAA, b));
        // One byte short of a digest must throw and not cut the result.
        Assert.Throws<ArgumentException>(() => Md5.HashData("abc"u8, new byte[15]));
    }
}
