/*
 * Feeds MouseTouchTracker one button state and position per call and checks the touch it returns.
 * The tracker remembers the previous call, so the order of calls is the test: the same input gives
 * Began, Moved or Stationary depending on what came before.
 */
using System.Numerics;
using CarMerge.Engine.Platform;
using CarMerge.Engine.RaylibBackend;

namespace CarMerge.Desktop.Tests;

public sealed class MouseTouchTrackerTests
{
    [Fact]
    public void APressDragAndReleaseGoThroughEveryPhase()
    {
        var tracker = new MouseTouchTracker();

        // A mouse that moves with its button up is no touch.
        Assert.Null(tracker.Next(false, new Vector2(5, 5)));

        var began = tracker.Next(true, new Vector2(10, 20));
        // The delta is measured from the previous call: (14, 17) - (10, 20) = (4, -3).
        var moved = tracker.Next(true, new Vector2(14, 17));
        var held = tracker.Next(true, new Vector2(14, 17));
        // A release that also moves reports Ended with its delta, not a separate Moved.
        var ended = tracker.Next(false, new Vector2(20, 17));
        var after = tracker.Next(false, new Vector2(20, 17));

        Assert.Equal(new Touch(0, new Vector2(10, 20), Vector2.Zero, TouchPhase.Began), began);
        Assert.Equal(new Touch(0, new Vector2(14, 17), new Vector2(4, -3), TouchPhase.Moved), moved);
        Assert.Equal(new Touch(0, new Vector2(14, 17), Vector2.Zero, TouchPhase.Stationary), held);
        Assert.Equal(new Touch(0, new Vector2(20, 17), new Vector2(6, 0), TouchPhase.Ended), ended);
        Assert.Null(after);
    }

    [Fact]
    public void APressRightAfterAReleaseBeginsANewTouch()
    {
        var tracker = new MouseTouchTracker();
        tracker.Next(true, new Vector2(1, 1));
        Assert.Equal(TouchPhase.Ended, tracker.Next(false, new Vector2(1, 1))?.Phase);

        var again = tracker.Next(true, new Vector2(50, 60));

        Assert.Equal(new Touch(0, new Vector2(50, 60), Vector2.Zero, TouchPhase.Began), again);
    }
}
