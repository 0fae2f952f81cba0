using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace CarMerge.Game.Core;

/// <summary>MD5 and AES routines. No key, IV or password is kept here: callers bring their own.</summary>
public static class Crypto
{
    /// <summary>MD5 of the ASCII bytes of the text (other characters count as "?"), as lower-case hex.</summary>
    public static string md5(string data) => Md5.HexOf(Encoding.ASCII.GetBytes(data));

    public static string md5bytes(byte[] data) => Md5.HexOf(data);

    public static byte[] md5bytesHash(byte[] data) => Md5.HashData(data);

    /// <summary>AES-CBC with PKCS#7 padding; the key size (16, 24 or 32 bytes) follows the key given.</summary>
    public static byte[] encryptAES(byte[] data, byte[] key, byte[] iv)
    {
        CheckArguments(data, key, iv);
        using Aes aes = CreateAes(key, iv);
        using var output = new MemoryStream();
        using (var crypto = new CryptoStream(output, aes.CreateEncryptor(), CryptoStreamMode.Write))
        {
            crypto.Write(data, 0, data.Length);
        }

        return output.ToArray();
    }

    public static byte[] decryptAES(byte[] data, int index, int count, byte[] key, byte[] iv)
    {
        CheckArguments(data, key, iv);
        using Aes aes = CreateAes(key, iv);
        using var input = new MemoryStream(data, index, count, writable: false);
        using var crypto = new CryptoStream(input, aes.CreateDecryptor(), CryptoStreamMode.Read);
        using var plain = new MemoryStream();
        var chunk = new byte[1024];
        int read;
        while ((read = crypto.Read(chunk, 0, chunk.Length)) > 0)
        {
            plain.Write(chunk, 0, read);
        }

        return plain.ToArray();
    }

    /// <summary>Bytes from pairs of hex digits; a trailing odd digit is ignored.</summary>
    public static byte[] HexStringToByte(string hexString)
    {
        var bytes = new byte[hexString.Length / 2];
        for (int i = 0; i < bytes.Length; i++)
        {
            bytes[i] = byte.Parse(hexString.AsSpan(2 * i, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
        }

        return bytes;
    }

    public static string ByteArrayToHexString(byte[] ba) => Convert.ToHexStringLower(ba);

    private static void CheckArguments(byte[] data, byte[] key, byte[] iv)
    {
        if (data == null || data.Length == 0)
        {
            throw new ArgumentNullException(nameof(data));
        }

        if (key == null || key.Length == 0)
        {
            throw new ArgumentNullException(nameof(key));
        }

        if (iv == null || iv.Length == 0)
        {
            throw new ArgumentNullException(nameof(iv));
        }
    }

    private static Aes CreateAes(byte[] key, byte[] iv)
    {
        var aes = Aes.Create();
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
        aes.Key = key;
        aes.IV = iv;
        return aes;
    }
}
