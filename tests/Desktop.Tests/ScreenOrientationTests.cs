/*
 * Projects the same points along two routes and requires them to land on the same window pixels.
 * EngineScreen goes through the engine's camera; RaylibScreen and RaylibProject take the converted
 * vertices, model matrix and camera through System.Numerics matrices, so no real window is needed.
 * The tests then use the second route to check which way a turned car points and that triangles
 * facing the camera run counter-clockwise, also in a mesh too big for 16-bit indices. They share
 * the headless host and the one pitched camera the constructor sets up.
 */
using CarMerge.Desktop.DevScenes;
using System.Numerics;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.RaylibBackend;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;

namespace CarMerge.Desktop.Tests;

/// <summary>
/// The game's camera math and what Raylib draws agree: points go through the engine camera, and through the
/// converted mesh, model matrix and a right-handed OpenGL view and projection, to the same pixels.
/// </summary>
public sealed class ScreenOrientationTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    private readonly HeadlessHost _host = new(width: Width, height: Height);
    private readonly Camera _camera;

    public ScreenOrientationTests()
    {
        var go = new GameObject("Main Camera", _host.World);
        go.Transform.Position = new Vector3(0f, 10.5f, -3.6f);
        // Looking down at 55 degrees from a height of 10.5, the camera shows ground further along
        // +z higher on screen; the expectUp values rest on this.
        go.Transform.EulerAngles = new Vector3(55f, 0f, 0f);
        _camera = go.AddComponent<Camera>();
        _camera.FieldOfView = 64f;
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0f, 0f, 1f)] // nose up the field: higher on screen
    [InlineData(90f, 1f, 0f)] // turned right: nose to the right
    [InlineData(-90f, -1f, 0f)]
    [InlineData(180f, 0f, -1f)]
    public void A_turned_car_is_turned_the_same_way_on_screen(float yaw, float expectRight, float expectUp)
    {
        var car = new GameObject("car", _host.World);
        car.Transform.Position = new Vector3(0.5f, 0f, 5f);
        car.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var mesh = ToyCarMesh.Build(Color.White, 1f);
        var arrays = RaylibMeshes.Convert(mesh);

        // The nose is the vertex furthest along the car's own +z, the tail the one furthest back.
        int nose = Enumerable.Range(0, mesh.Positions.Length).MaxBy(i => mesh.Positions[i].Z);
        int tail = Enumerable.Range(0, mesh.Positions.Length).MinBy(i => mesh.Positions[i].Z);

        var noseByEngine = EngineScreen(car.Transform.TransformPoint(mesh.Positions[nose]));
        var tailByEngine = EngineScreen(car.Transform.TransformPoint(mesh.Positions[tail]));
        // The nose and tail indices were found in the engine's mesh but are used on the converted
        // arrays, so this relies on Convert keeping the vertex order for this mesh.
        var noseByRaylib = RaylibScreen(car.Transform, arrays, nose);
        var tailByRaylib = RaylibScreen(car.Transform, arrays, tail);

        Assert.True(Vector2.Distance(noseByEngine, noseByRaylib) < 0.5f, $"nose: engine {noseByEngine}, raylib {noseByRaylib}");
        Assert.True(Vector2.Distance(tailByEngine, tailByRaylib) < 0.5f, $"tail: engine {tailByEngine}, raylib {tailByRaylib}");

        // Only the direction is compared, since perspective changes the length. A dot product
        // above 0.9 allows about 25 degrees of slant, which a car standing off centre needs.
        var along = Vector2.Normalize(noseByRaylib - tailByRaylib);
        Assert.True(Vector2.Dot(along, new Vector2(expectRight, expectUp)) > 0.9f, $"turned {yaw}: the car points {along} on screen");
    }

    [Fact]
    public void Converted_triangles_facing_the_camera_are_counter_clockwise_on_screen()
    {
        var mesh = new MeshBuilder().Box(new Vector3(0f, 0.5f, 5f), new Vector3(1f, 1f, 1.6f), Color.White)
            .CylinderX(new Vector3(1f, 0.3f, 3f), 0.3f, 0.1f, 12, Color.White, Color.Black).Build();
        AssertFrontFacesCounterClockwise(RaylibMeshes.Convert(mesh));
    }

    [Fact]
    public void Meshes_too_big_for_short_indices_are_unrolled_with_the_same_winding()
    {
        var builder = new MeshBuilder();
        // Lays out 40 columns by 70 rows at a spacing of 0.1, so boxes of 0.08 do not touch. To
        // pass 65535 vertices, 2800 boxes need at least 24 each, which makes 67200.
        for (int i = 0; i < 2800; i++)
        {
            builder.Box(new Vector3((i % 40) * 0.1f - 2f, 0.05f, 2f + ((i / 40) * 0.1f)), new Vector3(0.08f), Color.White);
        }

        var mesh = builder.Build();
        Assert.True(mesh.Positions.Length > ushort.MaxValue);

        var arrays = RaylibMeshes.Convert(mesh);
        Assert.Null(arrays.Indices);
        // Without indices each triangle owns its three vertices, so there are as many vertices as
        // the source mesh had indices.
        Assert.Equal(mesh.Indices.Length, arrays.VertexCount);
        AssertFrontFacesCounterClockwise(arrays);
    }

    /// <summary>
    /// Projects each triangle that faces the camera and requires a positive signed area. Triangles
    /// facing away are skipped, because the same winding looks clockwise from behind.
    /// </summary>
    private void AssertFrontFacesCounterClockwise(RaylibMeshArrays a)
    {
        var (eye, _, _) = RaylibSpace.ToRaylibCamera(_camera.Transform.Position, _camera.Transform.Rotation);
        int checkedFaces = 0;
        for (int t = 0; t < a.TriangleCount; t++)
        {
            var corners = new int[3];
            for (int k = 0; k < 3; k++)
            {
                // Unrolled arrays use the vertices in order: triangle 2 has corners 6, 7 and 8.
                corners[k] = a.Indices != null ? a.Indices[(t * 3) + k] : (t * 3) + k;
            }

            var p = corners.Select(i => new Vector3(a.Positions[i * 3], a.Positions[(i * 3) + 1], a.Positions[(i * 3) + 2])).ToArray();
            var n = new Vector3(a.Normals[corners[0] * 3], a.Normals[(corners[0] * 3) + 1], a.Normals[(corners[0] * 3) + 2]);
            // Facing is judged by the first corner's stored normal and not by the winding;
            // otherwise the winding would be tested against itself.
            if (Vector3.Dot(n, eye - p[0]) <= 0.01f)
            {
                continue;
            }

            var s = p.Select(RaylibProject).ToArray();
            // Twice the signed area, positive for counter-clockwise with y up: (0, 0), (1, 0), (0,
            // 1) gives 1 * 1 - 0 * 0 = 1. Slivers near zero are skipped below, as rounding could
            // decide their sign.
            float area = ((s[1].X - s[0].X) * (s[2].Y - s[0].Y)) - ((s[2].X - s[0].X) * (s[1].Y - s[0].Y));
            if (MathF.Abs(area) < 1e-3f)
            {
                continue;
            }

            Assert.True(area > 0, $"triangle {t} faces the camera but is clockwise on screen");
            checkedFaces++;
        }

        // Without this the check would pass if every triangle had been skipped.
        Assert.True(checkedFaces > 0);
    }

    private Vector2 EngineScreen(Vector3 world)
    {
        var s = _camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private Vector2 RaylibScreen(Transform transform, RaylibMeshArrays a, int vertex)
    {
        var local = new Vector3(a.Positions[vertex * 3], a.Positions[(vertex * 3) + 1], a.Positions[(vertex * 3) + 2]);
        // The converted vertices are already mirrored in z, so the model matrix has to be
        // converted too.
        var model = RaylibSpace.ToRaylib(transform.LocalToWorldMatrix);
        return RaylibProject(Vector3.Transform(local, model));
    }

    /// <summary>A Raylib-space point through a right-handed look-at and an OpenGL-style projection, to window pixels with y up.</summary>
    private Vector2 RaylibProject(Vector3 raylibPoint)
    {
        var (eye, target, up) = RaylibSpace.ToRaylibCamera(_camera.Transform.Position, _camera.Transform.Rotation);
        var view = Matrix4x4.CreateLookAt(eye, target, up);
        // This projection maps depth to 0..1 where OpenGL uses -1..1; that makes no difference
        // here, as only x, y and w are read.
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(_camera.FieldOfView * EulerMath.Deg2Rad, (float)Width / Height, _camera.NearClip,
            _camera.FarClip);
        // Row vectors are multiplied from the left, so the view comes before the projection.
        var clip = Vector4.Transform(new Vector4(raylibPoint, 1f), view * projection);
        // Dividing by W gives -1..1 across the window, which is then scaled to pixels: x = 0 lands
        // at 270 of 540 and y = 1 at 960.
        return new Vector2(((clip.X / clip.W) + 1f) * 0.5f * Width, ((clip.Y / clip.W) + 1f) * 0.5f * Height);
    }
}
