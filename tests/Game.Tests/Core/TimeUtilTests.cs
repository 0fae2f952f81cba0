/*
 * Checks TimeUtil's text formatting against tables of values and its time stamps against the
 * system clock. Minutes grow past 59 and past two digits, since there is no hour part, and
 * negative remaining time is shown as zero.
 */
using CarMerge.Game.Core;

namespace CarMerge.Game.Tests.Core;

public class TimeUtilTests
{
    [Theory]
    [InlineData(125, "02:05")]
    [InlineData(5, "00:05")]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(60, "01:00")]
    [InlineData(599, "09:59")]
    [InlineData(600, "10:00")]
    [InlineData(3600, "60:00")] // no hours
    [InlineData(6005, "100:05")]
    [InlineData(-1, "00:00")] // time past zero shows as zero, not "00:0-1"
    [InlineData(-125, "00:00")]
    public void getMinuteAndSeconds_gives_minutes_and_seconds(int remainTime, string expected)
    {
        Assert.Equal(expected, TimeUtil.getMinuteAndSeconds(remainTime));
    }

    [Theory]
    [InlineData(0, "00")]
    [InlineData(9, "09")]
    [InlineData(10, "10")]
    [InlineData(123, "123")]
    [InlineData(-5, "-5")]
    public void checkAddZero_pads_single_digits(int value, string expected)
    {
        Assert.Equal(expected, TimeUtil.checkAddZero(value));
    }

    [Fact]
    public void Time_stamps_count_from_the_unix_epoch_in_utc()
    {
        // The clock is read before and after the calls, so the result must lie between the two
        // readings however slowly the test runs.
        var beforeMs = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

        var seconds = TimeUtil.getTimeStampInSeconds();
        var milliseconds = TimeUtil.getTimeStampInMilliSeconds();

        var afterMs = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        Assert.InRange(milliseconds, beforeMs, afterMs);
        // Whole-number division drops the milliseconds, so 1999 ms counts as second 1 at both
        // bounds.
        Assert.InRange((long)seconds, beforeMs / 1000, afterMs / 1000);
    }
}
