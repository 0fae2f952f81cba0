using Raylib_cs;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>PNG bytes decoded by Raylib straight from where they lie, without a managed copy for each decode.</summary>
internal static unsafe class RaylibImages
{
    private static readonly byte[] PngType = ".png\0"u8.ToArray();

    /// <summary>The decoded image (Raylib's memory: unload it), or an image without data when the bytes do not decode.</summary>
    public static Image DecodePng(ReadOnlyMemory<byte> png)
    {
        if (png.IsEmpty)
        {
            return default;
        }

        fixed (byte* type = PngType)
        fixed (byte* data = png.Span)
        {
            return Raylib.LoadImageFromMemory((sbyte*)type, data, png.Length);
        }
    }
}
