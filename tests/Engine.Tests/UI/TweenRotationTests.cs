/*
 * Runs TweenRotation in a headless host with simulated time. One test steps a full turn about Y
 * through its delay and play styles; the other copies a tween onto the same object and checks its
 * settings and starting angle.
 */
using System.Numerics;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;

namespace CarMerge.Engine.Tests.UI;

public class TweenRotationTests
{
    /// <summary>
    /// One turn takes 1 second, and the seconds count from the end of the delay. Loop at 2.5 is
    /// halfway through its third turn, at 180; PingPong at 1.5 is halfway back, also 180, and at
    /// 2.0 home again.
    /// </summary>
    [Theory]
    [InlineData(UITweenStyle.Once, 0.5f, 180f)]
    [InlineData(UITweenStyle.Once, 3.0f, 360f)]
    [InlineData(UITweenStyle.Loop, 2.5f, 180f)]
    [InlineData(UITweenStyle.PingPong, 1.5f, 180f)]
    [InlineData(UITweenStyle.PingPong, 2.0f, 0f)]
    public void The_turn_follows_its_style_after_its_delay(UITweenStyle style, float seconds, float y)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("turntable", host.World);
        var turn = go.AddComponent<TweenRotation>();
        turn.To = new Vector3(0, 360, 0);
        turn.Duration = 1f;
        turn.Delay = 0.5f;
        turn.Style = style;
        turn.PlayForward();

        // Nothing moves during the delay.
        host.StepSeconds(0.45f, 0.005f);
        Assert.Equal(0f, go.Transform.LocalEulerAngles.Y, 0.01f);

        host.StepSeconds(0.05f + seconds, 0.005f);
        // The expected 360 wraps to 0 as the measured angle does. A step of 0.005 seconds turns
        // 1.8 degrees, so 3 degrees forgives one step of rounding.
        Assert.Equal(y % 360f, Normalized(go.Transform.LocalEulerAngles.Y), 3f);
        // Only Once ever stops, and only when its second is over.
        Assert.Equal(style != UITweenStyle.Once || seconds < 1f, turn.IsPlaying);
    }

    [Fact]
    public void A_copy_carries_every_setting_and_plays_again_from_the_start()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("turntable", host.World);
        var turn = go.AddComponent<TweenRotation>();
        (turn.From, turn.To, turn.Duration) = (new Vector3(0, 10, 0), new Vector3(0, 370, 0), 4f);
        (turn.Delay, turn.Style, turn.IgnoreTimeScale) = (0.25f, UITweenStyle.Loop, false);
        host.StepSeconds(1.5f);

        var copy = turn.CopyOnto(go);
        Assert.Equal(
            (turn.From, turn.To, turn.Duration, turn.Delay, turn.Style, turn.IgnoreTimeScale),
            (copy.From, copy.To, copy.Duration, copy.Delay, copy.Style, copy.IgnoreTimeScale));
        // With the first tween gone, the copy alone can turn the object.
        EngineObject.DestroyImmediate(turn);
        copy.PlayForward();
        // No step has run since PlayForward, so From's 10 degrees must show at once, before the
        // delay passes.
        Assert.Equal(10f, go.Transform.LocalEulerAngles.Y, 0.01f);
    }

    /// <summary>
    /// The remainder keeps its sign in C#, so -90 stays -90 until 360 is added, giving 270.
    /// </summary>
    private static float Normalized(float degrees) => ((degrees % 360f) + 360f) % 360f;
}
