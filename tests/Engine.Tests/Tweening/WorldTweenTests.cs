/*
 * Checks that tweens run inside a headless world: when they tick within a frame, how they follow
 * time, and what becomes of them when their object or host goes away. Tests build a HeadlessHost,
 * start tweens through Tweens or the Transform shortcuts, and advance frames by hand with Step,
 * StepFrames or StepSeconds. The host has to exist before a tween is made, because its constructor
 * installs the world's manager as TweenManager.Default, and disposing it puts the previous one
 * back. RecordingUpdate logs the frame phases for the ordering test.
 */
using System.Numerics;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Tweening;

namespace CarMerge.Engine.Tests.Tweening;

public class WorldTweenTests
{
    [Fact]
    public void A_step_at_time_zero_runs_in_the_first_frame_after_the_update_pass()
    {
        using var host = new HeadlessHost();
        var order = new List<string>();
        var go = new GameObject("probe");
        // The component and the tween callback share one list, so the order of its entries is the
        // order of the phases within the frame.
        go.AddComponent<RecordingUpdate>().Calls = order;

        Tweens.Sequence().AppendCallback(() => order.Add("tween " + host.Time.FrameCount));

        // Creating the sequence must not run its step, even one due at time zero; it waits for the
        // next frame.
        Assert.Empty(order);
        host.Step();
        Assert.Equal(new[] { "update 1", "tween 1", "late 1" }, order);
    }

    [Fact]
    public void A_tween_on_an_object_destroyed_midway_stops_silently()
    {
        using var log = Log.Capture();
        using var host = new HeadlessHost();
        var go = new GameObject("car");
        bool completed = false;
        var tween = go.Transform.DOMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => completed = true);

        host.StepSeconds(0.5f);
        float midway = go.Transform.Position.X;
        EngineObject.Destroy(go);
        // The tween had half a second left, so this full second runs past its planned end. Had it
        // outlived the object, it would have completed and set the flag.
        host.StepSeconds(1f);

        // A linear move from 0 to 10 stands near 5 at half time; the wide range leaves room for
        // where the frames fall.
        Assert.InRange(midway, 3f, 7f);
        Assert.False(tween.IsActive);
        Assert.False(completed);
        Assert.Equal(0, host.World.Tweens.Count);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Scaled_tweens_follow_the_time_scale_and_real_time_ones_do_not()
    {
        using var host = new HeadlessHost();
        host.Time.TimeScale = 0.5f;
        float scaled = 0f;
        float real = 0f;
        Tweens.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        Tweens.To(() => real, v => real = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);

        // Fifty frames of 0.02 make one second. The real-time tween finishes on exactly 1, while
        // the scaled one has seen half a second and stands near 0.5.
        host.StepFrames(50, 0.02f);

        Assert.Equal(1f, real);
        Assert.InRange(scaled, 0.49f, 0.51f);
    }

    [Fact]
    public void The_host_installs_its_tweens_as_the_default_and_restores_the_previous_on_dispose()
    {
        // Whatever was the default beforehand is kept, so the last assertion holds even if it was
        // null.
        var before = TweenManager.Default;
        var host = new HeadlessHost();
        Assert.Same(host.World.Tweens, TweenManager.Default);
        Assert.Same(host.World.Tweens, host.World.GetSystem<TweenWorldSystem>()!.Manager);

        host.Dispose();

        Assert.Same(before, TweenManager.Default);
    }

