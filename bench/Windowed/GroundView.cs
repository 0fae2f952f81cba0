using System.Numerics;
using CarMerge.Engine.Content;
using CarMerge.Engine.RaylibBackend;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using Raylib_cs;
using Camera = CarMerge.Engine.Rendering.Camera;

namespace CarMerge.Bench.Windowed;

/// <summary>
/// The game's ground as its window camera sees it, in Raylib's space: where the camera stands and looks, and the
/// rectangle and texture repeats of the widest opaque mesh under it. The bare loop's matched ground is drawn from
/// it, so that it covers the same pixels as the game's.
/// </summary>
internal sealed record GroundView(Camera3D Camera, Vector3 Centre, float Width, float Length, Vector2 Repeats)
{
    /// <summary>The view of the world's first window camera that sees a layer, over its widest opaque mesh; null without one.</summary>
    public static GroundView? Of(World world)
    {
        Camera? camera = null;
        MeshRenderer? widest = null;
        float widestArea = 0f;
        foreach (var root in world.Roots)
        {
            Walk(root, ref camera, ref widest, ref widestArea);
        }

        if (camera == null || widest?.Mesh is not { } mesh)
        {
            return null;
        }

        var (eye, target, up) = RaylibSpace.ToRaylibCamera(camera.Transform.Position, camera.Transform.Rotation);
        var box = WorldBox(widest, mesh);
        var uvs = mesh.Uvs ?? [];
        var repeats = uvs.Length == 0 ? Vector2.One
            : new Vector2(uvs.Max(u => u.X) - uvs.Min(u => u.X), uvs.Max(u => u.Y) - uvs.Min(u => u.Y)) * (widest.Material?.Tiling ?? Vector2.One);
        return new GroundView(
            new Camera3D(eye, target, up, camera.FieldOfView, CameraProjection.Perspective),
            RaylibSpace.ToRaylib(box.Center),
            box.Size.X,
            box.Size.Z,
            repeats);
    }

    private static MeshBounds WorldBox(MeshRenderer r, MeshData mesh)
    {
        var b = MeshBounds.Of(mesh);
        var m = r.Transform.LocalToWorldMatrix;
        var a = Vector3.Transform(b.Min, m);
        var c = Vector3.Transform(b.Max, m);
        return new MeshBounds(Vector3.Min(a, c), Vector3.Max(a, c));
    }

    private static void Walk(GameObject go, ref Camera? camera, ref MeshRenderer? widest, ref float widestArea)
    {
        if (!go.ActiveSelf)
        {
            return;
        }

        foreach (var c in go.Components)
        {
            if (!c.Enabled)
            {
                continue;
            }

            if (c is Camera cam && cam.TargetTexture == null && cam.CullingMask != 0 && !cam.Orthographic && camera == null)
            {
                camera = cam;
            }
            else if (c is MeshRenderer { Mesh: { } mesh, UIRenderQueue: null } r && r.Material?.IsTransparent != true)
            {
                var box = WorldBox(r, mesh);
                float area = box.Size.X * box.Size.Z;
                if (area > widestArea)
                {
                    widestArea = area;
                    widest = r;
                }
            }
        }

        foreach (var child in go.Transform.Children)
        {
            Walk(child.GameObject, ref camera, ref widest, ref widestArea);
        }
    }
}
