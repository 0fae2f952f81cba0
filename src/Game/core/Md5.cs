/*
 * Computes MD5 digests from a span in one call, with no shared state between calls. Both
 * convenience methods supply a 16-byte buffer to the two-argument HashData, which does the work.
 * That method feeds the whole 64-byte blocks to Block straight from the input, then copies the
 * remainder into a padded stack buffer and feeds that too. Block folds each block into four
 * running words passed by reference, so blocks must go through in input order. The final words,
 * written low byte first, are the digest.
 */
using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace CarMerge.Game.Core;

/// <summary>
/// MD5 (RFC 1321) in managed code. The system's MD5 loads the native crypto library (several MB of mapped pages
/// and a slow first load) just to check the package at start; this one allocates only its result.
/// </summary>
public static class Md5
{
    /// <summary>
    /// Four state words of 4 bytes each.
    /// </summary>
    public const int HashSize = 16;

    /// <summary>
    /// Sixteen words of 4 bytes, the amount Block reads on each call.
    /// </summary>
    private const int BlockSize = 64;

    /// <summary>The 16-byte digest of the data.</summary>
    public static byte[] HashData(ReadOnlySpan<byte> data)
    {
        var digest = new byte[HashSize];
        HashData(data, digest);
        return digest;
    }

    /// <summary>The digest as 32 lower-case hex digits.</summary>
    public static string HexOf(ReadOnlySpan<byte> data)
    {
        // The buffer lives on the stack, so the returned string is what gets allocated.
        Span<byte> digest = stackalloc byte[HashSize];
        HashData(data, digest);
        return Convert.ToHexStringLower(digest);
    }

    /// <summary>Writes the 16-byte digest of the data into the first 16 bytes of the destination.</summary>
    public static void HashData(ReadOnlySpan<byte> data, Span<byte> destination)
    {
        // Checked before any hashing, so a destination that is too short is left untouched.
        if (destination.Length < HashSize)
        {
            throw new ArgumentException("the destination holds fewer than 16 bytes", nameof(destination));
        }

        // MD5's fixed starting state. Stored low byte first, a is the bytes 01 23 45 67 and b is
        // 89 ab cd ef.
        uint a = 0x67452301, b = 0xefcdab89, c = 0x98badcfe, d = 0x10325476;
        // Rounds down to full blocks: 150 bytes give 128, so two blocks run here and 22 bytes stay
        // for the tail. Empty input gives 0 and skips the loop.
        int whole = data.Length - data.Length % BlockSize;
        for (int at = 0; at < whole; at += BlockSize)
        {
            Block(data.Slice(at, BlockSize), ref a, ref b, ref c, ref d);
        }

        // Padding: one 1 bit, zeros up to 56 bytes into a block, then the length in bits, low byte first.
        Span<byte> tail = stackalloc byte[2 * BlockSize];
        // The padding relies on these zeros, and stackalloc alone does not promise them.
        tail.Clear();
        ReadOnlySpan<byte> rest = data[whole..];
        rest.CopyTo(tail);
        // The remainder is at most 63 bytes, so this index always fits.
        tail[rest.Length] = 0x80;
        // The 0x80 byte and the 8-byte length need 9 bytes after the remainder. With 55 bytes
        // left, 55 + 1 + 8 = 64 fills one block; with 56 the length no longer fits and a second
        // block is used.
        int tailLength = rest.Length < BlockSize - 8 ? BlockSize : 2 * BlockSize;
        // Widened before the shift, because from 268,435,456 bytes the bit count exceeds an int.
        // Three bytes of input store 24.
        BinaryPrimitives.WriteUInt64LittleEndian(tail[(tailLength - 8)..], (ulong)data.Length << 3);
        for (int at = 0; at < tailLength; at += BlockSize)
        {
            Block(tail.Slice(at, BlockSize), ref a, ref b, ref c, ref d);
        }

        // Written only after all input has been consumed, so the destination may overlap the data.
        BinaryPrimitives.WriteUInt32LittleEndian(destination, a);
        BinaryPrimitives.WriteUInt32LittleEndian(destination[4..], b);
        BinaryPrimitives.WriteUInt32LittleEndian(destination[8..], c);
        BinaryPrimitives.WriteUInt32LittleEndian(destination[12..], d);
    }