    /// <summary>
    /// Each row gives a name, the tween to start, the value to read and the expected end. The test
    /// places the object at local y 5 under a parent at y 5, so its world y is 10: DOMoveX ends at
    /// (4, 10, 0), but DOLocalMoveX at (-1, 5, 0). The axes a shortcut doesn't name must keep their
    /// start values.
    /// </summary>
    public static TheoryData<string, Func<Transform, Tween>, Func<Transform, Vector3>, Vector3> Shortcuts => new()
    {
        { "DOMove", t => t.DOMove(new Vector3(1, 2, 3), 0.2f), t => t.Position, new Vector3(1, 2, 3) },
        { "DOMoveX", t => t.DOMoveX(4, 0.2f), t => t.Position, new Vector3(4, 10, 0) },
        { "DOMoveY", t => t.DOMoveY(4, 0.2f), t => t.Position, new Vector3(0, 4, 0) },
        { "DOMoveZ", t => t.DOMoveZ(4, 0.2f), t => t.Position, new Vector3(0, 10, 4) },
        { "DOLocalMove", t => t.DOLocalMove(new Vector3(1, 2, 3), 0.2f), t => t.LocalPosition, new Vector3(1, 2, 3) },
        { "DOLocalMoveX", t => t.DOLocalMoveX(-1, 0.2f), t => t.LocalPosition, new Vector3(-1, 5, 0) },
        { "DOLocalMoveY", t => t.DOLocalMoveY(-1, 0.2f), t => t.LocalPosition, new Vector3(0, -1, 0) },
        { "DOLocalMoveZ", t => t.DOLocalMoveZ(-1, 0.2f), t => t.LocalPosition, new Vector3(0, 5, -1) },
        { "DOScale vector", t => t.DOScale(new Vector3(2, 3, 4), 0.2f), t => t.LocalScale, new Vector3(2, 3, 4) },
        { "DOScale float", t => t.DOScale(0.5f, 0.2f), t => t.LocalScale, new Vector3(0.5f) },
        { "DOScaleX", t => t.DOScaleX(3, 0.2f), t => t.LocalScale, new Vector3(3, 1, 1) },
        { "DOScaleY", t => t.DOScaleY(3, 0.2f), t => t.LocalScale, new Vector3(1, 3, 1) },
        { "DOScaleZ", t => t.DOScaleZ(3, 0.2f), t => t.LocalScale, new Vector3(1, 1, 3) },
    };

    [Theory]
    [MemberData(nameof(Shortcuts))]
    public void Transform_shortcuts_reach_their_end_value_and_target_the_transform(
        string name, Func<Transform, Tween> make, Func<Transform, Vector3> read, Vector3 expected)
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(0, 5, 0);
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = new Vector3(0, 5, 0);

        var tween = make(go.Transform);
        // Runs longer than the 0.2 second tweens, so the end value is what gets read.
        host.StepSeconds(0.3f);

        Assert.Same(go.Transform, tween.Target);
        var actual = read(go.Transform);
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{name}: {actual}");
    }

    [Fact]
    public void DOLocalRotate_turns_z_the_short_way()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("needle");
        go.Transform.LocalEulerAngles = new Vector3(0, 0, 350);
        var seen = new List<float>();
        // From 350 to 10 the short way is 20 degrees up through 360. The long way would fall
        // through 180 and record angles between 10.1 and 349.9.
        go.Transform.DOLocalRotate(new Vector3(0, 0, 10), 0.2f).SetEase(Ease.Linear)
            .OnUpdate(() => seen.Add(EulerMath.Normalize(go.Transform.LocalEulerAngles.Z)));

        host.StepSeconds(0.3f);

        Assert.All(seen, z => Assert.True(z >= 349.9f || z <= 10.1f, $"went the long way: {z}"));
        Assert.InRange(EulerMath.Normalize(go.Transform.LocalEulerAngles.Z), 9.99f, 10.01f);
    }

    [Fact]
    public void DOShakePosition_ends_back_on_the_start()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("camera");
        go.Transform.LocalPosition = new Vector3(1, 2, 3);
        bool moved = false;
        // Remembers any departure from the start; without it, a shake that did nothing would pass
        // the final check.
        go.Transform.DOShakePosition(0.5f).OnUpdate(() => moved |= go.Transform.LocalPosition != new Vector3(1, 2, 3));

        host.StepSeconds(0.6f);

        Assert.True(moved);
        Assert.Equal(new Vector3(1, 2, 3), go.Transform.LocalPosition);
    }

    private sealed class RecordingUpdate : Component
    {
        public List<string> Calls { get; set; } = new();

        protected internal override void Update() => Calls.Add("update " + GameObject.World!.Time.FrameCount);

        protected internal override void LateUpdate() => Calls.Add("late " + GameObject.World!.Time.FrameCount);
    }
}
