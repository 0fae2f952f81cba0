/*
 * Brings a count of the profile to its limit, applies one more gain and expects int.MaxValue back.
 * The text of each row picks an arm of the switch, and that arm hands Gain three delegates, which
 * it runs in the order set, gain, read.
 */
using CarMerge.Game.Data;

namespace CarMerge.Game.Tests.Hostile;

/// <summary>Counts of the profile at their largest: the next gain stops there instead of wrapping round to negative.</summary>
public sealed class CountBoundTests
{
    [Theory]
    [InlineData("coins")]
    [InlineData("score")]
    [InlineData("total score")]
    [InlineData("combo score")]
    [InlineData("experience")]
    [InlineData("bomb cars")]
    [InlineData("levels passed")]
    [InlineData("red coins")]
    public void A_gain_at_the_largest_count_keeps_the_largest_count(string count)
    {
        using var world = new DataWorld();
        var user = world.User;
        // The combo score is the one row that starts from 0, so its gain must reach the limit
        // through this combo count alone.
        UserInfo.comboCountSource = static () => int.MaxValue;
        // The red coins row has no arm of its own name and runs the last one. Any text without an
        // arm lands there too, so a new row needs its own arm or it only tests redPackCoin again.
        int after = count switch
        {
            "coins" => Gain(() => user.coin = int.MaxValue, () => user.increaseCoin(5), () => user.coin),
            "score" => Gain(() => user.score = int.MaxValue, () => user.increaseScore(5), () => user.score),
            "total score" => Gain(() => user.TotalScroe = int.MaxValue, () => user.increaseTotalScore(5), () => user.TotalScroe),
            "combo score" => Gain(() => user.score = 0, user.increaseComboScore, () => user.score),
            "experience" => Gain(() => user.exp = int.MaxValue, user.increaseExp, () => user.exp),
            "bomb cars" => Gain(() => user.bombCarCount = int.MaxValue, user.updateBombCarCountByVideoReward, () => user.bombCarCount),
            "levels passed" => Gain(() => user.TotalPassLevelCount = int.MaxValue, () => user.increaseGameLevel(), () => user.TotalPassLevelCount),
            _ => Gain(() => user.redPackCoin = int.MaxValue, () => user.increaseRedCoin(5), () => user.redPackCoin),
        };

        Assert.Equal(int.MaxValue, after);
    }

    private static int Gain(Action set, Action gain, Func<int> read)
    {
        set();
        gain();
        return read();
    }
}
