/*
 * Finds the mesh renderers and particle emitters below a UI root that carry a queue number, and
 * draws them one at a time through Rlgl. Collect has to run first: it empties the item list,
 * stores the inverse of the root's matrix, walks the tree and sorts what it found. Count, QueueAt
 * and Draw then share indices into that sorted list, which hold only until the next Collect. Mesh
 * and particle positions both pass through the stored inverse before the draw context turns them
 * into pixels.
 */
using System.Numerics;
using CarMerge.Engine.Content;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using Raylib_cs;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>
/// The models and effects below the UI root that are sorted among the widgets (their <c>UIRenderQueue</c> set):
/// collected each frame in queue order and drawn flat in the UI's units, between the widgets, by the UI's drawing.
/// Models are drawn unlit in their vertex and material colours, triangle by triangle; effects as soft dots.
/// </summary>
internal sealed class UISortedDrawing : IDisposable
{
    private readonly List<(int Queue, int Order, Component Renderer)> _items = new();
    /// <summary>
    /// Owned here and freed in Dispose; it supplies the particles' soft dot, while mesh textures
    /// come from the draw context.
    /// </summary>
    private readonly RaylibTextures _textures = new();
    private Matrix4x4 _rootInverse = Matrix4x4.Identity;

    public int Count => _items.Count;

    public int QueueAt(int index) => _items[index].Queue;

    public void Collect(UIRoot root)
    {
        _items.Clear();
        _textures.Sweep();
        var rootMatrix = root.Transform.LocalToWorldMatrix;
        // A root scaled to zero on an axis has no inverse, and Invert then leaves NaN in its
        // result; the identity keeps the coordinates finite.
        _rootInverse = Matrix4x4.Invert(rootMatrix, out var inverse) ? inverse : Matrix4x4.Identity;
        Walk(root.GameObject);

        // Stable: equal queues keep the tree's order.
        _items.Sort(static (a, b) => a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue) : a.Order.CompareTo(b.Order));
    }

    public void Draw(int index, UIDrawContext context)
    {
        // A mesh renderer without a mesh matches no case: it keeps its index in the list but draws
        // nothing.
        switch (_items[index].Renderer)
        {
            case MeshRenderer m when m.Mesh is { } mesh:
                DrawMesh(m, mesh, context);
                break;
            case ParticleEmitter e:
                DrawParticles(e, context);
                break;
        }
    }

    public void Dispose() => _textures.Dispose();

    private void Walk(GameObject go)
    {
        // Returning before the loop over the children drops the whole subtree of an inactive or
        // dead object.
        if (!go.ActiveSelf || !go.IsAlive)
        {
            return;
        }

        foreach (var component in go.Components)
        {
            // A disabled component is passed over alone; its siblings and the object's children
            // are still visited.
            if (!component.Enabled || !component.IsAlive)
            {
                continue;
            }

            int? queue = component switch
            {
                MeshRenderer m => m.UIRenderQueue,
                ParticleEmitter e => e.UIRenderQueue,
                _ => null,
            };
            if (queue is int q)
            {
                // The list's length before the add is the visit number. Collect's comparison falls
                // back on it for equal queues, because List.Sort alone does not keep their order.
                _items.Add((q, _items.Count, component));
            }
        }

        foreach (var child in go.Transform.Children)
        {
            Walk(child.GameObject);
        }
    }

    private void DrawMesh(MeshRenderer renderer, MeshData mesh, UIDrawContext context)
    {
        // Vectors are rows here, so the left matrix applies first: mesh to world, then world to
        // the root's units.
        var m = renderer.Transform.LocalToWorldMatrix * _rootInverse;
        var material = renderer.Material;
        var tint = material?.Color ?? Rendering.Color.White;
        float alpha = material?.Alpha ?? 1f;
        // Without a usable material texture the default one is bound, which is plain white and so
        // leaves the vertex colours as they are.
        uint texture = material?.Texture is { } asset && context.Textures.Get(asset) is { } t ? t.Id : Rlgl.GetTextureIdDefault();
        context.Counts.Meshes++;
        context.Counts.MeshDrawCalls++;
        context.Counts.Triangles += mesh.Indices.Length / 3;
        var positions = mesh.Positions;
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;
        var indices = mesh.Indices;
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Triangles);
        // The bound leaves out an incomplete last triangle: 7 indices draw 2 triangles, the same
        // as the Length / 3 counted above.
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                // Each index must lie within the positions. Colours and texture coordinates may be
                // missing or shorter, and then fall back to white and (0, 0).
                int v = indices[i + k];
                var c = colors != null && v < colors.Length ? colors[v] : Rendering.Color.White;
                // Channels multiply as integers and round down: 200 tinted by 128 gives 25600 /
                // 255 = 100. Opacity comes from the material's Alpha, not from the tint's own, and
                // is clamped because 200 * 1.5 = 300 would not fit a byte.
                Rlgl.Color4ub(
                    (byte)(c.R * tint.R / 255),
                    (byte)(c.G * tint.G / 255),
                    (byte)(c.B * tint.B / 255),
                    (byte)Math.Clamp(c.A * alpha, 0f, 255f));
                var uv = uvs != null && v < uvs.Length ? uvs[v] : Vector2.Zero;
                Rlgl.TexCoord2f(uv.X, uv.Y);
                var p = context.ToPixel(Vector3.Transform(positions[v], m));
                Rlgl.Vertex2f(p.X, p.Y);
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawParticles(ParticleEmitter emitter, UIDrawContext context)
    {
        var texture = _textures.SoftDot;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var p in emitter.Particles)
        {
            // The effect moves in the world's units; below the root that is the UI's.
            context.Counts.Quads++;
            var centre = context.ToPixel(Vector3.Transform(p.Position, _rootInverse));
            // A second point, half a size along world x, goes through the same mapping, so the
            // pixel distance takes in the root's and the window's scale. With size 2, a root
            // scaled by 0.5 and one pixel a unit, half is 2. It serves both axes, so a dot stays
            // an upright square.
            var edge = context.ToPixel(Vector3.Transform(p.Position + new Vector3(emitter.SizeAt(p) / 2f, 0f, 0f), _rootInverse));
            float half = Vector2.Distance(centre, edge);
            var c = emitter.ColorAt(p);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.TexCoord2f(0f, 0f);
            Rlgl.Vertex2f(centre.X - half, centre.Y - half);
            Rlgl.TexCoord2f(0f, 1f);
            Rlgl.Vertex2f(centre.X - half, centre.Y + half);
            Rlgl.TexCoord2f(1f, 1f);
            Rlgl.Vertex2f(centre.X + half, centre.Y + half);
            Rlgl.TexCoord2f(1f, 0f);
            Rlgl.Vertex2f(centre.X + half, centre.Y - half);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
