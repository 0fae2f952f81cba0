/*
 * Checks the small scene helpers: saving and restoring collider trigger flags, listing the
 * colliders of an object tree, timed self-destruction and layer logging. Each test opens its own
 * HeadlessHost before it creates objects, and steps frames only where the component acts over
 * time. The collider tests share a car that has one solid and one trigger collider, so a restore
 * that sets every flag alike is noticed. Captured logs show which cases are reported as errors.
 */
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Physics;
using CarMerge.Engine.Scene;
using CarMerge.Game.Core;

namespace CarMerge.Game.Tests.Core;

public sealed class ColliderStateFuncTests
{
    private sealed class TestCollider : Collider
    {
    }

    /// <summary>
    /// Builds a solid collider on the root and a trigger on a child, so saving has to reach below
    /// the object that carries the component.
    /// </summary>
    private static (ColliderStateFunc Func, Collider Solid, Collider Trigger) Car()
    {
        var car = new GameObject("hero_4");
        var solid = car.AddComponent<TestCollider>();
        var body = new GameObject("car_body");
        body.Transform.SetParent(car.Transform, false);
        var trigger = body.AddComponent<TestCollider>();
        trigger.IsTrigger = true;
        return (car.AddComponent<ColliderStateFunc>(), solid, trigger);
    }

    [Fact]
    public void Saving_makes_every_collider_a_trigger_and_recovering_puts_the_flags_back()
    {
        using var host = new HeadlessHost();
        var (func, solid, trigger) = Car();

        func.saveColliderState(true);
        Assert.True(solid.IsTrigger);
        Assert.True(trigger.IsTrigger);

        func.recoverColliderState();
        Assert.False(solid.IsTrigger);
        Assert.True(trigger.IsTrigger);
    }

    /// <summary>
    /// The second save records the flags the first one set, so the original false of the solid
    /// collider is lost. Callers must recover before they save again.
    /// </summary>
    [Fact]
    public void A_second_save_before_recovering_keeps_everything_a_trigger()
    {
        using var host = new HeadlessHost();
        var (func, solid, _) = Car();
        func.saveColliderState(true);
        func.saveColliderState(true);
        func.recoverColliderState();
        Assert.True(solid.IsTrigger);
    }

    [Fact]
    public void Recovering_without_a_save_changes_nothing_and_an_unknown_collider_is_reported()
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        var (func, solid, _) = Car();
        func.recoverColliderState();
        Assert.False(solid.IsTrigger);
        Assert.Empty(log.Errors);

        func.saveColliderState(true);
        // Added after the save, so it has no recorded flag: recovering logs one error, leaves it
        // as it is and still restores the others.
        var late = func.GameObject.AddComponent<TestCollider>();
        func.recoverColliderState();
        Assert.False(solid.IsTrigger);
        Assert.False(late.IsTrigger);
        Assert.Equal(new[] { " recover single Collider  error" }, log.Errors);
    }

    [Fact]
    public void All_colliders_come_depth_first_each_once()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root");
        var a = new GameObject("a");
        var b = new GameObject("b");
        var c = new GameObject("c");
        a.Transform.SetParent(root.Transform);
        c.Transform.SetParent(a.Transform);
        b.Transform.SetParent(root.Transform);
        // Colliders are added in a different order from the hierarchy, so the expected result can
        // only come from walking the tree: root, a with its child c, then b.
        var rc = root.AddComponent<TestCollider>();
        var bc = b.AddComponent<TestCollider>();
        var cc = c.AddComponent<TestCollider>();
        var ac = a.AddComponent<TestCollider>();
        Assert.Equal(new Collider[] { rc, ac, cc, bc }, TransformUtil.getAllColliders(root));
    }

    [Fact]
    public void AutoDestroy_removes_its_object_in_the_600th_frame()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("temp");
        go.AddComponent<AutoDestroy>();
        // Stops one frame short of the limit, so that the next single step pins the exact frame.
        host.StepFrames(599);
        Assert.True(go.IsAlive);
        host.Step();
        Assert.False(go.IsAlive);
    }

    [Fact]
    public void GetLayer_logs_the_layer_when_it_starts()
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        var go = new GameObject("probe") { Layer = 5 };
        go.AddComponent<GetLayer>();
        // The message is written when the component starts, which takes a frame; adding it is not
        // enough.
        host.Step();
        Assert.Contains(" name probe layer 5", log.Infos);
    }
}
