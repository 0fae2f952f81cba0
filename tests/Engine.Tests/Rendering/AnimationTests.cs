/*
 * Checks clip playback: sampling of curves, the firing of events, looping, speed and time scale.
 * The constructor builds one car with a wheel child and a one-second clip named "drop", and
 * records each fired event name in a list that the tests compare in order. Some tests drive time
 * by stepping the host's frames, others call Advance directly to control the step size.
 */
using System.Numerics;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.Tests.Rendering;

public sealed class AnimationTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly GameObject _go;
    private readonly Animation _animation;
    private readonly List<string> _events = new();

    public AnimationTests()
    {
        _go = new GameObject("car", _host.World);
        var wheel = new GameObject("wheel", _host.World);
        // The second curve addresses its target by the path "wheel", so the wheel must be a child
        // of the animated object to be found.
        wheel.Transform.SetParent(_go.Transform, false);
        _animation = _go.AddComponent<Animation>();
        // The curves cover different stretches: the height falls from 4 to 0 in the first half
        // second, the wheel turns through 90 degrees over the full second, and the scale grows
        // from 1 to 2 in the second half only.
        _animation.AddClip(new AnimationClip("drop")
            .AddCurve(new TransformCurve(string.Empty, TransformProperty.LocalPosition, new Vector3Key(0f, new Vector3(0f, 4f, 0f)),
                new Vector3Key(0.5f, Vector3.Zero)))
            .AddCurve(new TransformCurve("wheel", TransformProperty.LocalEulerAngles, new Vector3Key(0f, Vector3.Zero),
                new Vector3Key(1f, new Vector3(90f, 0f, 0f))))
            .AddCurve(new TransformCurve(string.Empty, TransformProperty.LocalScale, new Vector3Key(0.5f, Vector3.One),
                new Vector3Key(1f, new Vector3(2f, 2f, 2f))))
            .AddEvent(0f, "begin")
            .AddEvent(0.5f, "landed")
            .AddEvent(1f, "end"));
        _animation.EventFired += (_, name) => _events.Add(name);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// At 0.75 the height curve is past its last key and holds 0, the wheel is at 0.75 * 90 = 67.5,
    /// and the scale is halfway between its keys at 1.5. Before 0.5 the scale holds its first key,
    /// and at 3 the three curves hold their last.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f, 0f, 1f)]
    [InlineData(0.25f, 2f, 22.5f, 1f)]
    [InlineData(0.5f, 0f, 45f, 1f)]
    [InlineData(0.75f, 0f, 67.5f, 1.5f)]
    [InlineData(1f, 0f, 90f, 2f)]
    [InlineData(3f, 0f, 90f, 2f)]
    public void Clips_sample_their_curves_linearly_and_hold_the_ends(float time, float y, float wheelPitch, float scale)
    {
        _animation.Sample("drop", time);

        Assert.Equal(y, _go.Transform.LocalPosition.Y, 4);
        Assert.Equal(wheelPitch, _go.Transform.Find("wheel")!.LocalEulerAngles.X, 2);
        Assert.Equal(scale, _go.Transform.LocalScale.X, 4);
    }

    [Theory]
    [InlineData(false, new[] { "begin", "landed", "end" })]
    [InlineData(true, new[] { "end", "landed", "begin" })]
    public void Each_event_fires_once_in_play_order_and_play_ends_on_the_far_pose(bool backward, string[] expected)
    {
        Assert.True(_animation.Play("drop", backward));
        // 200 frames of 0.01 make 2 s, twice the clip's length, so play has surely run out before
        // the checks.
        _host.StepFrames(200, 0.01f);

        Assert.Equal(expected, _events);
        Assert.False(_animation.IsPlaying);
        // Backward play ends on the pose at time 0, with the height at 4 and the scale at 1;
        // forward play ends on the pose at time 1.
        Assert.Equal(backward ? 4f : 0f, _go.Transform.LocalPosition.Y, 4);
        Assert.Equal(backward ? 1f : 2f, _go.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void A_big_step_still_fires_every_event_passed_once()
    {
        _animation.Play("drop");
        // One step of 5 s jumps over the three events, which must still fire in order. The second
        // call shows that a finished clip fires nothing more.
        _animation.Advance(5f);
        _animation.Advance(5f);
        Assert.Equal(new[] { "begin", "landed", "end" }, _events);
    }

    [Fact]
    public void A_looping_clip_fires_its_events_each_round()
    {
        var clip = _animation.GetClip("drop")!;
        clip.WrapMode = AnimationWrapMode.Loop;
        _animation.Play("drop");
        // The events at 0 fall at 0, 1 and 2 s, those at 0.5 fall at 0.5, 1.5 and 2.5 s, and "end"
        // falls at 1 and 2 s, hence the counts 3, 3 and 2. The clip time left over is 2.5 - 2 =
        // 0.5.
        for (int i = 0; i < 25; i++)
        {
            _animation.Advance(0.1f);
        }

        // 2.5 s of a 1 s loop: "end" and the next "begin" at each wrap.
        Assert.Equal(3, _events.Count(e => e == "begin"));
        Assert.Equal(3, _events.Count(e => e == "landed"));
        Assert.Equal(2, _events.Count(e => e == "end"));
        Assert.True(_animation.IsPlaying);
        Assert.Equal(0.5f, _animation.Time, 3);
    }

    [Fact]
    public void Listeners_by_name_and_receivers_on_the_object_hear_events()
    {
        int landed = 0;
        // Two routes are tested side by side: a callback bound to one event name, and a component
        // on the same object that hears each event through IAnimationEventReceiver.
        _animation.AddEventListener("landed", () => landed++);
        var receiver = _go.AddComponent<EventRecorder>();

        _animation.Play("drop");
        _animation.Advance(2f);

        Assert.Equal(1, landed);
        Assert.Equal(new[] { "begin", "landed", "end" }, receiver.Heard);
    }

    [Fact]
    public void Unknown_clip_is_reported_and_nothing_plays()
    {
        // The capture has to be open before Play is called, or the warning would not be in it.
        using var log = Logging.Log.Capture();
        Assert.False(_animation.Play("nope"));
        Assert.False(_animation.IsPlaying);
        Assert.True(log.Contains(Logging.LogLevel.Warning, "animation \"nope\" is not on \"car\""));
    }

    [Fact]
    public void Speed_scales_play_and_time_scale_zero_holds_it()
    {
        _animation.Speed = 2f;
        _animation.Play("drop");
        // 25 frames of 0.01 at speed 2 advance the clip by 0.5 s.
        _host.StepFrames(25, 0.01f);
        Assert.Equal(0.5f, _animation.Time, 3);

        // Frame-driven play follows the scaled time: ten more frames at scale 0 leave the clip
        // where it was.
        _host.Time.TimeScale = 0f;
        _host.StepFrames(10, 0.01f);
        Assert.Equal(0.5f, _animation.Time, 3);
    }

    private sealed class EventRecorder : Component, IAnimationEventReceiver
    {
        public List<string> Heard { get; } = new();

        public void OnAnimationEvent(string eventName) => Heard.Add(eventName);
    }
}
