/*
 * Covers the helpers that find, place, layer and destroy objects in a scene hierarchy. Every test
 * starts from the chain root, a, b, built anew in the constructor on a headless host, and adds the
 * components or siblings it needs. The lookups differ in reach: some follow an exact path, others
 * search all descendants, and the tests fix which does which. Missing objects, null arguments and
 * destroyed components are mostly expected to be passed over without an exception.
 */
using System.Numerics;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Physics;
using CarMerge.Engine.Scene;
using CarMerge.Game.Core;

namespace CarMerge.Game.Tests.Core;

public sealed class SceneLookupTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in order, so the host is there before the first GameObject is made.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly GameObject _root = new("root");
    private readonly GameObject _a = new("a");
    private readonly GameObject _b = new("b");

    public SceneLookupTests()
    {
        _a.Transform.SetParent(_root.Transform);
        _b.Transform.SetParent(_a.Transform);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void FindGameObject_follows_paths_but_does_not_search_deep_while_FindRecursively_does()
    {
        Assert.Same(_b, _root.FindGameObject("a/b"));
        // A bare name matches only a direct child, and b sits one level lower under a.
        Assert.Null(_root.FindGameObject("b"));
        Assert.Same(_b.Transform, _root.Transform.FindRecursively("b"));
        Assert.Null(_root.Transform.FindRecursively("c"));
    }

    [Fact]
    public void FindComponentInChildren_by_type_and_by_type_name()
    {
        var probe = _b.AddComponent<TestCollider>();

        // Asking for the base type finds the derived component, while the text overload below is
        // given the class's own name.
        Assert.Same(probe, _root.FindComponentInChildren("a/b", typeof(Collider)));
        Assert.Same(probe, _root.FindComponentInChildren("a/b", nameof(TestCollider)));
        // The path is followed to a, which has no collider; the one on its child b is not picked
        // up.
        Assert.Null(_root.FindComponentInChildren("a", typeof(Collider)));
        Assert.Null(_root.FindComponentInChildren("missing", nameof(TestCollider)));
    }

    [Fact]
    public void getAllColliders_lists_a_nested_childs_colliders_once_in_depth_first_order()
    {
        var own = _root.AddComponent<TestCollider>();
        var ofA = _a.AddComponent<TestCollider>();
        var ofB = _b.AddComponent<TestCollider>();
        var sibling = new GameObject("c");
        sibling.Transform.SetParent(_root.Transform);
        var ofC = sibling.AddComponent<TestCollider>();

        // Going level by level would put ofC before ofB, so this order proves that a branch is
        // finished before its sibling.
        Assert.Equal(new Collider[] { own, ofA, ofB, ofC }, TransformUtil.getAllColliders(_root));
    }

    [Fact]
    public void SetActive_on_a_missing_or_destroyed_component_does_nothing()
    {
        var probe = _a.AddComponent<TestCollider>();
        // The C# reference stays non-null after this, so the helper has to notice a destroyed
        // component as well as a null one.
        EngineObject.DestroyImmediate(probe);

        ComponentExtensions.SetActive(null, false);
        probe.SetActive(false);

        Assert.True(_a.ActiveSelf);
        _b.Transform.SetActive(false);
        Assert.False(_b.ActiveSelf);
    }

    [Fact]
    public void FindDeep_includes_the_start_and_skips_inactive_objects_unless_asked()
    {
        _b.SetActive(false);

        Assert.Same(_root, _root.Transform.FindDeep("root", false));
        // The inactive b is hidden from the search here and found below once inactive objects are
        // included.
        Assert.Null(_root.Transform.FindDeep("b", false));
        Assert.Same(_b, _root.Transform.FindDeep("b", true));
    }

    [Fact]
    public void Clone_copies_local_and_world_placement()
    {
        _root.Transform.Position = new Vector3(1, 2, 3);
        _a.Transform.LocalPosition = new Vector3(0, 1, 0);
        _a.Transform.LocalScale = new Vector3(2, 2, 2);
        _a.Transform.SetEulerAngleZ(90);

        var copy = _a.Transform.Clone();

        Assert.Equal(new Vector3(0, 1, 0), copy.localPosition);
        // The root at (1, 2, 3) plus the local offset (0, 1, 0) gives (1, 3, 3); a's own scale and
        // rotation do not move its own origin.
        Assert.Equal(new Vector3(1, 3, 3), copy.position);
        Assert.Equal(new Vector3(2, 2, 2), copy.localScale);
        Assert.Equal(_a.Transform.Rotation, copy.rotation);
        // Compared to three decimals because the angle is worked back from the stored rotation.
        Assert.Equal(90f, _a.Transform.EulerAngles.Z, 3);
    }

    [Fact]
    public void One_coordinate_setters_keep_the_other_coordinates()
    {
        _a.Transform.LocalPosition = new Vector3(1, 2, 3);
        _a.Transform.SetLocalPositionY(9);
        _a.Transform.SetLocalPosition(new Vector2(7, 8));

        // From (1, 2, 3), Y becomes 9, then the Vector2 replaces X and Y with 7 and 8, and Z is
        // still 3.
        Assert.Equal(new Vector3(7, 8, 3), _a.Transform.LocalPosition);
        // Move does not keep Z: it ends at 0 although it was 3.
        Assert.Equal(new Vector3(5, 6, 0), _a.Move(5, 6).Transform.Position);
        // 5 lies halfway between 0 and 10, and halfway between 5 and 10 is 7.5.
        Assert.Equal(7.5f, 5f.Remap(0, 10, 5, 10));
    }

    [Fact]
    public void setLayerName_sets_the_layer_on_every_descendant_and_ignores_unknown_names()
    {
        TransformUtil.setLayerName(_root, "UI");
        Assert.All(new[] { _root, _a, _b }, go => Assert.Equal(Layers.UI, go.Layer));

        TransformUtil.setLayerName(_root, "no such layer");
        TransformUtil.setLayerName(null, "UI");
        // The unknown name must leave the earlier layer in place and not reset it to a default.
        Assert.Equal(Layers.UI, _b.Layer);
    }

    [Fact]
    public void SafeDestroy_removes_the_first_component_and_tolerates_missing_ones()
    {
        var first = _a.AddComponent<TestCollider>();
        var second = _a.AddComponent<TestCollider>();

        TransformUtil.SafeDestroy<TestCollider>(_a);
        TransformUtil.SafeDestroy<TestCollider>(null);
        TransformUtil.SafeDestroy<TestCollider>(_b);
        // Stepping the host gives a deferred destruction the chance to finish before IsAlive is
        // read.
        _host.Step();

        Assert.False(first.IsAlive);
        Assert.True(second.IsAlive);
    }

    /// <summary>
    /// An empty collider type of the test's own; lookups by text use nameof, so it can be renamed
    /// freely.
    /// </summary>
    private sealed class TestCollider : Collider
    {
    }
}
