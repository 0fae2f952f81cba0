/*
 * Checks the camera's mapping between world and screen, its switch to orthographic view and to a
 * target texture, its layer mask, and the choice of Camera.Main. Tests build their camera through
 * GameCamera in a host of 540 by 960 pixels, then compare projected points with values worked out
 * from that size. Screen points carry the depth in front of the camera as their z, which is what
 * lets a point go to the world and back.
 */
using System.Numerics;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.Tests.Rendering;

public sealed class CameraProjectionTests : IDisposable
{
    /// <summary>
    /// A portrait screen, so the centre is (270, 480) and the width is 0.5625 of the height; the
    /// expected values below rest on these numbers.
    /// </summary>
    private readonly HeadlessHost _host = new(width: 540, height: 960);

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(270f, 480f, 10f)]
    [InlineData(0f, 0f, 10f)]
    [InlineData(540f, 960f, 4f)]
    [InlineData(100f, 800f, 25.5f)]
    [InlineData(433f, 17f, 0.5f)]
    public void Screen_to_world_and_back_at_a_depth_through_the_game_camera(float x, float y, float depth)
    {
        var camera = GameCamera();

        var world = camera.ScreenToWorldPoint(new Vector3(x, y, depth));
        var back = camera.WorldToScreenPoint(world);

        // One distance covers pixels and depth together, so an error in x, y or depth would fail
        // it. The check after it takes the depth along the forward direction: a point at a screen
        // corner lies farther from the camera than its depth says.
        Assert.True(Vector3.Distance(new Vector3(x, y, depth), back) < 1e-2f, $"({x}, {y}, {depth}) came back as {back}");

        // The depth is the distance in front of the camera, along its forward.
        Assert.Equal(depth, Vector3.Dot(world - camera.Transform.Position, camera.Transform.Forward), 3);
    }

    [Fact]
    public void The_screen_centre_is_straight_ahead_and_the_origin_is_bottom_left()
    {
        var camera = GameCamera();
        var ahead = camera.Transform.Position + (camera.Transform.Forward * 10f);
        var centre = camera.WorldToScreenPoint(ahead);
        Assert.Equal(270f, centre.X, 2);
        Assert.Equal(480f, centre.Y, 2);

        // Right of the camera is right on screen; up the field (+z, away) is higher on screen for a camera looking down it.
        Assert.True(camera.WorldToScreenPoint(ahead + Vector3.UnitX).X > 270f);
        // Both points lie on the ground in the middle of the field; the farther one must land
        // higher on the screen.
        Assert.True(camera.WorldToScreenPoint(new Vector3(0f, 0f, 8f)).Y > camera.WorldToScreenPoint(new Vector3(0f, 0f, 2f)).Y);

        // The top edge at the field's far end, the bottom edge nearer the start line.
        var bottom = camera.ScreenToWorldPoint(new Vector3(270f, 0f, 10f));
        var top = camera.ScreenToWorldPoint(new Vector3(270f, 960f, 10f));
        Assert.True(top.Z > bottom.Z && top.Y > bottom.Y);
    }

    [Fact]
    public void Perspective_view_widens_with_depth_but_orthographic_does_not()
    {
        var camera = GameCamera();
        // Measures the world width of the view at a given depth, from the left to the right screen
        // edge at mid height. In perspective it grows in proportion, so twice the depth gives
        // twice the width.
        float Span(float depth) => camera.ScreenToWorldPoint(new Vector3(540f, 480f, depth)).X - camera.ScreenToWorldPoint(new Vector3(0f, 480f, depth)).X;
        Assert.Equal(2f * Span(5f), Span(10f), 3);

        camera.Orthographic = true;
        // A size of 3 makes the view 6 high and 6 * 540 / 960 = 3.375 wide at whatever depth is
        // asked for.
        camera.OrthographicSize = 3f;
        Assert.Equal(Span(5f), Span(10f), 3);

        // Orthographic size is half the height; the width follows the aspect.
        Assert.Equal(6f * 540f / 960f, Span(7f), 3);
        var p = new Vector3(0.7f, 2f, 6f);
        Assert.True(Vector3.Distance(p, camera.ScreenToWorldPoint(camera.WorldToScreenPoint(p))) < 1e-4f);
    }

    [Fact]
    public void A_target_texture_sets_the_pixel_size()
    {
        var camera = GameCamera();
        camera.TargetTexture = new RenderTexture(256, 128);
        // The texture's size replaces the host's 540 by 960, so a point straight ahead now lands
        // at (128, 64).
        Assert.Equal((256, 128), (camera.PixelWidth, camera.PixelHeight));
        var centre = camera.WorldToScreenPoint(camera.Transform.Position + (camera.Transform.Forward * 3f));
        Assert.Equal(new Vector2(128f, 64f), new Vector2(MathF.Round(centre.X, 3), MathF.Round(centre.Y, 3)));
    }

    [Fact]
    public void Layer_mask_and_main_camera()
    {
        var camera = GameCamera();
        // The mask holds one bit per layer, so this one lets layer 9 through and shuts out layer
        // 0.
        camera.CullingMask = 1 << 9;
        Assert.True(camera.Sees(9));
        Assert.False(camera.Sees(0));

        var other = new GameObject("other", _host.World).AddComponent<Camera>();
        other.Depth = -5;
        // Neither camera is tagged yet, and Main still returns one, here the camera at depth -5.
        Assert.Same(other, Camera.Main);
        camera.GameObject.Tag = Camera.MainCameraTag;
        // The tag outweighs depth. Disabling the tagged camera takes it out of the choice, and
        // Main falls back to the other.
        Assert.Same(camera, Camera.Main);
        camera.Enabled = false;
        Assert.Same(other, Camera.Main);
    }

    /// <summary>
    /// Places the camera 10.5 above the field and a little behind its origin, pitched 55 degrees
    /// down, so ground points ahead of it are in front of the lens. It goes into the test's own
    /// host, so call it once per test.
    /// </summary>
    private Camera GameCamera()
    {
        var go = new GameObject("Main Camera", _host.World);
        go.Transform.Position = new Vector3(0f, 10.5f, -3.6f);
        go.Transform.EulerAngles = new Vector3(55f, 0f, 0f);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 64f;
        return camera;
    }
}
