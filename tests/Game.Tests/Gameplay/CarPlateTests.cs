/*
 * Examines the car body meshes by picking out triangles or vertices through the atlas region their
 * texture coordinates fall in. The plate test stands a car before the game camera, drops triangles
 * that face away and asks Gradient how the texture runs on screen. The light test stays in mesh
 * space and compares x positions with the half width of the plate text. Both count their matches,
 * so a mesh without the wanted region fails instead of passing unchecked.
 */
using System.Numerics;
using CarMerge.ContentBuilder.Generation;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;

namespace CarMerge.Game.Tests.Gameplay;

/// <summary>The plates at both ends of every car body read left to right from the game camera.</summary>
public sealed class CarPlateTests
{
    [Theory]
    [InlineData(1, 0f)] // the back of a car going up the field
    [InlineData(1, 180f)] // the front of a merged car, which faces the start
    [InlineData(2, 0f)]
    [InlineData(2, 180f)]
    [InlineData(3, 0f)]
    public void The_plate_facing_the_camera_runs_left_to_right_on_screen(int skin, float yaw)
    {
        using var world = new FieldWorld();
        var camera = Camera.Main!;
        var car = new GameObject("car", world.Host.World);
        car.Transform.Position = new Vector3(0.4f, 0.5f, 6f);
        car.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var mesh = CarMeshes.Body(skin);
        var plate = CarArt.Plate;

        int seen = 0;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            int a = mesh.Indices[i], b = mesh.Indices[i + 1], c = mesh.Indices[i + 2];
            var uvs = new[] { mesh.Uvs![a], mesh.Uvs[b], mesh.Uvs[c] };
            // A triangle belongs to the plate when its three corners lie in the plate's rectangle;
            // the 1e-4 slack absorbs rounding at the edges.
            if (!uvs.All(uv => uv.X >= plate.U0 - 1e-4f && uv.X <= plate.U1 + 1e-4f && uv.Y >= plate.V0 - 1e-4f && uv.Y <= plate.V1 + 1e-4f))
            {
                continue;
            }

            // The first corner's normal stands for the whole triangle. Its length does not matter,
            // as the dot product below is used for its sign alone.
            var normal = Vector3.TransformNormal(mesh.Normals![a], car.Transform.LocalToWorldMatrix);
            var middle = car.Transform.TransformPoint((mesh.Positions[a] + mesh.Positions[b] + mesh.Positions[c]) / 3f);
            // Zero or less means edge-on or turned away, which leaves out the plate at the far end
            // of the car.
            if (Vector3.Dot(normal, camera.Transform.Position - middle) <= 0)
            {
                continue;
            }

            // Screen x against u over the triangle: u must grow to the right, v downwards.
            var p = new[] { a, b, c }.Select(k => camera.WorldToScreenPoint(car.Transform.TransformPoint(mesh.Positions[k]))).ToArray();
            var (du, dv) = Gradient(p, uvs);
            Assert.True(du.X > 0, $"skin {skin} turned {yaw}: the plate's u runs {du} on screen (mirrored)");
            Assert.True(dv.Y < 0, $"skin {skin} turned {yaw}: the plate's v runs {dv} on screen (upside down)");
            seen++;
        }

        Assert.True(seen > 0, $"skin {skin} turned {yaw} shows no plate to the camera");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_lights_beside_a_plate_leave_its_longest_number_uncovered(int skin)
    {
        var mesh = CarMeshes.Body(skin);
        float text = CarArt.PlateTextHalfWidth;
        Assert.True(text < CarMeshes.LightInner, $"a four-digit plate reaches {text:F3} of the width, the lights start at {CarMeshes.LightInner}");
        bool In((float U0, float V0, float U1, float V1) r, Vector2 uv) => uv.X >= r.U0 && uv.X <= r.U1 && uv.Y >= r.V0 && uv.Y <= r.V1;
        int lights = 0;
        // Goes index by index, so a shared vertex may count several times; lights just has to end
        // above zero.
        for (int i = 0; i < mesh.Indices.Length; i++)
        {
            var uv = mesh.Uvs![mesh.Indices[i]];
            if (In(CarArt.Light, uv) || In(CarArt.Tail, uv))
            {
                lights++;
                Assert.True(MathF.Abs(mesh.Positions[mesh.Indices[i]].X) >= text, $"skin {skin}: a light reaches x {mesh.Positions[mesh.Indices[i]].X}");
            }
        }

        Assert.True(lights > 0, $"skin {skin} has no lights");
    }

    /// <summary>The screen direction in which u, and in which v, grow across a triangle.</summary>
    private static (Vector2 U, Vector2 V) Gradient(Vector3[] p, Vector2[] uv)
    {
        var e1 = new Vector2(p[1].X - p[0].X, p[1].Y - p[0].Y);
        var e2 = new Vector2(p[2].X - p[0].X, p[2].Y - p[0].Y);
        // Solves e1·g = du1 and e2·g = du2 by Cramer's rule, and likewise for v. Corners (0,0),
        // (10,0), (0,10) with uvs (0,0), (1,0), (0,1) give det 100, U (0.1, 0) and V (0, 0.1).
        // Reversed winding flips both det and the numerators, so the direction holds. A triangle
        // seen edge-on would make det zero.
        float det = (e1.X * e2.Y) - (e1.Y * e2.X);
        float du1 = uv[1].X - uv[0].X, du2 = uv[2].X - uv[0].X, dv1 = uv[1].Y - uv[0].Y, dv2 = uv[2].Y - uv[0].Y;
        var gu = new Vector2((du1 * e2.Y) - (du2 * e1.Y), (du2 * e1.X) - (du1 * e2.X)) / det;
        var gv = new Vector2((dv1 * e2.Y) - (dv2 * e1.Y), (dv2 * e1.X) - (dv1 * e2.X)) / det;
        return (gu, gv);
    }
}
