/*
 * Turns bytes into a string once, at construction, and keeps the raw bytes beside it with any mark
 * still in place.
 */
using System.Text;

namespace CarMerge.Engine.Content;

/// <summary>UTF-8 text; a byte-order mark is not part of the text.</summary>
public sealed class TextAsset : Asset
{
    public TextAsset(string path, ReadOnlyMemory<byte> data)
        : base(path)
    {
        Data = data;
        Text = DecodeUtf8(data.Span);
    }

    public override AssetKind Kind => AssetKind.Text;

    public ReadOnlyMemory<byte> Data { get; }

    public string Text { get; }

    internal static string DecodeUtf8(ReadOnlySpan<byte> bytes)
    {
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        if (bytes.StartsWith(bom))
        {
            // EF BB BF 41 becomes "A"; GetString would otherwise keep the mark as a leading
            // U+FEFF.
            bytes = bytes[3..];
        }

        return Encoding.UTF8.GetString(bytes);
    }
}
