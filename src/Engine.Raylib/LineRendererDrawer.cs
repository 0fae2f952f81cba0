/*
 * Draw only queues the lines a camera can see, each with a render queue and a centre to sort by;
 * the geometry waits for DrawBlended. There the strip is built from the drawing camera's position,
 * so it is made anew for each camera. Its vertices then go to Rlgl as textured quads between
 * BeginEffect and EndEffect, which take the same kind.
 */
using System.Numerics;
using CarMerge.Engine.Rendering;
using Raylib_cs;
using Camera = CarMerge.Engine.Rendering.Camera;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>Line renderers as camera-facing ribbons, always blended, sorted by their points' centre.</summary>
internal sealed class LineRendererDrawer(WorldDrawContext context) : WorldComponentDrawer<LineRenderer>(context)
{
    public override void Draw(Camera camera, Vector3 eye, List<BlendedDraw> blended)
    {
        foreach (var line in Items)
        {
            if (camera.Sees(line.GameObject.Layer))
            {
                Queue(blended, line.Material?.RenderQueue ?? MaterialData.TransparentQueue, eye, Centre(line), line);
            }
        }
    }

    protected override void DrawBlended(LineRenderer line, Camera camera)
    {
        var (positions, uvs) = line.BuildStrip(camera.Transform.Position);
        // One quad needs four vertices; leaving here comes before any effect or texture is set, so
        // nothing needs undoing.
        if (positions.Length < 4)
        {
            return;
        }

        var material = line.Material;
        var kind = material?.Kind ?? ShaderKind.UnlitTransparent;
        var c = line.EffectiveColor;
        Context.BeginEffect(kind, material?.GetFloat(MaterialData.LightnessProperty, 0.3f) ?? 0.3f);
        Rlgl.SetTexture(Context.Textures.Get(material?.Texture).Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // Neighbouring quads share a pair of vertices: six positions give quads at i = 0 and 2.
        // The order i, i+1, i+3, i+2 goes round the outline; plain strip order would cross it.
        for (int i = 0; i + 3 < positions.Length; i += 2)
        {
            WorldDrawContext.Vertex(positions[i], uvs[i]);
            WorldDrawContext.Vertex(positions[i + 1], uvs[i + 1]);
            WorldDrawContext.Vertex(positions[i + 3], uvs[i + 3]);
            WorldDrawContext.Vertex(positions[i + 2], uvs[i + 2]);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        Context.EndEffect(kind);
    }

    private static Vector3 Centre(LineRenderer line)
    {
        // Without points the mean below would divide by zero and give a NaN sort distance.
        if (line.Points.Length == 0)
        {
            return line.Transform.Position;
        }

        var sum = Vector3.Zero;
        foreach (var p in line.Points)
        {
            sum += p;
        }

        var centre = sum / line.Points.Length;
        return line.UseWorldSpace ? centre : line.Transform.TransformPoint(centre);
    }
}
