/*
 * Draws shapes along two routes: Draw submits solid ones straight away and queues see-through ones
 * with their position, and DrawBlended draws one queued shape with the same mesh, matrix and
 * colour.
 */
using System.Numerics;
using CarMerge.Engine.Rendering;
using Raylib_cs;
using Camera = CarMerge.Engine.Rendering.Camera;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>Flat-coloured unit boxes and planes: opaque ones at once, see-through ones with the blended things.</summary>
internal sealed class ShapeRendererDrawer(WorldDrawContext context) : WorldComponentDrawer<ShapeRenderer>(context)
{
    public override void Draw(Camera camera, Vector3 eye, List<BlendedDraw> blended)
    {
        foreach (var s in Items)
        {
            if (!camera.Sees(s.GameObject.Layer))
            {
                continue;
            }

            // Alpha 255 alone counts as solid; 254 is already queued.
            if (s.Color.A < 255)
            {
                Queue(blended, MaterialData.TransparentQueue, eye, s.Transform.Position, s);
                continue;
            }

            Context.DrawMesh(PrimitiveMeshes.For(s.Shape), null, s.Transform.LocalToWorldMatrix, s.Color);
        }
    }

    protected override void DrawBlended(ShapeRenderer item, Camera camera)
    {
        // Vertices still waiting in rlgl's batch go out first, so they are drawn before this mesh
        // and not over it.
        Rlgl.DrawRenderBatchActive();
        Context.DrawMesh(PrimitiveMeshes.For(item.Shape), null, item.Transform.LocalToWorldMatrix, item.Color);
    }
}
