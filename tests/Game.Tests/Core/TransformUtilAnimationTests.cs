/*
 * Runs TransformUtil's show, hide and shake animations on a headless host, where time moves just
 * as far as the test steps it. A test starts an animation, steps the host, then checks the scale
 * or angle, the number of callbacks and the count of live tweens. The _locks mediator records the
 * screen lock and unlock notifications, so their order relative to a car's show animation can be
 * checked. Small steps of 0.005 s are used where a test has to catch a peak between two frames.
 */
using System.Numerics;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Mvc;
using CarMerge.Engine.Scene;
using CarMerge.Game.App;
using CarMerge.Game.Core;
using CarMerge.Game.UI;

namespace CarMerge.Game.Tests.Core;

public sealed class TransformUtilAnimationTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Fresh();
    private readonly RecordingMediator _locks = new(GameAppNotificationEnum.LOCK_SCREEN, GameAppNotificationEnum.UNLOCK_SCREEN);

    public TransformUtilAnimationTests()
    {
        // Field initialisers run before this body, so the fresh host already exists when the
        // mediator is registered with the engine's facade.
        GameEngine.Instance.gameAppFacade.RegisterMediator(_locks);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void commonShow_ends_at_1_1_0_after_0_499_s_with_one_callback()
    {
        var widget = new GameObject("widget").Transform;
        int calls = 0;

        TransformUtil.commonShow(widget, () => calls++);
        // The scale is set within the call, before a frame runs. Z starts at 1 and ends at 0, the
        // reverse of x and y.
        Assert.Equal(new Vector3(0, 0, 1), widget.LocalScale);

        // The two runs reach 0.47 s and then 0.51 s, one on each side of the 0.499 s end, so a
        // callback that comes too early or too late fails.
        _host.StepSeconds(0.47f, 0.01f);
        Assert.Equal(0, calls);
        _host.StepSeconds(0.04f, 0.01f);

        Assert.Equal(1, calls);
        AssertNear(new Vector3(1, 1, 0), widget.LocalScale);
        _host.StepSeconds(1f);
        Assert.Equal(1, calls);
        Assert.Equal(0, _host.World.Tweens.Count);
    }

    [Fact]
    public void commonShow_without_a_callback_still_ends_and_is_killed()
    {
        var widget = new GameObject("widget").Transform;

        TransformUtil.commonShow(widget, null);
        _host.StepSeconds(0.6f);

        AssertNear(new Vector3(1, 1, 0), widget.LocalScale);
        Assert.Equal(0, _host.World.Tweens.Count);
    }

    [Fact]
    public void commonHide_grows_by_0_2_on_every_axis_then_shrinks_to_zero()
    {
        var widget = new GameObject("widget").Transform;
        widget.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        int calls = 0;
        float peak = 0f;
        var z = new List<float>();

        TransformUtil.commonHide(widget, () => calls++);
        // The time limit ends the loop if the callback does not come, so a broken animation fails
        // the checks below instead of hanging.
        while (calls == 0 && _host.Time.Time < 2)
        {
            _host.Step(0.005f);
            peak = Math.Max(peak, widget.LocalScale.X);
            z.Add(widget.LocalScale.Z);
        }

        // The start scale of 0.5 plus 0.2 gives a peak of 0.7. The lower bound leaves room for a
        // frame that lands just beside it.
        Assert.InRange(peak, 0.69f, 0.7001f);
        Assert.True(z.Max() > 0.69f, "z grows with x and y");
        Assert.Equal(Vector3.Zero, widget.LocalScale);
        Assert.Equal(1, calls);
        Assert.InRange(_host.Time.Time, 0.495, 0.51);
    }

    [Fact]
    public void commonShowCar_UI_holds_its_lock_from_the_call_until_the_final_callback()
    {
        var car = new GameObject("car").Transform;
        car.LocalScale = new Vector3(2, 3, 4);
        var seen = new List<string>();
        float closestToPeak = float.MaxValue;
        bool lockedInCallback = false;

        var sequence = TransformUtil.commonShowCar_UI(car, () =>
        {
            // Two messages received at this moment means the unlock was sent before the caller's
            // callback ran.
            lockedInCallback = _locks.Received.Count == 2;
            seen.Add("callback");
        });

        Assert.NotNull(sequence);
        Assert.Single(_locks.Received);
        Assert.Equal(GameAppNotificationEnum.LOCK_SCREEN, _locks.Received[0].Name);
        Assert.Equal("show_car_lock", _locks.Received[0].Body);
        Assert.Equal(Vector3.Zero, car.LocalScale);

        while (seen.Count == 0 && _host.Time.Time < 2)
        {
            _host.Step(0.005f);
            // The peak is the same on all three axes, 2.4 or 1.2 times the x scale of 2, although
            // the car's own scale is (2, 3, 4). The smallest distance is kept because no frame
            // need land exactly on the peak.
            closestToPeak = Math.Min(closestToPeak, Vector3.Distance(new Vector3(2.4f), car.LocalScale));
            if (seen.Count == 0)
            {
                Assert.Single(_locks.Received);
            }
        }

        Assert.True(closestToPeak < 0.02f, $"never near (2.4, 2.4, 2.4): {closestToPeak}");
        Assert.Equal(new Vector3(2, 3, 4), car.LocalScale);
        Assert.True(lockedInCallback, "the lock is released before the caller's callback");
        Assert.Equal(GameAppNotificationEnum.UNLOCK_SCREEN, _locks.Received[1].Name);
        Assert.Equal("show_car_lock", _locks.Received[1].Body);
        Assert.Single(seen);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void commonShowCar_UI_releases_its_lock_even_when_the_car_is_destroyed_midway()
    {
        using var log = Log.Capture();
        var car = new GameObject("car");
        int calls = 0;

        TransformUtil.commonShowCar_UI(car.Transform, () => calls++);
        _host.StepSeconds(0.1f);
        // Destroying the car at 0.1 s must not stop the sequence's callbacks, or the screen would
        // stay locked. The caller's callback still runs once and no error is logged.
        EngineObject.Destroy(car);
        _host.StepSeconds(1f);

        Assert.Equal(
            new[] { GameAppNotificationEnum.LOCK_SCREEN, GameAppNotificationEnum.UNLOCK_SCREEN },
            _locks.Received.Select(n => n.Name));
        Assert.Equal(1, calls);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void shakeShow_plays_its_wobble_once_and_rests_at_the_rest_angle()
    {
        var widget = new GameObject("icon").Transform;
        float max = float.MinValue;
        float min = float.MaxValue;

        var anim = TransformUtil.shakeShow(widget, false);
        Assert.Same(anim, widget.GameObject.GetComponent<UICommonAnimation>());
        Assert.Equal(TransformUtil.ShakeRestAngle, widget.EulerAngles.Z, 3);

        while (_host.World.Tweens.Count > 0 && _host.Time.Time < 3)
        {
            _host.Step(0.005f);
            float z = Signed(widget.EulerAngles.Z);
            max = Math.Max(max, z);
            min = Math.Min(min, z);
        }

        // The loop stops when no tween is left, so the elapsed time is the length of the whole
        // wobble.
        Assert.InRange(_host.Time.Time, 1.32, 1.34);
        Assert.InRange(max, 10.7f, 10.76f);
        Assert.InRange(min, -9.25f, -9.2f);
        Assert.Equal(TransformUtil.ShakeRestAngle, Signed(widget.EulerAngles.Z), 3);
    }

    [Fact]
    public void shakeShow_with_a_loop_goes_on_until_the_widget_is_destroyed()
    {
        using var log = Log.Capture();
        var widget = new GameObject("icon");

        var anim = TransformUtil.shakeShow(widget.Transform, true);
        // A second call on the same widget returns the component made by the first, so repeated
        // calls do not pile up components.
        Assert.Same(anim, TransformUtil.shakeShow(widget.Transform, true));
        _host.StepSeconds(3f);
        Assert.True(_host.World.Tweens.Count > 0);

        EngineObject.Destroy(widget);
        // Frames must run after the destroy for the looping tween to be gone, and it has to end
        // without writing to the log.
        _host.StepFrames(2);

        Assert.Equal(0, _host.World.Tweens.Count);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Maps an angle from 0 to 360 onto -180 to 180, so 350.8 becomes -9.2 and 10.7 stays as it is.
    /// Without this a swing below zero would be read as a large maximum.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
