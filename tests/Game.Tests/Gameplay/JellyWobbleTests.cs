/*
 * Tests the wobble in three layers: the spring step of a single JellyVertex, the damping and rest
 * places JellyBone keeps for its four bones, and the mesh bending done by MeshBoneDeformer. The
 * first two use a bare point or the small object built by Jelly on a headless host. The bending
 * tests place a real car in the started game. Control runs from the car's motion through the bones
 * to the vertex positions, and a null DeformedPositions means the shared mesh is drawn unbent.
 */
using System.Numerics;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Physics;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;
using CarMerge.Game.Tests.App;

namespace CarMerge.Game.Tests.Gameplay;

/// <summary>The jelly wobble: the spring of one point, the bones' damping, and the bent car body in the started game.</summary>
public sealed class JellyWobbleTests
{
    [Fact]
    public void One_point_chasing_a_fixed_target_at_1_gives_the_numbers_of_the_damped_spring()
    {
        var point = new JellyVertex(Vector3.Zero);
        var target = Vector3.UnitX;
        (float P, float V)[] expected =
        [
            (1.1f, 0f), (1.04f, -0.06f), (0.98f, -0.06f), (0.956f, -0.024f), (0.968f, 0.012f), (0.9944f, 0.0264f), (1.0136f, 0.0192f),
            (1f, 0.00336f), (1f, 0.002016f),
        ];

        foreach (var (p, v) in expected)
        {
            point.Shake(target, 1f, 1f, 0.6f, 0.1f);
            Assert.Equal(p, point.Position.X, 5);
            Assert.Equal(v, point.velocity.X, 5);
            Assert.Equal(0f, point.Position.Y);
        }

        for (int step = 0; step < 20; step++)
        {
            point.Shake(target, 1f, 1f, 0.6f, 0.1f);
            Assert.Equal(target, point.Position);
        }
    }

    [Theory]
    [InlineData(0.3f, 0.75f)]
    [InlineData(0.6f, 0.85f)]
    [InlineData(5f, 0.85f)]
    [InlineData(-0.2f, 0.5f)]
    [InlineData(-5f, 0f)]
    [InlineData(0f, 0.6f)]
    public void A_bone_is_damped_by_its_height_above_the_car_within_the_bounds(float height, float damping)
    {
        using var host = new HeadlessHost();
        var (jelly, _) = Jelly(host, height);
        host.StepFrames(1);

        // Damping is 0.6 plus half the height, held between 0 and 0.85: 0.3 gives 0.75, 0.6 would
        // give 0.9 and is cut to 0.85, and -5 ends at 0.
        Assert.Equal(damping, jelly.BonesDampings[0], 5);
    }

    [Fact]
    public void A_car_at_rest_leaves_every_bone_exactly_at_its_rest_place()
    {
        using var host = new HeadlessHost();
        var (jelly, bones) = Jelly(host, 0.3f);
        host.StepFrames(1);
        // Taken after the first frame, then compared without tolerance, so even a tiny drift over
        // 60 frames fails.
        var rest = bones.Select(b => b.LocalPosition).ToArray();

        host.StepFrames(60);

        Assert.Equal(rest, bones.Select(b => b.LocalPosition).ToArray());
        Assert.All(Enumerable.Range(0, JellyBone.BoneCount), i => Assert.Equal(jelly.BodyTransformCopy[i].LocalPosition, bones[i].LocalPosition));
    }

    [Fact]
    public void A_contact_resets_the_dampings_by_distance_once_and_never_again_as_nothing_counts_the_time_on()
    {
        using var host = new HeadlessHost();
        var (jelly, bones) = Jelly(host, 0.3f);
        host.StepFrames(1);
        var contact = bones[3].Position + new Vector3(2, 0, 0);

        jelly.ColliderChangeDampings(contact);
        // A copy is needed, since comparing the live array with itself later would prove nothing.
        var first = (float[])jelly.BonesDampings.Clone();
        for (int i = 0; i < JellyBone.BoneCount; i++)
        {
            float distance = Vector3.Distance(jelly.BodyTransformCopy[i].Position, contact);
            // Bone 3 is 2 units from the contact and gets 0.6 + 2 * 0.05 = 0.7.
            Assert.Equal(Math.Clamp(0.6f + (distance * 0.05f), 0f, 0.85f), first[i], 5);
        }

        host.StepFrames(60);
        // A contact right at bone 0 would bring its damping to 0.6, so unchanged values show that
        // this second one is ignored.
        jelly.ColliderChangeDampings(bones[0].Position);
        Assert.Equal(first, jelly.BonesDampings);
    }

    [Fact]
    public void A_pushed_jelly_car_bends_its_body_lags_and_settles_back_to_its_mesh()
    {
        using var app = GameAppMediatorTests.Started();
        var car = GameAppMediatorTests.Place(app, (32, 1.2f, 6f))[0];
        var jelly = car.GetComponent<JellyBone>()!;
        var model = car.Transform.Find("model")!.GameObject;
        var renderer = model.GetComponent<MeshRenderer>()!;
        var deformer = model.GetComponent<MeshBoneDeformer>()!;
        app.Frames(5);
        Assert.Null(renderer.DeformedPositions);

        // The sudden speed moves the car ahead of its bones, which is what makes them lag.
        car.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 6f);
        float mostLag = 0f;
        bool bent = false;
        for (int frame = 0; frame < 20; frame++)
        {
            app.Frames(1);
            for (int i = 0; i < JellyBone.BoneCount; i++)
            {
                // Lag is the gap between a bone and its rest place, both in local space, so the
                // car's own travel does not count.
                mostLag = MathF.Max(mostLag, Vector3.Distance(jelly.BoneTransforms[i].LocalPosition, jelly.BodyTransformCopy[i].LocalPosition));
            }

            bent |= renderer.DeformedPositions != null;
        }

