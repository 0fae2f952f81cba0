using System.Globalization;

namespace CarMerge.Game.Core;

public static class TimeUtil
{
    /// <summary>Whole seconds since 1970-01-01 00:00:00 UTC, truncated.</summary>
    public static int getTimeStampInSeconds() => (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    /// <summary>Whole milliseconds since 1970-01-01 00:00:00 UTC, truncated.</summary>
    public static long getTimeStampInMilliSeconds() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    /// <summary>"mm:ss" without hours, so 3600 gives "60:00". Time past zero shows as "00:00".</summary>
    public static string getMinuteAndSeconds(int remainTime)
    {
        var time = Math.Max(0, remainTime);
        return checkAddZero(time / 60) + ":" + checkAddZero(time % 60);
    }

    /// <summary>The value with a leading "0" for a single digit; a negative value gets no "0" before its sign.</summary>
    public static string checkAddZero(int value)
    {
        var text = value.ToString(CultureInfo.InvariantCulture);
        return value is >= 0 and <= 9 ? "0" + text : text;
    }
}
