using CarMerge.Engine.RaylibBackend;

namespace CarMerge.Desktop.Tests;

/// <summary>The frame whose wait would pass the end of the start's hold waits only until that end.</summary>
public sealed class StartPacingTests
{
    private const double Frame = 1.0 / RaylibWindow.TargetFrameRate;

    [Theory]
    [InlineData(1.0, double.NaN, double.NaN)] // no hold under way
    [InlineData(1.0, 1.0 + (2 * Frame), double.NaN)] // the hold ends after this frame's wait
    [InlineData(1.0, 1.0 + Frame, double.NaN)] // ... or just as it ends
    [InlineData(1.0, 1.01, 1.011)] // within the wait: until just past its end
    [InlineData(1.0, 0.99, 0.991)] // already over: no wait at all
    public void A_frame_waits_until_just_past_the_holds_end_when_that_comes_first(double frameStart, double holdEnd, double expected)
    {
        double until = StartPacing.HoldWaitUntil(frameStart, holdEnd);

        if (double.IsNaN(expected))
        {
            Assert.True(double.IsNaN(until), $"waited until {until}");
        }
        else
        {
            Assert.Equal(expected, until, 9);
        }
    }
}
