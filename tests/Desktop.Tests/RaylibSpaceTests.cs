/*
 * Checks the conversions between the game's space and Raylib's, in which z changes sign while x
 * and y stay. Converted matrices have to agree with converted points, and a converted camera has
 * to keep left, right and down as the game has them. The mouse test covers a separate conversion,
 * which moves the window's origin from the top left to the bottom left.
 */
using System.Numerics;
using CarMerge.Engine.RaylibBackend;
using CarMerge.Engine.Scene;

namespace CarMerge.Desktop.Tests;

public sealed class RaylibSpaceTests
{
    [Fact]
    public void PointsMirrorZAndNothingElse()
    {
        Assert.Equal(new Vector3(1f, 2f, -3f), RaylibSpace.ToRaylib(new Vector3(1f, 2f, 3f)));
        Assert.Equal(new Vector3(1f, 2f, 3f), RaylibSpace.FromRaylib(RaylibSpace.ToRaylib(new Vector3(1f, 2f, 3f))));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 1f, 1f)]
    [InlineData(0f, 90f, 0f, 1f, 1f, 1f)]
    [InlineData(55f, 0f, 0f, 2f, 0.5f, 3f)]
    [InlineData(10f, -35f, 20f, 0.8f, 0.4f, 1.28f)]
    public void ConvertedMatrixMovesConvertedPointsWhereTheGameMovesThem(float ex, float ey, float ez, float sx, float sy, float sz)
    {
        var world = new World(new Engine.Hosting.FakeWindow(10, 10), new Engine.Hosting.ScriptedInput());
        var go = new GameObject("t", world);
        go.Transform.LocalPosition = new Vector3(1.5f, 0.25f, 4f);
        go.Transform.LocalEulerAngles = new Vector3(ex, ey, ez);
        go.Transform.LocalScale = new Vector3(sx, sy, sz);
        var converted = RaylibSpace.ToRaylib(go.Transform.LocalToWorldMatrix);

        foreach (var local in new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, new Vector3(0.5f, -0.5f, 0.5f) })
        {
            // Two routes lead to one point: expected is moved in game space and then mirrored,
            // actual is mirrored first and then moved by the converted matrix. For the local
            // origin both give (1.5, 0.25, -4). They agree for the other points only if the matrix
            // is mirrored on its input and its output side.
            var expected = RaylibSpace.ToRaylib(go.Transform.TransformPoint(local));
            var actual = Vector3.Transform(RaylibSpace.ToRaylib(local), converted);
            Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{local}: expected {expected}, got {actual}");
        }

        // Mirroring on both sides keeps the orientation: faces keep their winding, so culling stays right.
        Assert.True(converted.GetDeterminant() > 0);
    }

    [Fact]
    public void ConvertedMatrixKeepsTranslationWhereOpenGlReadsIt()
    {
        // rlgl takes a column-major array: the translation sits at elements 12, 13, 14.
        var converted = RaylibSpace.ToRaylib(Matrix4x4.CreateTranslation(1f, 2f, 3f));
        // System.Numerics multiplies row vectors, so the translation lies in the fourth row; read
        // row by row, M41 to M43 are those elements 12 to 14.
        Assert.Equal(new Vector3(1f, 2f, -3f), new Vector3(converted.M41, converted.M42, converted.M43));
    }

    /// <summary>
    /// The camera stands at (0, 0, -4), so the third case's point lies at an offset of (3, 0, 1).
    /// Facing +x, the camera has -z on its right, and the +1 in z puts the point on its left.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 5f, true)] // right of a camera looking up the field
    [InlineData(0f, -1f, 0f, 5f, false)]
    [InlineData(90f, 3f, 0f, -3f, false)] // turned right (+y yaw) to face +x, up the field is on its left
    [InlineData(-90f, -3f, 0f, -3f, true)]
    public void CameraSeesTheGameUnmirrored(float yaw, float pointX, float pointY, float pointZ, bool expectRight)
    {
        var rotation = EulerMath.FromEuler(0f, yaw, 0f);
        var (eye, target, up) = RaylibSpace.ToRaylibCamera(new Vector3(0f, 0f, -4f), rotation);

        // Raylib's view is right-handed: it looks along -z with +x to the right, as CreateLookAt builds.
        var view = Matrix4x4.CreateLookAt(eye, target, up);
        var inView = Vector3.Transform(RaylibSpace.ToRaylib(new Vector3(pointX, pointY, pointZ)), view);

        // Checked first because the sign of x tells left from right on screen only for a point in
        // front of the camera.
        Assert.True(inView.Z < 0, "the point should be in front of the camera");
        Assert.Equal(expectRight, inView.X > 0);
    }

    [Fact]
    public void PitchedCameraLooksDown()
    {
        var (eye, target, up) = RaylibSpace.ToRaylibCamera(new Vector3(0f, 10f, -3f), EulerMath.FromEuler(55f, 0f, 0f));
        var forward = Vector3.Normalize(target - eye);

        // A pitch of 55 degrees gives a unit vector with y = -sin 55 = -0.819, which the two
        // bounds enclose.
        Assert.True(forward.Y < -0.8f && forward.Y > -0.83f, $"forward {forward}");
        Assert.True(forward.Z < 0, "up the field is -z in Raylib's space");
        Assert.True(up.Y > 0);
    }

    [Theory]
    [InlineData(0f, 0f, 960, 0f, 960f)]
    [InlineData(100f, 960f, 960, 100f, 0f)]
    [InlineData(270f, 200f, 960, 270f, 760f)]
    public void MouseYIsFlippedToBottomLeftOrigin(float mx, float my, int height, float wx, float wy)
    {
        // The flip is height minus y: 960 - 200 = 760, with x unchanged.
        Assert.Equal(new Vector2(wx, wy), RaylibSpace.MouseToWindow(new Vector2(mx, my), height));
    }
}
