/*
 * Checks that a mesh is bent only while a bone is away from rest and the deformer is enabled. The
 * constructor builds a body with eleven vertices and two child bones in a headless world, then
 * steps one frame before a test moves anything. Tests move a bone, step the host and read
 * DeformedPositions from the renderer, where null means that the shared mesh is drawn. xUnit makes
 * a new instance for each test, so bones moved in one test do not reach another.
 */
using System.Numerics;
using CarMerge.Engine.Content;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.Tests.Rendering;

/// <summary>A strip of vertices along x bent by two bones at its ends.</summary>
public sealed class MeshBoneDeformerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly MeshRenderer _renderer;
    private readonly MeshBoneDeformer _deformer;
    private readonly Transform[] _bones = new Transform[2];

    public MeshBoneDeformerTests()
    {
        var body = new GameObject("body", _host.World);
        // Bone offsets and vertices are both in the body's local space, so this scale must cancel
        // out: a bone moved by 0.5 may shift a vertex by 0.5 at most, not by 1.
        body.Transform.LocalScale = new Vector3(2f);
        // x runs from 0 to 1, which puts vertex 0 on bone 0, vertex 10 on bone 1 and vertex 5
        // midway.
        var positions = Enumerable.Range(0, 11).Select(i => new Vector3(i * 0.1f, 0, 0)).ToArray();
        _renderer = body.AddComponent<MeshRenderer>();
        _renderer.Mesh = new MeshData(positions, [0, 1, 2]);
        for (int b = 0; b < 2; b++)
        {
            var bone = new GameObject("bone_" + b, _host.World);
            bone.Transform.SetParent(body.Transform, false);
            bone.Transform.LocalPosition = new Vector3(b, 0, 0);
            _bones[b] = bone.Transform;
        }

        _deformer = body.AddComponent<MeshBoneDeformer>();
        _deformer.Bones = _bones.ToList();
        _host.StepFrames(1);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void With_the_bones_at_rest_the_shared_mesh_is_drawn_as_it_is()
    {
        _host.StepFrames(3);
        Assert.Null(_renderer.DeformedPositions);
        Assert.False(_deformer.IsDeformed);
    }

    [Fact]
    public void A_moved_bone_drags_the_vertices_by_their_weights_and_the_shared_mesh_stays_as_it_was()
    {
        // A copy is needed: comparing the mesh's own array with itself would pass even if the
        // deformer wrote into it.
        var rest = (Vector3[])_renderer.Mesh!.Positions.Clone();
        int version = _renderer.DeformVersion;
        _bones[1].LocalPosition += new Vector3(0, 0.5f, 0);
        _host.StepFrames(1);

        var bent = _renderer.DeformedPositions!;
        Assert.True(_renderer.DeformVersion > version);
        Assert.Equal(rest, _renderer.Mesh.Positions);
        for (int v = 0; v < rest.Length; v++)
        {
            Assert.Equal(1f, _deformer.WeightOf(v, 0) + _deformer.WeightOf(v, 1), 4);
            // Bone 0 has not moved, so the lift comes from bone 1 alone: a weight of 0.5 gives
            // 0.25.
            Assert.Equal(0.5f * _deformer.WeightOf(v, 1), bent[v].Y, 4);
            Assert.Equal(rest[v].X, bent[v].X, 5);
        }

        // The end at the moved bone follows it, the far end hardly; the middle goes half way.
        Assert.True(bent[10].Y > 0.45f);
        Assert.True(bent[0].Y < 0.05f);
        Assert.Equal(0.25f, bent[5].Y, 3);

        _bones[1].LocalPosition -= new Vector3(0, 0.5f, 0);
        _host.StepFrames(1);
        Assert.Null(_renderer.DeformedPositions);
    }

    [Fact]
    public void Turning_the_deformer_off_draws_the_shared_mesh_again()
    {
        _bones[0].LocalPosition += new Vector3(0, 0, 0.3f);
        _host.StepFrames(1);
        Assert.NotNull(_renderer.DeformedPositions);

        _deformer.Enabled = false;
        // No frame is stepped after the switch, so disabling must itself clear the deformed
        // positions.
        Assert.Null(_renderer.DeformedPositions);
    }
}
