using System.Numerics;
using CarMerge.Engine.RaylibBackend;

namespace CarMerge.Desktop.Tests;

/// <summary>
/// The rows the sky may skip: only those the solid triangles surely cover across the whole width. A row counted
/// that is not covered would leave a hole where the sky belongs, so every doubtful case must count none.
/// </summary>
public sealed class SkyBandTests
{
    private const int Size = 100;

    // Clip-space corners: x, y in the view's -1..1, z its depth, w the perspective divide.
    private static Vector4 P(float x, float y, float z = 0f, float w = 1f) => new(x * w, y * w, z * w, w);

    // The lower half of the view as two counter-clockwise triangles, a little wider than the view.
    private static Vector4[] LowerHalf(float z = 0f, float w = 1f) =>
        [P(-1.1f, -1.1f, z, w), P(1.1f, -1.1f, z, w), P(1.1f, 0f, z, w), P(-1.1f, -1.1f, z, w), P(1.1f, 0f, z, w), P(-1.1f, 0f, z, w)];

    // Corners of a ground behind the eye (w below 0), as a perspective projection gives them.
    private static readonly Vector4 BehindLeft = new(-1.1f, -2f, -1.5f, -1f);
    private static readonly Vector4 BehindRight = new(1.1f, -2f, -1.5f, -1f);

    public static TheoryData<string, Vector4[], int> Cases => new()
    {
        { "nothing drawn covers no row", [], 0 },
        { "the lower half as two triangles covers the lower half", LowerHalf(), 50 },
        { "seen through a perspective divide the same", LowerHalf(0.5f, 4f), 50 },
        { "one of its triangles alone covers no full row", LowerHalf()[..3], 0 },
        { "facing away (clockwise) covers nothing", [P(-1.1f, -1.1f), P(1.1f, 0f), P(1.1f, -1.1f)], 0 },
        { "beyond the sky's depth covers nothing", LowerHalf(z: 0.999999f), 0 },
        {
            "a strip short of one side by a pixel covers nothing",
            [P(-1.1f, -1.1f), P(0.99f, -1.1f), P(0.99f, 0f), P(-1.1f, -1.1f), P(0.99f, 0f), P(-1.1f, 0f)],
            0
        },
        {
            "two halves side by side with a gap between cover nothing",
            [P(-1.1f, -1.1f), P(-0.05f, -1.1f), P(-0.05f, 0f), P(0.05f, -1.1f), P(1.1f, -1.1f), P(1.1f, 0f), P(0.05f, -1.1f), P(1.1f, 0f), P(0.05f, 0f)],
            0
        },
        {
            "two halves that meet cover their rows",
            [
                P(-1.1f, -1.1f), P(0f, -1.1f), P(0f, 0f), P(-1.1f, -1.1f), P(0f, 0f), P(-1.1f, 0f),
                P(0f, -1.1f), P(1.1f, -1.1f), P(1.1f, 0f), P(0f, -1.1f), P(1.1f, 0f), P(0f, 0f),
            ],
            50
        },
        {
            // A ground reaching behind the eye: the part behind the near plane is cut off, the rest still covers.
            "a quad crossing the near plane covers what lies in front of it",
            [BehindLeft, BehindRight, P(1.1f, 0f), BehindLeft, P(1.1f, 0f), P(-1.1f, 0f)],
            50
        },
        {
            "wholly behind the eye covers nothing",
            [new Vector4(-1, -1, -3, -1), new Vector4(1, -1, -3, -1), new Vector4(1, 0, -3, -1)],
            0
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void CountsOnlyRowsCoveredAcrossTheWholeWidth(string name, Vector4[] triangles, int rows)
    {
        var band = new SkyBand();
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            band.Add(triangles[i], triangles[i + 1], triangles[i + 2], Size, Size);
        }

        Assert.True(band.CoveredRows(Size, Size) == rows, $"{name}: {band.CoveredRows(Size, Size)} rows, expected {rows}");
    }

    [Fact]
    public void ClearForgetsThePreviousPass()
    {
        var band = new SkyBand();
        var half = LowerHalf();
        band.Add(half[0], half[1], half[2], Size, Size);
        band.Add(half[3], half[4], half[5], Size, Size);
        band.Clear();
        Assert.Equal(0, band.CoveredRows(Size, Size));
    }
}
