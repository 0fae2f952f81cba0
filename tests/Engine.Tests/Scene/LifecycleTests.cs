/*
 * Checks when objects and components come alive, switch on and off, and die. RecordingComponent
 * keeps a journal of its callbacks, which the tests compare after changing active, enabled or
 * destroy state. Destroy waits for a host step while DestroyImmediate and SetActive act within the
 * call, so where a test steps the host is part of what it proves.
 */
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.Tests.Scene;

public sealed class LifecycleTests
{
    [Fact]
    public void A_deferred_destroy_takes_effect_at_the_end_of_the_frame()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        var r = child.AddComponent<RecordingComponent>();

        EngineObject.Destroy(parent);
        Assert.True(parent.IsAlive);
        // Between the request and the end of the frame both flags are true, so IsAlive alone does
        // not tell that an object is about to go.
        Assert.True(parent.IsDestroyRequested);
        host.Step();
        Assert.False(parent.IsAlive);
        // Only the parent was destroyed; the child and its component go with it.
        Assert.False(child.IsAlive);
        Assert.False(r.IsAlive);
        Assert.DoesNotContain("c.Update", r.Journal);
        // OnDisable comes before OnDestroy, and Start is missing because the request was made
        // before the component's first frame.
        Assert.Equal(new[] { "c.Awake", "c.OnEnable", "c.OnDisable", "c.OnDestroy" }, r.Journal);
        Assert.DoesNotContain(parent, host.World.Roots);
    }

    [Fact]
    public void An_immediate_destroy_is_at_once_and_a_destroyed_component_leaves_its_object()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("g");
        var r = go.AddComponent<RecordingComponent>();
        EngineObject.DestroyImmediate(r);
        Assert.False(r.IsAlive);
        Assert.True(go.IsAlive);
        Assert.Null(go.GetComponent<RecordingComponent>());

        EngineObject.DestroyImmediate(go);
        Assert.False(go.IsAlive);
        Assert.False(go.Transform.IsAlive);
    }

    [Fact]
    public void Activation_runs_awake_once_and_enable_disable_each_time()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p");
        // The parent is switched off before the component is added, so Awake is held back until
        // the hierarchy becomes active.
        parent.SetActive(false);
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        var r = child.AddComponent<RecordingComponent>();
        Assert.Empty(r.Journal);

        parent.SetActive(true);
        parent.SetActive(false);
        parent.SetActive(true);
        r.Enabled = false;
        // Switching on gives Awake and OnEnable, off OnDisable, on again only OnEnable, and
        // disabling the component gives the last OnDisable.
        Assert.Equal(new[] { "c.Awake", "c.OnEnable", "c.OnDisable", "c.OnEnable", "c.OnDisable" }, r.Journal);

        host.Step();
        // A frame passed while disabled does not use up Start; it runs in the first frame after
        // enabling.
        Assert.DoesNotContain("c.Start", r.Journal);
        r.Enabled = true;
        host.Step();
        Assert.Contains("c.Start", r.Journal);
        Assert.Contains("c.Update", r.Journal);
    }

    [Fact]
    public void Instance_ids_are_unique_and_layers_resolve_by_name()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a");
        var b = new GameObject("b");
        Assert.NotEqual(a.InstanceId, b.InstanceId);
        Assert.NotEqual(a.InstanceId, a.Transform.InstanceId);

        Layers.Define(20, "test_layer_twenty");
        Assert.Equal(20, Layers.NameToLayer("test_layer_twenty"));
        Assert.Equal("test_layer_twenty", Layers.LayerToName(20));
        Assert.Equal(-1, Layers.NameToLayer("no such layer"));
        // Each known name sets the bit of its layer, and an unknown one adds nothing, although
        // NameToLayer gives -1 for it.
        Assert.Equal((1 << 20) | (1 << Layers.UI), Layers.GetMask("test_layer_twenty", "UI", "nope"));
    }
}
