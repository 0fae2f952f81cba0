using System.Runtime.CompilerServices;
using CarMerge.Engine.Content;
using CarMerge.Engine.Hosting;
using Raylib_cs;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>
/// Where a UI texture is fully opaque, noted from the decode the texture cache does anyway: each row's runs of
/// texels at alpha 255. An atlas's sprites are regions of one picture, so whether a region hides what lies under
/// it is asked of the runs, long after the decoded pixels are gone. The world's textures are noted the same way,
/// for whether a mesh drawn with one may skip blending.
/// </summary>
public sealed class OpaqueTexels
{
    // A picture of noise would make a run of nearly every texel; past this it is not worth keeping.
    private const int MostRuns = 1 << 16;

    [SurvivesReset("the opaque runs of a texture asset's picture, dropped with the asset: the same in every run")]
    private static readonly ConditionalWeakTable<TextureAsset, OpaqueTexels> Known = new();

    private readonly int[] _rowStarts;
    private readonly ushort[] _runs;

    private OpaqueTexels(int width, int height, int[] rowStarts, ushort[] runs)
    {
        Width = width;
        Height = height;
        _rowStarts = rowStarts;
        _runs = runs;
        IsWhollyOpaque = Covers(0, 0, width, height);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Whether every texel of the picture is opaque.</summary>
    public bool IsWhollyOpaque { get; }

    /// <summary>Notes once per asset where its decoded picture is opaque; pictures of formats not read here note nothing.</summary>
    public static unsafe void Remember(TextureAsset asset, Image image)
    {
        if (Known.TryGetValue(asset, out _) || image.Data == null)
        {
            return;
        }

        var (stride, alpha) = image.Format switch
        {
            PixelFormat.UncompressedR8G8B8A8 => (4, 3),
            PixelFormat.UncompressedGrayAlpha => (2, 1),
            PixelFormat.UncompressedR8G8B8 => (3, -1),
            PixelFormat.UncompressedGrayscale => (1, -1),
            _ => (0, 0),
        };
        if (stride == 0)
        {
            return;
        }

        Remember(asset, new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * stride), image.Width, image.Height, stride, alpha);
    }

    /// <summary>The same over decoded pixels (see <see cref="Of(ReadOnlySpan{byte}, int, int, int, int)"/>).</summary>
    public static void Remember(TextureAsset asset, ReadOnlySpan<byte> pixels, int width, int height, int stride, int alpha)
    {
        if (!Known.TryGetValue(asset, out _) && Of(pixels, width, height, stride, alpha) is { } texels)
        {
            Known.AddOrUpdate(asset, texels);
        }
    }

    /// <summary>What was noted of the asset's picture, or null when it was not decoded yet.</summary>
    public static OpaqueTexels? Of(TextureAsset asset) => Known.TryGetValue(asset, out var texels) ? texels : null;

    /// <summary>
    /// The runs of a picture's pixels, <paramref name="stride"/> bytes each with the alpha byte at
    /// <paramref name="alpha"/> (negative: no alpha, all opaque); null when there are too many to keep.
    /// </summary>
    public static OpaqueTexels? Of(ReadOnlySpan<byte> pixels, int width, int height, int stride, int alpha)
    {
        if (width > ushort.MaxValue)
        {
            return null;
        }

        var rowStarts = new int[height + 1];
        var runs = new List<ushort>();
        for (int y = 0; y < height; y++)
        {
            rowStarts[y] = runs.Count;
            int start = -1;
            for (int x = 0; x <= width; x++)
            {
                bool opaque = x < width && (alpha < 0 || pixels[(((y * width) + x) * stride) + alpha] == 255);
                if (opaque && start < 0)
                {
                    start = x;
                }
                else if (!opaque && start >= 0)
                {
                    runs.Add((ushort)start);
                    runs.Add((ushort)x);
                    start = -1;
                }
            }

            if (runs.Count > MostRuns * 2)
            {
                return null;
            }
        }

        rowStarts[height] = runs.Count;
        return new OpaqueTexels(width, height, rowStarts, runs.ToArray());
    }

    /// <summary>Whether every texel of the rectangle (left, top inclusive; right, bottom exclusive) is opaque.</summary>
    public bool Covers(int left, int top, int right, int bottom)
    {
        if (left < 0 || top < 0 || right > Width || bottom > Height || left >= right || top >= bottom)
        {
            return false;
        }

        for (int y = top; y < bottom; y++)
        {
            bool found = false;
            for (int i = _rowStarts[y]; i < _rowStarts[y + 1]; i += 2)
            {
                if (_runs[i] <= left && _runs[i + 1] >= right)
                {
                    found = true;
                    break;
                }
            }

            if (!found)
            {
                return false;
            }
        }

        return true;
    }
}
