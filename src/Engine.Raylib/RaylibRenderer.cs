using System.Numerics;
using CarMerge.Engine.Platform;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using Raylib_cs;
using Camera = CarMerge.Engine.Rendering.Camera;
using GameColor = CarMerge.Engine.Rendering.Color;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>
/// Draws a frame: the first active camera by depth clears with its sky gradient and draws every active shape
/// through its perspective view. Without a camera the frame shows the default sky.
/// </summary>
public sealed class RaylibRenderer : IRenderer
{
    // Cube faces in Raylib's space, counter-clockwise seen from outside: normal, then four corners.
    private static readonly Vector3[][] BoxFaces =
    {
        new[] { new Vector3(0, 0, 1), new Vector3(-0.5f, -0.5f, 0.5f), new Vector3(0.5f, -0.5f, 0.5f), new Vector3(0.5f, 0.5f, 0.5f), new Vector3(-0.5f, 0.5f, 0.5f) },
        new[] { new Vector3(0, 0, -1), new Vector3(0.5f, -0.5f, -0.5f), new Vector3(-0.5f, -0.5f, -0.5f), new Vector3(-0.5f, 0.5f, -0.5f), new Vector3(0.5f, 0.5f, -0.5f) },
        new[] { new Vector3(0, 1, 0), new Vector3(-0.5f, 0.5f, 0.5f), new Vector3(0.5f, 0.5f, 0.5f), new Vector3(0.5f, 0.5f, -0.5f), new Vector3(-0.5f, 0.5f, -0.5f) },
        new[] { new Vector3(0, -1, 0), new Vector3(-0.5f, -0.5f, -0.5f), new Vector3(0.5f, -0.5f, -0.5f), new Vector3(0.5f, -0.5f, 0.5f), new Vector3(-0.5f, -0.5f, 0.5f) },
        new[] { new Vector3(1, 0, 0), new Vector3(0.5f, -0.5f, 0.5f), new Vector3(0.5f, -0.5f, -0.5f), new Vector3(0.5f, 0.5f, -0.5f), new Vector3(0.5f, 0.5f, 0.5f) },
        new[] { new Vector3(-1, 0, 0), new Vector3(-0.5f, -0.5f, -0.5f), new Vector3(-0.5f, -0.5f, 0.5f), new Vector3(-0.5f, 0.5f, 0.5f), new Vector3(-0.5f, 0.5f, -0.5f) },
    };

    private static readonly Vector3[][] PlaneFaces = { BoxFaces[2].Select((v, i) => i == 0 ? v : v with { Y = 0 }).ToArray() };

    private readonly List<Camera> _cameras = new();
    private readonly List<ShapeRenderer> _shapes = new();

    /// <summary>How many shapes the last frame drew.</summary>
    public int LastShapeCount { get; private set; }

    public void Render(World world) => RenderFrame(world, null);

    /// <summary>Draws a frame and saves it as a PNG file before it is presented; false when saving failed.</summary>
    public bool RenderAndSave(World world, string pngPath) => RenderFrame(world, pngPath);

    /// <summary>
    /// A flat-shaded face's brightness for its world normal in the game's space: full on top, a little less on the
    /// sides facing the camera and the right, least underneath, as if lit from above, front right.
    /// </summary>
    internal static float FaceShade(Vector3 gameNormal) =>
        Math.Clamp(0.8f + (0.2f * gameNormal.Y) + (0.07f * gameNormal.X) - (0.07f * gameNormal.Z), 0f, 1f);

    private static void Collect(GameObject go, List<Camera> cameras, List<ShapeRenderer> shapes)
    {
        if (!go.ActiveSelf || !go.IsAlive)
        {
            return;
        }

        foreach (var component in go.Components)
        {
            if (!component.Enabled || !component.IsAlive)
            {
                continue;
            }

            if (component is ShapeRenderer shape)
            {
                shapes.Add(shape);
            }
            else if (component is Camera camera)
            {
                cameras.Add(camera);
            }
        }

        foreach (var child in go.Transform.Children)
        {
            Collect(child.GameObject, cameras, shapes);
        }
    }

    private static unsafe void DrawShape(ShapeRenderer shape)
    {
        var transform = shape.Transform;
        var model = RaylibSpace.ToRaylib(transform.LocalToWorldMatrix);
        var rotation = transform.Rotation;
        var faces = shape.Shape == ShapeKind.Plane ? PlaneFaces : BoxFaces;
        var color = shape.Color;

        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(&model.M11);
        Rlgl.Begin((int)DrawMode.Quads);
        foreach (var face in faces)
        {
            var gameNormal = Vector3.Transform(RaylibSpace.FromRaylib(face[0]), rotation);
            var c = color.Shade(FaceShade(gameNormal));
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.Normal3f(face[0].X, face[0].Y, face[0].Z);
            for (int i = 1; i <= 4; i++)
            {
                Rlgl.Vertex3f(face[i].X, face[i].Y, face[i].Z);
            }
        }

        Rlgl.End();
        Rlgl.PopMatrix();
    }

    private bool RenderFrame(World world, string? savePath)
    {
        Raylib.BeginDrawing();
        try
        {
            DrawWorld(world);
            RaylibUIRenderer.Shared.Draw(world);
            return savePath == null || Screenshot.SavePng(savePath);
        }
        finally
        {
            Raylib.EndDrawing();
        }
    }

    private void DrawWorld(World world)
    {
        _cameras.Clear();
        _shapes.Clear();
        foreach (var root in world.Roots)
        {
            Collect(root, _cameras, _shapes);
        }

        // Stable: equal depths keep scene order.
        var camera = _cameras.OrderBy(c => c.Depth).FirstOrDefault();
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        GameColor top = camera?.ClearColor ?? Camera.SkyTop;
        GameColor bottom = camera?.ClearColorBottom ?? Camera.SkyBottom;
        Raylib.ClearBackground(bottom.ToRaylib());
        Raylib.DrawRectangleGradientV(0, 0, width, height, top.ToRaylib(), bottom.ToRaylib());

        LastShapeCount = 0;
        if (camera == null)
        {
            return;
        }

        var (eye, target, up) = RaylibSpace.ToRaylibCamera(camera.Transform.Position, camera.Transform.Rotation);
        var view = new Camera3D(eye, target, up, camera.FieldOfView, CameraProjection.Perspective);
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(view);
        foreach (var shape in _shapes)
        {
            DrawShape(shape);
            LastShapeCount++;
        }

        Raylib.EndMode3D();
    }
}