        Assert.True(mostLag > 0.02f, $"the bones lagged only {mostLag}");
        Assert.True(bent, "the body mesh was never bent");

        // Once the car stands still, the springs snap back and the shared mesh is drawn again.
        Assert.True(app.Until(() => car.GetComponent<Rigidbody>()!.Velocity.Length() < 1e-3f, 400), "the car never stopped");
        // The springs need some frames of their own after the car has stopped.
        app.Frames(30);
        for (int i = 0; i < JellyBone.BoneCount; i++)
        {
            // Exact equality works because a spring that is nearly still is set right onto its
            // target.
            Assert.Equal(jelly.BodyTransformCopy[i].LocalPosition, jelly.BoneTransforms[i].LocalPosition);
        }

        Assert.Null(renderer.DeformedPositions);
        Assert.False(deformer.IsDeformed);
    }

    [Fact]
    public void The_bent_body_moves_each_vertex_by_the_bones_offsets_in_proportion_to_their_weights()
    {
        using var app = GameAppMediatorTests.Started();
        var car = GameAppMediatorTests.Place(app, (16, -1.2f, 6f))[0];
        var jelly = car.GetComponent<JellyBone>()!;
        // Switched off so that the springs do not pull the bone back and the offset set below is
        // the only bend.
        jelly.Enabled = false;
        var model = car.Transform.Find("model")!.GameObject;
        var renderer = model.GetComponent<MeshRenderer>()!;
        var deformer = model.GetComponent<MeshBoneDeformer>()!;
        app.Frames(2);

        var offset = new Vector3(0, 0.05f, 0.1f);
        var bone = jelly.BoneTransforms[3];
        bone.LocalPosition += offset;
        app.Frames(1);

        var rest = renderer.Mesh!.Positions;
        var bentPositions = renderer.DeformedPositions!;
        for (int v = 0; v < rest.Length; v += 7)
        {
            float w = deformer.WeightOf(v, 3);
            float sum = Enumerable.Range(0, 4).Sum(b => deformer.WeightOf(v, b));
            Assert.Equal(1f, sum, 4);
            // With bone 3 alone displaced, a vertex moves by that bone's share: a weight of 0.5
            // gives (0, 0.025, 0.05).
            var expected = rest[v] + (offset * w);
            Assert.True(Vector3.Distance(expected, bentPositions[v]) < 1e-4f, $"vertex {v}: {bentPositions[v]}, not {expected}");
        }

        // A bone pulls the body near it most: the vertex nearest the front top bone follows it more than half way,
        // the one nearest the back bottom bone hardly.
        int NearestTo(Transform b)
        {
            // The bone has already been moved, so the offset is taken off again to search around
            // its rest place.
            var p = model.Transform.InverseTransformPoint(b.Position) - offset;
            // x is left out, so the vertex is chosen by height and length along the car alone.
            return Enumerable.Range(0, rest.Length).MinBy(v => new Vector2(rest[v].Y - p.Y, rest[v].Z - p.Z).LengthSquared());
        }

        int front = NearestTo(bone);
        var backBone = jelly.BoneTransforms[0];
        var b0 = backBone.LocalPosition;
        int back = Enumerable.Range(0, rest.Length).MinBy(v => new Vector2(rest[v].Y - b0.Y, rest[v].Z - b0.Z).LengthSquared());
        Assert.True(deformer.WeightOf(front, 3) > 0.5f, $"the vertex by the bone weighs {deformer.WeightOf(front, 3)}");
        Assert.True(deformer.WeightOf(back, 3) < 0.2f, $"the vertex at the far bone weighs {deformer.WeightOf(back, 3)}");
    }

    [Fact]
    public void A_car_that_is_not_of_the_jelly_family_is_not_bent()
    {
        using var app = GameAppMediatorTests.Started();
        // Set before the car is placed, as the skin decides whether it gets the jelly components.
        UserInfo.Instance.CarId = 2;
        var car = GameAppMediatorTests.Place(app, (32, 1.2f, 6f))[0];
        var renderer = car.Transform.Find("model")!.GameObject.GetComponent<MeshRenderer>()!;
        Assert.Null(car.GetComponent<JellyBone>());
        Assert.Null(renderer.GameObject.GetComponent<MeshBoneDeformer>());

        // The same push that bends a jelly car in the test above.
        car.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 6f);
        for (int frame = 0; frame < 30; frame++)
        {
            app.Frames(1);
            Assert.Null(renderer.DeformedPositions);
        }
    }

    /// <summary>A bare jelly object with four bones: the first at the given height, the others level with it.</summary>
    private static (JellyBone Jelly, Transform[] Bones) Jelly(HeadlessHost host, float height)
    {
        var root = new GameObject("jelly", host.World);
        // Raised by 1 so that a damping computed from world height instead of height above the car
        // would show.
        root.Transform.Position = new Vector3(0, 1, 0);
        var bones = new Transform[JellyBone.BoneCount];
        for (int i = 0; i < bones.Length; i++)
        {
            var bone = new GameObject("bone_" + i, host.World);
            bone.Transform.SetParent(root.Transform, false);
            bone.Transform.LocalPosition = new Vector3(i * 0.2f, i == 0 ? height : 0f, 0);
            bones[i] = bone.Transform;
        }

        var jelly = root.AddComponent<JellyBone>();
        // The bones must be in place before the first frame, when the rest places and dampings are
        // worked out.
        jelly.BoneTransforms = bones.ToList();
        return (jelly, bones);
    }
}