    /// <summary>
    /// Mixes one block into the running state, which is both its input and its output.
    /// </summary>
    private static void Block(ReadOnlySpan<byte> block, ref uint a0, ref uint b0, ref uint c0, ref uint d0)
    {
        // Loaded once, since each word is used once in each of the four rounds.
        uint x0 = Word(block, 0), x1 = Word(block, 1), x2 = Word(block, 2), x3 = Word(block, 3);
        uint x4 = Word(block, 4), x5 = Word(block, 5), x6 = Word(block, 6), x7 = Word(block, 7);
        uint x8 = Word(block, 8), x9 = Word(block, 9), x10 = Word(block, 10), x11 = Word(block, 11);
        uint x12 = Word(block, 12), x13 = Word(block, 13), x14 = Word(block, 14), x15 = Word(block, 15);

        // The rounds change these copies; the incoming state must survive until the additions at
        // the end.
        uint a = a0, b = b0, c = c0, d = d0;

        // Round 1: F(x, y, z) = (x & y) | (~x & z).
        a = FF(a, b, c, d, x0, 7, 0xd76aa478);
        // Each step overwrites one variable, and the next step takes that result as its second
        // argument, so the steps cannot be reordered.
        d = FF(d, a, b, c, x1, 12, 0xe8c7b756);
        c = FF(c, d, a, b, x2, 17, 0x242070db);
        b = FF(b, c, d, a, x3, 22, 0xc1bdceee);
        a = FF(a, b, c, d, x4, 7, 0xf57c0faf);
        d = FF(d, a, b, c, x5, 12, 0x4787c62a);
        c = FF(c, d, a, b, x6, 17, 0xa8304613);
        b = FF(b, c, d, a, x7, 22, 0xfd469501);
        a = FF(a, b, c, d, x8, 7, 0x698098d8);
        d = FF(d, a, b, c, x9, 12, 0x8b44f7af);
        c = FF(c, d, a, b, x10, 17, 0xffff5bb1);
        b = FF(b, c, d, a, x11, 22, 0x895cd7be);
        a = FF(a, b, c, d, x12, 7, 0x6b901122);
        d = FF(d, a, b, c, x13, 12, 0xfd987193);
        c = FF(c, d, a, b, x14, 17, 0xa679438e);
        b = FF(b, c, d, a, x15, 22, 0x49b40821);

        // Round 2: G(x, y, z) = (x & z) | (y & ~z).
        a = GG(a, b, c, d, x1, 5, 0xf61e2562);
        // The word index advances by 5 modulo 16 in this round: 1, 6, 11, 0.
        d = GG(d, a, b, c, x6, 9, 0xc040b340);
        c = GG(c, d, a, b, x11, 14, 0x265e5a51);
        b = GG(b, c, d, a, x0, 20, 0xe9b6c7aa);
        a = GG(a, b, c, d, x5, 5, 0xd62f105d);
        d = GG(d, a, b, c, x10, 9, 0x02441453);
        c = GG(c, d, a, b, x15, 14, 0xd8a1e681);
        b = GG(b, c, d, a, x4, 20, 0xe7d3fbc8);
        a = GG(a, b, c, d, x9, 5, 0x21e1cde6);
        d = GG(d, a, b, c, x14, 9, 0xc33707d6);
        c = GG(c, d, a, b, x3, 14, 0xf4d50d87);
        b = GG(b, c, d, a, x8, 20, 0x455a14ed);
        a = GG(a, b, c, d, x13, 5, 0xa9e3e905);
        d = GG(d, a, b, c, x2, 9, 0xfcefa3f8);
        c = GG(c, d, a, b, x7, 14, 0x676f02d9);
        b = GG(b, c, d, a, x12, 20, 0x8d2a4c8a);

        // Round 3: H(x, y, z) = x ^ y ^ z.
        a = HH(a, b, c, d, x5, 4, 0xfffa3942);
        // Here the index advances by 3 modulo 16: 5, 8, 11, 14, 1.
        d = HH(d, a, b, c, x8, 11, 0x8771f681);
        c = HH(c, d, a, b, x11, 16, 0x6d9d6122);
        b = HH(b, c, d, a, x14, 23, 0xfde5380c);
        a = HH(a, b, c, d, x1, 4, 0xa4beea44);
        d = HH(d, a, b, c, x4, 11, 0x4bdecfa9);
        c = HH(c, d, a, b, x7, 16, 0xf6bb4b60);
        b = HH(b, c, d, a, x10, 23, 0xbebfbc70);
        a = HH(a, b, c, d, x13, 4, 0x289b7ec6);
        d = HH(d, a, b, c, x0, 11, 0xeaa127fa);
        c = HH(c, d, a, b, x3, 16, 0xd4ef3085);
        b = HH(b, c, d, a, x6, 23, 0x04881d05);
        a = HH(a, b, c, d, x9, 4, 0xd9d4d039);
        d = HH(d, a, b, c, x12, 11, 0xe6db99e5);
        c = HH(c, d, a, b, x15, 16, 0x1fa27cf8);
        b = HH(b, c, d, a, x2, 23, 0xc4ac5665);

        // Round 4: I(x, y, z) = y ^ (x | ~z).
        a = II(a, b, c, d, x0, 6, 0xf4292244);
        // Here the index advances by 7 modulo 16: 0, 7, 14, 5.
        d = II(d, a, b, c, x7, 10, 0x432aff97);
        c = II(c, d, a, b, x14, 15, 0xab9423a7);
        b = II(b, c, d, a, x5, 21, 0xfc93a039);
        a = II(a, b, c, d, x12, 6, 0x655b59c3);
        d = II(d, a, b, c, x3, 10, 0x8f0ccc92);
        c = II(c, d, a, b, x10, 15, 0xffeff47d);
        b = II(b, c, d, a, x1, 21, 0x85845dd1);
        a = II(a, b, c, d, x8, 6, 0x6fa87e4f);
        d = II(d, a, b, c, x15, 10, 0xfe2ce6e0);
        c = II(c, d, a, b, x6, 15, 0xa3014314);
        b = II(b, c, d, a, x13, 21, 0x4e0811a1);
        a = II(a, b, c, d, x4, 6, 0xf7537e82);
        d = II(d, a, b, c, x11, 10, 0xbd3af235);
        c = II(c, d, a, b, x2, 15, 0x2ad7d2bb);
        b = II(b, c, d, a, x9, 21, 0xeb86d391);

        // Adding the incoming state chains this block to the earlier ones. The sums must wrap
        // modulo 2^32, as must those in the step functions.
        a0 += a;
        b0 += b;
        c0 += c;
        d0 += d;
    }

