using System.Numerics;
using CarMerge.Engine.Content;
using CarMerge.Engine.Rendering;
using Raylib_cs;
using Camera = CarMerge.Engine.Rendering.Camera;
using GameColor = CarMerge.Engine.Rendering.Color;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>
/// Mesh renderers: opaque ones at once, those of a shared material merged into one draw; transparent ones by their
/// material's queue; and their ground shadows.
/// </summary>
internal sealed class MeshRendererDrawer(WorldDrawContext context) : WorldComponentDrawer<MeshRenderer>(context)
{
    private const float ShadowHeight = 0.012f;
    private static readonly GameColor ShadowColor = new(20, 45, 30, 120);
    private static readonly Comparison<OpaqueDraw> OpaqueOrder = OpaqueDraw.Compare;
    private readonly List<MeshRenderer> _run = new();
    private readonly List<OpaqueDraw> _opaque = new();
    private bool _prepared;
    private long _pass;

    /// <summary>The rows this pass's solid flat meshes (the ground) surely cover, for the sky after them.</summary>
    public SkyBand Covered { get; } = new();

    public override void Clear()
    {
        base.Clear();
        _prepared = false;
    }

    public override void Draw(Camera camera, Vector3 eye, List<BlendedDraw> blended)
    {
        if (!_prepared)
        {
            // Once a frame, for every camera that draws it.
            Context.Batches.Prepare(Items);
            Context.Runs.BeginFrame();
            _prepared = true;
        }

        _pass++;
        _opaque.Clear();
        for (int i = 0; i < Items.Count; i++)
        {
            var r = Items[i];
            if (!camera.Sees(r.GameObject.Layer) || r.Mesh is not { } mesh)
            {
                continue;
            }

            var material = r.Material;
            if (material is { Alpha: <= 0f })
            {
                // Every pixel of it would be thrown away (alpha is texel times tint in every program) after
                // being shaded: a faded-out zone over the field cost as much as a shown one.
                continue;
            }

            if (material?.IsTransparent == true)
            {
                Queue(blended, material.RenderQueue, eye, r.Transform.Position, r);
                continue;
            }

            if (Context.Batches.MergedBatchOf(i) is { } batch)
            {
                if (batch.DrawnInPass != _pass)
                {
                    batch.DrawnInPass = _pass;
                    _opaque.Add(BatchDraw(batch, eye, _opaque.Count));
                }

                continue;
            }

            _opaque.Add(new OpaqueDraw(Context.IsSolid(material, mesh), Vector3.DistanceSquared(eye, CentreOf(r, mesh)), _opaque.Count, null, r));
        }

        _opaque.Sort(OpaqueOrder);

        // Solid draws write their pixels as they are: blending them would only read the picture back for nothing.
        Rlgl.DrawRenderBatchActive();
        bool blending = false;
        Rlgl.DisableColorBlend();
        foreach (var draw in _opaque)
        {
            if (!draw.Solid && !blending)
            {
                Rlgl.EnableColorBlend();
                blending = true;
            }

            if (draw.Batch is { } merged)
            {
                Context.DrawBatch(merged, draw.Solid);
            }
            else if (draw.Renderer is { Mesh: { } single } r)
            {
                Context.DrawMesh(single, r.Material, r.Transform.LocalToWorldMatrix, GameColor.White, r, draw.Solid);
            }
        }

        if (!blending)
        {
            Rlgl.EnableColorBlend();
        }

        CollectCover();
    }

    /// <summary>Hands the solid meshes of a few triangles, as they were drawn, to <see cref="Covered"/>.</summary>
    private void CollectCover()
    {
        Covered.Clear();
        int width = Context.View.Width;
        int height = Context.View.Height;

        // Raylib-cs matrices are raymath's: transposed to System.Numerics' row-vector layout here.
        var viewProjection = Matrix4x4.Transpose(Rlgl.GetMatrixModelview()) * Matrix4x4.Transpose(Rlgl.GetMatrixProjection());
        foreach (var draw in _opaque)
        {
            if (!draw.Solid || draw.Renderer is not { Mesh: { } mesh } r || r.DeformedPositions != null || mesh.Indices.Length > 12)
            {
                continue;
            }

            var m = RaylibSpace.ToRaylib(r.Transform.LocalToWorldMatrix) * viewProjection;
            var positions = mesh.Positions;
            var indices = mesh.Indices;
            for (int i = 0; i + 2 < indices.Length && !Covered.IsFull; i += 3)
            {
                Covered.Add(Clip(positions[indices[i]], m), Clip(positions[indices[i + 1]], m), Clip(positions[indices[i + 2]], m), width, height);
            }
        }
    }

