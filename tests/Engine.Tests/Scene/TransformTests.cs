/*
 * Checks transform placement, Euler angle conversion, name lookup and child order against values
 * worked out by hand. Most tests build a small parent and child tree in a headless host, set
 * values on one side, world or local, and read the other. The conventions they pin down are that
 * forward is +Z at rest, that a positive yaw turns it towards +X, and that angles apply in the
 * order Z, X, Y. Float results are compared with a tolerance, through AssertClose for vectors and
 * through the dot product for rotations.
 */
using System.Numerics;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.Tests.Scene;

public sealed class TransformTests
{
    [Fact]
    public void SetParent_keeps_the_world_placement_under_a_rotated_scaled_parent()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(3, 1, -2);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("child").Transform;
        child.Position = new Vector3(1, 0, 5);
        child.EulerAngles = new Vector3(0, 30, 0);

        child.SetParent(parent, worldPositionStays: true);

        AssertClose(new Vector3(1, 0, 5), child.Position);
        AssertClose(new Vector3(0, 30, 0), child.EulerAngles);
        // The parent's scale of 2 has to be cancelled: 2 times 0.5 gives the child its former
        // world size of 1.
        AssertClose(new Vector3(0.5f, 0.5f, 0.5f), child.LocalScale);
        // (1,0,5) - (3,1,-2) = (-2,-1,7); undo a 90 degree yaw and a scale of 2.
        AssertClose(new Vector3(-3.5f, -0.5f, -1f), child.LocalPosition);
    }

    [Fact]
    public void SetParent_without_keeping_takes_the_local_values_as_they_are()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        var child = new GameObject("child").Transform;
        child.LocalPosition = new Vector3(1, 2, 3);
        child.SetParent(parent, worldPositionStays: false);
        AssertClose(new Vector3(1, 2, 3), child.LocalPosition);
        // The parent is neither turned nor scaled, so the world position is the plain sum: 10 + 1
        // on X.
        AssertClose(new Vector3(11, 2, 3), child.Position);
    }

    [Fact]
    public void A_yaw_of_90_turns_forward_to_the_right()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("car").Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        AssertClose(Vector3.UnitX, t.Forward);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(10, 200, 350)]
    [InlineData(300, 10, 5)]
    [InlineData(0, 90, 0)]
    [InlineData(0, 0, 90)]
    public void Euler_angles_come_back_as_given(float x, float y, float z)
    {
        var q = EulerMath.FromEuler(x, y, z);
        // Compares rotations and not angles, because different angle triples can describe one
        // rotation.
        var back = EulerMath.FromEuler(EulerMath.ToEuler(q));
        // A quaternion and its negative are the same rotation, hence the absolute value. The dot
        // product is the cosine of half the angle between the two, so 0.99999 allows about half a
        // degree.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f, $"{EulerMath.ToEuler(q)}");
    }

    [Fact]
    public void Euler_angles_apply_z_then_x_then_y()
    {
        var combined = EulerMath.FromEuler(30, 40, 50);
        // In a quaternion product the rightmost factor acts first, so this reads from the right:
        // 50 about Z, then 30 about X, then 40 about Y.
        var stepwise = EulerMath.FromEuler(0, 40, 0) * EulerMath.FromEuler(30, 0, 0) * EulerMath.FromEuler(0, 0, 50);
        Assert.True(MathF.Abs(Quaternion.Dot(combined, stepwise)) > 0.99999f);
    }

    [Fact]
    public void Find_takes_direct_paths_and_deep_search_finds_any_descendant()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root").Transform;
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        a.SetParent(root, false);
        b.SetParent(a, false);
        b.GameObject.SetActive(false);

        // The path is followed child by child and reaches b although it is inactive.
        Assert.Same(b, root.Find("a/b"));
        // A bare name is matched against direct children, and b is a grandchild of root.
        Assert.Null(root.Find("b"));
        Assert.Null(root.Find("a/c"));
        Assert.Same(b, root.FindDeep("b"));
        // A deep search covers descendants, not the transform it starts from.
        Assert.Null(root.FindDeep("root"));
        // Unlike the two transform searches, the search over the whole scene does not return the
        // inactive b.
        Assert.Null(GameObject.Find("b"));
        Assert.Same(a.GameObject, GameObject.Find("root/a"));
        Assert.Same(a.GameObject, GameObject.Find("a"));
    }

    [Fact]
    public void Children_keep_their_order_and_sibling_index_moves_them()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root").Transform;
        var names = new[] { "c0", "c1", "c2" };
        foreach (var n in names)
        {
            new GameObject(n).Transform.SetParent(root, false);
        }

        root.GetChild(2).SetAsFirstSibling();
        // The others move up by one place and keep their order; swapping the first and last would
        // have given c2, c1, c0.
        Assert.Equal(new[] { "c2", "c0", "c1" }, root.Children.Select(c => c.GameObject.Name));
    }

    [Fact]
    public void A_transform_cannot_become_its_own_descendant()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        b.SetParent(a);
        // Since b is already below a, this parenting would close a loop in the tree.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        // The distance covers the three axes together. A NaN in either vector makes the comparison
        // false, so it fails the test.
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
    [Theory]
    [InlineData(1f, 1f, 0f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0f, 1f, 1f)]
    [InlineData(2f, 0.5f, 0f)]
    public void A_transform_flattened_on_one_axis_still_maps_points_of_its_plane_back(float sx, float sy, float sz)
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("popup").Transform;
        parent.Position = new Vector3(10f, -20f, 0f);
        parent.EulerAngles = new Vector3(0f, 0f, 30f);
        parent.LocalScale = new Vector3(sx, sy, sz);
        var child = new GameObject("list").Transform;
        child.SetParent(parent, false);
        // A scale of 0 wipes out whatever the child has on that axis, so its local value there
        // must be 0 for the round trip to be possible. With scale (2, 0.5, 0) the local (40, -60,
        // 0) becomes (80, -30, 0) before the turn and the move.
        child.LocalPosition = new Vector3(sx == 0f ? 0f : 40f, sy == 0f ? 0f : -60f, sz == 0f ? 0f : 5f);

        // A parent matrix with a zero scale has no inverse, so the mapping back must treat the
        // flat axis apart and still undo the other two.
        var back = child.Parent!.InverseTransformPoint(child.Position);
        Assert.Equal(child.LocalPosition.X, back.X, 3);
        Assert.Equal(child.LocalPosition.Y, back.Y, 3);
        Assert.Equal(child.LocalPosition.Z, back.Z, 3);
    }
}