    // The block's 16 words, low byte first; the caller hands over exactly 64 bytes.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Word(ReadOnlySpan<byte> block, int index)
    {
        uint word = Unsafe.ReadUnaligned<uint>(ref Unsafe.Add(ref MemoryMarshal.GetReference(block), 4 * index));
        return BitConverter.IsLittleEndian ? word : BinaryPrimitives.ReverseEndianness(word);
    }

    // Written out rather than BitOperations.RotateLeft, which precompiled code may call instead of inlining.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Rotl(uint value, int shift) => (value << shift) | (value >> (32 - shift));

    /// <summary>
    /// Each bit of b selects: 1 takes the bit of c, 0 takes that of d.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint FF(uint a, uint b, uint c, uint d, uint x, int s, uint t) =>
        b + Rotl(a + ((b & c) | (~b & d)) + x + t, s);

    /// <summary>
    /// Here d selects: a 1 bit takes b, a 0 bit takes c.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint GG(uint a, uint b, uint c, uint d, uint x, int s, uint t) =>
        b + Rotl(a + ((b & d) | (c & ~d)) + x + t, s);

    /// <summary>
    /// A result bit is 1 when an odd number of b, c and d have it set.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint HH(uint a, uint b, uint c, uint d, uint x, int s, uint t) =>
        b + Rotl(a + (b ^ c ^ d) + x + t, s);

    /// <summary>
    /// With b and d both 0, the inner OR is all ones and the mix becomes ~c.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint II(uint a, uint b, uint c, uint d, uint x, int s, uint t) =>
        b + Rotl(a + (c ^ (b | ~d)) + x + t, s);
}