    private static Vector4 Clip(Vector3 p, in Matrix4x4 m) => Vector4.Transform(new Vector4(p, 1f), m);

    /// <summary>The middle of a renderer's mesh in the world.</summary>
    private static Vector3 CentreOf(MeshRenderer r, MeshData mesh) => Vector3.Transform(MeshBounds.Of(mesh).Center, r.Transform.LocalToWorldMatrix);

    /// <summary>A batch's draw: solid when all its members are, at the mean distance of their middles.</summary>
    private OpaqueDraw BatchDraw(MeshBatch batch, Vector3 eye, int order)
    {
        var sum = Vector3.Zero;
        bool solid = true;
        foreach (var member in batch.Incoming)
        {
            var mesh = member.Mesh!;
            sum += CentreOf(member, mesh);
            solid &= DrawOpacity.IsOpaque(mesh);
        }

        solid &= Context.IsSolid(batch.Material, batch.Incoming[0].Mesh!);
        var centre = sum / Math.Max(1, batch.Incoming.Count);
        return new OpaqueDraw(solid, Vector3.DistanceSquared(eye, centre), order, batch, null);
    }

    /// <summary>A soft dark patch on the ground under each opaque mesh that casts a shadow.</summary>
    public void DrawShadows(Camera camera)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(Context.Textures.SoftDot.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(ShadowColor.R, ShadowColor.G, ShadowColor.B, ShadowColor.A);
        foreach (var r in Items)
        {
            if (!r.CastShadow || !camera.Sees(r.GameObject.Layer) || r.Mesh is not { } mesh || r.Material?.IsTransparent == true)
            {
                continue;
            }

            var b = MeshBounds.Of(mesh);
            var m = r.Transform.LocalToWorldMatrix;
            var centre = Vector3.Transform(new Vector3(b.Center.X, b.Min.Y, b.Center.Z), m);
            if (centre.Y < -0.2f || centre.Y > 3f)
            {
                continue;
            }

            // The footprint of the bounds, a little larger, on the ground under the object.
            var ax = Vector3.TransformNormal(new Vector3(b.Size.X * 0.8f, 0f, 0f), m) with { Y = 0f };
            var az = Vector3.TransformNormal(new Vector3(0f, 0f, b.Size.Z * 0.7f), m) with { Y = 0f };
            var c = centre with { Y = ShadowHeight };
            Context.Counts.Quads++;
            WorldDrawContext.Vertex(c - ax - az, new Vector2(0f, 1f));
            WorldDrawContext.Vertex(c + ax - az, new Vector2(1f, 1f));
            WorldDrawContext.Vertex(c + ax + az, new Vector2(1f, 0f));
            WorldDrawContext.Vertex(c - ax + az, new Vector2(0f, 0f));
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Where the run of blended meshes that can share one draw with the one at <paramref name="start"/> ends.</summary>
    public int RunEnd(List<BlendedDraw> blended, int start)
    {
        var first = (MeshRenderer)blended[start].Item;
        if (first.Mesh is not { } mesh || first.Material == null || !MeshBatch.Fits(mesh))
        {
            return start + 1;
        }

        int vertices = mesh.Positions.Length;
        int end = start + 1;
        while (end < blended.Count && blended[end].Drawer == this && blended[end].Item is MeshRenderer next
            && BlendedMeshRuns.Joins(first, next, vertices))
        {
            vertices += next.Mesh!.Positions.Length;
            end++;
        }

        return end;
    }

    /// <summary>The blended meshes from <paramref name="start"/> up to <paramref name="end"/> in one draw, in their order.</summary>
    public void DrawRun(List<BlendedDraw> blended, int start, int end)
    {
        _run.Clear();
        for (int k = start; k < end; k++)
        {
            _run.Add((MeshRenderer)blended[k].Item);
        }

        Rlgl.DrawRenderBatchActive();
        Context.DrawBatch(Context.Runs.Take(_run[0].Material!, _run));
    }

    protected override void DrawBlended(MeshRenderer item, Camera camera)
    {
        if (item.Mesh is { } mesh)
        {
            Rlgl.DrawRenderBatchActive();
            Context.DrawMesh(mesh, item.Material, item.Transform.LocalToWorldMatrix, GameColor.White, item);
        }
    }
}
