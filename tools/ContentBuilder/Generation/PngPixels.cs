using System.Runtime.InteropServices;
using SkiaSharp;

namespace CarMerge.ContentBuilder.Generation;

/// <summary>
/// A PNG's texels as stored (RGBA, not premultiplied), so pictures can be copied into another one texel for texel
/// and encoded again without any colour or alpha conversion on the way.
/// </summary>
internal sealed class PngPixels
{
    private PngPixels(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Rows top first, four bytes a texel.</summary>
    public byte[] Rgba { get; }

    public static PngPixels Decode(byte[] png)
    {
        using var codec = SKCodec.Create(new SKMemoryStream(png)) ?? throw new PackageBuildException("not a PNG image");
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        if (codec.GetPixels(info, bitmap.GetPixels()) != SKCodecResult.Success)
        {
            throw new PackageBuildException("a PNG image did not decode");
        }

        var rgba = new byte[info.BytesSize];
        Marshal.Copy(bitmap.GetPixels(), rgba, 0, rgba.Length);
        return new PngPixels(info.Width, info.Height, rgba);
    }

    public uint At(int x, int y) => BitConverter.ToUInt32(Rgba, ((y * Width) + x) * 4);

    /// <summary>Copies every texel of the picture here, its top left at (x, y).</summary>
    public void Put(PngPixels picture, int x, int y)
    {
        for (int row = 0; row < picture.Height; row++)
        {
            Array.Copy(picture.Rgba, row * picture.Width * 4, Rgba, (((y + row) * Width) + x) * 4, picture.Width * 4);
        }
    }

    /// <summary>Whether every texel of the outermost rows and columns is clear (all four channels 0).</summary>
    public bool HasClearRing()
    {
        for (int x = 0; x < Width; x++)
        {
            if (At(x, 0) != 0u || At(x, Height - 1) != 0u)
            {
                return false;
            }
        }

        for (int y = 0; y < Height; y++)
        {
            if (At(0, y) != 0u || At(Width - 1, y) != 0u)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Around the picture put at (x, y), a one-texel ring of the texels its sampling reads there when it wraps round
    /// on its own: each side gets the opposite edge, each corner the opposite corner.
    /// </summary>
    public void PutWrappedRing(PngPixels picture, int x, int y)
    {
        int w = picture.Width, h = picture.Height;
        for (int dy = -1; dy <= h; dy++)
        {
            for (int dx = -1; dx <= w; dx++)
            {
                if (dx >= 0 && dy >= 0 && dx < w && dy < h)
                {
                    continue;
                }

                uint texel = picture.At((dx + w) % w, (dy + h) % h);
                BitConverter.TryWriteBytes(Rgba.AsSpan((((y + dy) * Width) + x + dx) * 4, 4), texel);
            }
        }
    }

    /// <summary>This picture on a taller canvas, the rows below left clear.</summary>
    public PngPixels Grown(int height)
    {
        var rgba = new byte[Width * height * 4];
        Array.Copy(Rgba, rgba, Math.Min(Rgba.Length, rgba.Length));
        return new PngPixels(Width, height, rgba);
    }

    public byte[] Encode()
    {
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        Marshal.Copy(Rgba, 0, bitmap.GetPixels(), Rgba.Length);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100) ?? throw new PackageBuildException("a PNG image did not encode");
        return data.ToArray();
    }
}
