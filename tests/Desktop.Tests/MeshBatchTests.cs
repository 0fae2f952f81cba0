/*
 * Checks how mesh renderers are merged into shared draws, by comparing the batch's vertex and
 * index streams with values worked out separately. Two levels are driven: MeshBatch directly,
 * through a helper that queues members and syncs, and MeshBatches, whose Prepare takes the frame's
 * renderer list and whose MergedBatchOf answers by position in that list, with null for a renderer
 * that draws alone. Renderers live in the world of one headless host per test, which Dispose
 * closes. Repeated Prepare calls on one MeshBatches matter: the update test reads counters that
 * carry on from call to call.
 */
using System.Numerics;
using CarMerge.Engine.Content;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.RaylibBackend;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;

namespace CarMerge.Desktop.Tests;

/// <summary>
/// Opaque renderers of one material merged into one mesh: the merged vertices are where the separate draws put
/// them, the grouping keeps apart what cannot share a draw, and a moved or bent member is brought up to date.
/// </summary>
public sealed class MeshBatchTests : IDisposable
{
    /// <summary>
    /// Four vertices and three triangles that share vertex 0. The second vertex alone is not white,
    /// and the texture coordinates differ, so streams copied in the wrong order show up.
    /// </summary>
    private static readonly MeshData Wedge = new(
        [new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 1, 0.5f), new Vector3(0, 0, 1)],
        [0, 1, 2, 0, 2, 3, 0, 3, 1],
        uvs: [new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1), new Vector2(1, 1)],
        colors: [Color.White, new Color(10, 20, 30, 255), Color.White, Color.White]);

    private readonly HeadlessHost _host = new();
    /// <summary>
    /// One instance shared by the renderers of a test, since separate instances would not count as
    /// the same material.
    /// </summary>
    private readonly MaterialData _lit = new(string.Empty);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Merged_vertices_are_where_the_model_and_normal_matrices_of_a_separate_draw_put_them()
    {
        // The uneven scale matters: with it, normals turned by the plain model matrix would come
        // out wrong, so a batch that skips the normal matrix is caught.
        var a = Renderer("a", _lit, new Vector3(1, 2, 3), Quaternion.CreateFromYawPitchRoll(0.4f, 0.2f, 0.1f), new Vector3(1, 2, 0.5f));
        // The negative x scale mirrors this member, which covers a transform with a negative
        // determinant.
        var b = Renderer("b", _lit, new Vector3(-2, 0, 5), Quaternion.CreateFromYawPitchRoll(-1f, 0f, 0.3f), new Vector3(-1, 1, 1));
        var batch = Batch(a, b);

        Assert.True(batch.IsMerged);
        Assert.Equal(8, batch.VertexCount);
        Assert.Equal(6, batch.TriangleCount);
        var local = RaylibMeshes.Convert(Wedge);
        for (int k = 0; k < 2; k++)
        {
            var model = RaylibSpace.ToRaylib((k == 0 ? a : b).Transform.LocalToWorldMatrix);
            // A normal goes through the transposed inverse of the model matrix. Under a scale of
            // (1, 2, 0.5) its components are scaled by 1, 0.5 and 2 before it is normalized, which
            // keeps it perpendicular to the stretched surface.
            Matrix4x4.Invert(model, out var inverse);
            for (int v = 0; v < 4; v++)
            {
                // Members lie one after the other, four vertices each: vertex 2 of the second
                // member is merged vertex 6.
                int at = (k * 4) + v;
                var expected = Vector3.Transform(Read(local.Positions, v), model);
                AssertClose(expected, Read(batch.Positions, at));
                var normal = Vector3.Normalize(Vector3.TransformNormal(Read(local.Normals, v), Matrix4x4.Transpose(inverse)));
                AssertClose(normal, Vector3.Normalize(Read(batch.Normals, at)));
                Assert.Equal(local.TexCoords[v * 2], batch.TexCoords[at * 2]);
                Assert.Equal(local.Colors[(v * 4) + 1], batch.Colors[(at * 4) + 1]);
            }
        }

        // The same triangles with the same winding, the second member's indices moved past the first's vertices.
        Assert.Equal(local.Indices!.Select(i => (ushort)i).Concat(local.Indices!.Select(i => (ushort)(i + 4))), batch.Indices.ToArray());
    }

    public static TheoryData<string, bool> Groupings => new()
    {
        { "two of one material on one layer", true },
        { "the same material on two layers", false },
        { "a blended material", false },
        { "a material not fully opaque", false },
        { "one of them with its own copy of the material", false },
    };

    [Theory]
    [MemberData(nameof(Groupings))]
    public void Only_what_draws_alike_shares_a_draw(string scene, bool merged)
    {
        var material = scene switch
        {
            "a blended material" => new MaterialData(ShaderNames.UnlitTransparentColored),
            "a material not fully opaque" => new MaterialData(string.Empty) { Color = new Color(255, 255, 255, 200) },
            _ => _lit,
        };
        var a = Renderer("a", material, Vector3.Zero);
        var b = Renderer("b", material, Vector3.One);
        if (scene == "the same material on two layers")
        {
            b.GameObject.Layer = 9;
        }

        if (scene == "one of them with its own copy of the material")
        {
            b.OwnMaterial();
        }

        using var batches = new MeshBatches();
        batches.Prepare([a, b]);

        Assert.Equal(merged, batches.MergedBatchOf(0) != null);
        // The null check comes first because two renderers that both draw alone would give null
        // twice, and null equals null.
        Assert.Equal(merged, batches.MergedBatchOf(1) != null && batches.MergedBatchOf(1) == batches.MergedBatchOf(0));
    }

    [Fact]
    public void A_full_batch_leaves_the_rest_to_draw_alone()
    {
        // 30000 vertices and 9999 triangles. Two such meshes make 60000 vertices, which 16-bit
        // indices can address; a third would make 90000.
        var big = new MeshData(new Vector3[30000], Enumerable.Range(0, 29997).ToArray());
        var renderers = Enumerable.Range(0, 3).Select(i => Renderer("r" + i, _lit, Vector3.Zero, mesh: big)).ToList();
        using var batches = new MeshBatches();
        batches.Prepare(renderers);

        // Two of them fit under the 16-bit limit, the third draws alone.
        Assert.NotNull(batches.MergedBatchOf(0));
        Assert.Same(batches.MergedBatchOf(0), batches.MergedBatchOf(1));
        Assert.Null(batches.MergedBatchOf(2));
        Assert.Equal(60000, batches.MergedBatchOf(0)!.VertexCount);
    }

    [Fact]
    public void A_moved_or_bent_member_is_made_again_alone_and_a_change_of_members_builds_again()
    {
        var a = Renderer("a", _lit, Vector3.Zero);
        var b = Renderer("b", _lit, new Vector3(3, 0, 0));
        var c = Renderer("c", _lit, new Vector3(6, 0, 0));
        using var batches = new MeshBatches();
        batches.Prepare([a, b, c]);
        // The test keeps this batch object and goes on reading it after later Prepare calls, so it
        // also relies on the batch being updated in place and not replaced.
        var batch = batches.MergedBatchOf(0)!;
        var before = batch.Positions.ToArray();
        Assert.Equal(1, batch.Builds);

        // Nothing has changed, so no member may be rewritten.
        batches.Prepare([a, b, c]);
        Assert.Equal(0, batch.MemberUpdates);
        Assert.Equal(before, batch.Positions.ToArray());

        b.Transform.Position += new Vector3(0, 1, 0);
        batches.Prepare([a, b, c]);
        Assert.Equal(1, batch.MemberUpdates);
        var after = batch.Positions.ToArray();
        for (int i = 0; i < after.Length; i++)
        {
            // Only the second member's heights changed, by one.
            bool ofB = i / 3 is >= 4 and < 8;
            Assert.Equal(before[i] + (ofB && i % 3 == 1 ? 1f : 0f), after[i], 5);
        }

        var bent = c.DeformBuffer()!;
        // Vertex 2 of the third member is merged vertex 8 + 2 = 10, the one read below.
        bent[2] += new Vector3(0, 0, 1);
        // The edit is made in the buffer first and then committed; the Prepare that follows picks
        // it up.
        c.CommitDeform();
        batches.Prepare([a, b, c]);
        // The counter adds up: one update for the moved member and one for the bent one.
        Assert.Equal(2, batch.MemberUpdates);

        // The game's z is Raylib's -z.
        Assert.Equal(after[(10 * 3) + 2] - 1f, batch.Positions[(10 * 3) + 2], 5);

        // Fewer members fill the room the batch already has: what is drawn is what a new batch of them holds.
        batches.Prepare([a, c]);
        Assert.Equal(2, batch.Builds);
        Assert.Equal(8, batch.VertexCount);
        using var fresh = Batch(a, c);
        Assert.Equal(fresh.Positions.ToArray(), batch.Positions.ToArray());
        Assert.Equal(fresh.Indices.ToArray(), batch.Indices.ToArray());
        Assert.Equal(fresh.TexCoords.ToArray(), batch.TexCoords.ToArray());
    }

    /// <summary>
    /// Makes a batch without the grouping step. The material and layer come from the first
    /// renderer, so the array must not be empty and its members should agree on both.
    /// </summary>
    private static MeshBatch Batch(params MeshRenderer[] renderers)
    {
        var batch = new MeshBatch(renderers[0].Material!, renderers[0].GameObject.Layer);
        batch.Incoming.AddRange(renderers);
        batch.Sync();
        return batch;
    }

    /// <summary>
    /// Puts a new object into the host's world. Left out, rotation, scale and mesh fall back to
    /// identity, one and the wedge.
    /// </summary>
    private MeshRenderer Renderer(string name, MaterialData material, Vector3 position, Quaternion? rotation = null,
        Vector3? scale = null, MeshData? mesh = null)
    {
        var go = new GameObject(name, _host.World);
        go.Transform.Position = position;
        go.Transform.Rotation = rotation ?? Quaternion.Identity;
        go.Transform.LocalScale = scale ?? Vector3.One;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh ?? Wedge;
        r.Material = material;
        return r;
    }

    /// <summary>
    /// Streams are flat, three floats a vertex: vertex 4 is read from floats 12, 13 and 14.
    /// </summary>
    private static Vector3 Read(ReadOnlySpan<float> stream, int vertex) =>
        new(stream[vertex * 3], stream[(vertex * 3) + 1], stream[(vertex * 3) + 2]);

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
