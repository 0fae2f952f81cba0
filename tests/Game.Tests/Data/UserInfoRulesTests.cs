/*
 * Checks the rules UserInfo keeps for levels, scores, coins, items and owned ids by setting its
 * fields and calling its methods. The live game is replaced by static hooks, comboCountSource and
 * enemyCountSource, and a RecordingMediator on the app facade collects the events and toasts the
 * methods send. The DataWorld comes first in each test, since UserInfo and the facade are reached
 * through it and the static engine instance.
 */
using CarMerge.Engine.Logging;
using CarMerge.Engine.Mvc;
using CarMerge.Game.Business;
using CarMerge.Game.Core;
using CarMerge.Game.Data;

namespace CarMerge.Game.Tests.Data;

public class UserInfoRulesTests
{
    private const string Tip = "LightTipPartNotificationEnum.Show_Light_Tip";

    /// <summary>
    /// Call this before the action under test: the recorder sees only notifications sent after it
    /// is registered, and only those with the given names.
    /// </summary>
    private static RecordingMediator Record(params string[] names)
    {
        var recorder = new RecordingMediator(names);
        GameEngine.Instance.gameAppFacade.RegisterMediator(recorder);
        return recorder;
    }

    [Theory]
    [InlineData(250, 100, 2, 150, false)]
    [InlineData(100, 100, 2, 0, false)]
    [InlineData(40, 100, 2, -60, true)]
    public void A_level_up_raises_one_level_and_keeps_the_rest_of_the_experience(int exp, int totalExp, int level, int expAfter, bool negative)
    {
        using var world = new DataWorld();
        GameEngine.Instance.isDebug = true;
        var user = world.User;
        user.playerLevel = 1;
        user.exp = exp;
        user.totalExp = totalExp;
        using var log = Log.Capture();

        // One call raises one level, however much experience there is. The old total is subtracted
        // without a floor: 250 - 100 leaves 150, and 40 - 100 leaves -60 with an error logged.
        user.onPlayerLevelUp();

        Assert.Equal(level, user.playerLevel);
        Assert.Equal(expAfter, user.exp);
        // totalExp now holds the new level's need, so the subtraction must have used the old value
        // first.
        Assert.Equal(GameMetaLoader.Instance.levelExpConfig!.getTotalExpByPlayerLevel(level), user.totalExp);
        Assert.Equal(negative, log.Contains(LogLevel.Error, " EXP < 0"));
    }

    [Fact]
    public void Merges_fill_the_experience_until_a_level_up_is_due()
    {
        using var world = new DataWorld();
        var user = world.User;
        Assert.Equal(10, user.deltaScore);
        int merges = 0;
        while (!user.canLevelUp())
        {
            user.increaseExp();
            merges++;
        }

        // This holds only if the level's total is a multiple of deltaScore. A total of 50 takes 5
        // merges, but 55 would take 6 while the division gives 5.
        Assert.Equal(user.totalExp / user.deltaScore, merges);
        Assert.Equal(1f, user.getExpPercent());
    }

    [Fact]
    public void A_level_up_sends_the_level_event_with_the_new_level()
    {
        using var world = new DataWorld();
        var events = Record(QVBusinessNotificationEnum.ON_EVENT);
        world.User.playerLevel = 4;
        world.User.onPlayerLevelUp();
        // Assert.Single also proves that one level-up sends one event. The body carries the level
        // after the raise, 5 from 4, as a JSON string and not a number.
        var body = Assert.IsType<DCEventArgs>(Assert.Single(events.Received).Body);
        Assert.Equal("100001", body.eventId);
        Assert.Equal("{\"playerLevel\":\"5\"}", body.jsonData);

        // The return value is the new game level, and the same call counts one more passed level.
        Assert.Equal(2, world.User.increaseGameLevel());
        Assert.Equal(1, world.User.TotalPassLevelCount);
        body = Assert.IsType<DCEventArgs>(events.Received[1].Body);
        Assert.Equal("100002", body.eventId);
        Assert.Equal("{\"gameLevel\":\"2\"}", body.jsonData);
    }

    [Theory]
    [InlineData(0, 0, 10, 10, true)]
    [InlineData(90, 100, 10, 100, true)]
    [InlineData(80, 100, 10, 100, false)]
    [InlineData(200, 100, 10, 210, true)]
    public void The_best_score_follows_a_score_that_reaches_it(int score, int best, int amount, int bestAfter, bool newRecord)
    {
        using var world = new DataWorld();
        var user = world.User;
        user.score = score;
        user.bestScore = best;
        user.TotalScroe = 1000;
        user.IsNewRecord = false;

        // Reaching the best is enough for a record: 90 + 10 ties 100 and sets the flag, while 80 +
        // 10 stops at 90 and leaves both as they were. The running total grows by the amount
        // either way.
        user.increaseScore(amount);

        Assert.Equal(score + amount, user.Score);
        Assert.Equal(bestAfter, user.BestScore);
        Assert.Equal(newRecord, user.IsNewRecord);
        Assert.Equal(1000 + amount, user.TotalScroe);
    }

    [Fact]
    public void Combo_score_is_the_merge_score_times_the_combo()
    {
        using var world = new DataWorld();
        UserInfo.comboCountSource = () => 3;
        // A combo of 3 times the merge score of 10 gives 30; the plain merge after it adds 10, and
        // the total follows to 40.
        world.User.increaseComboScore();
        Assert.Equal(30, world.User.score);
        world.User.increaseScore();
        Assert.Equal(40, world.User.score);
        Assert.Equal(40, world.User.TotalScroe);
    }

    [Fact]
    public void A_failed_level_resets_the_game_but_keeps_the_best()
    {
        using var world = new DataWorld();
        var user = world.User;
        user.increaseScore(500);
        user.RemainFuHuoTimes = 1;
        // The 500 points made a new best and set the record flag. Failing clears score and flag,
        // keeps the best, and puts the revive count back from 1 to its default of 5.
        user.onLevelFailed();
        Assert.Equal(0, user.Score);
        Assert.Equal(500, user.BestScore);
        Assert.False(user.IsNewRecord);
        Assert.Equal(5, user.RemainFuHuoTimes);
    }

    [Theory]
    [InlineData(100, -100, 0, true)]
    [InlineData(99, -100, -1, false)]
    [InlineData(0, 25, 25, false)]
    public void Coins_add_and_pay_without_a_bound(int coin, int delta, int after, bool enoughBefore)
    {
        using var world = new DataWorld();
        world.User.coin = coin;
        Assert.Equal(enoughBefore, world.User.isCoinEnough(Math.Abs(delta)));
        // The payment itself checks nothing, so 99 - 100 gives -1. A caller that must not
        // overspend has to ask isCoinEnough first.
        world.User.increaseCoin(delta);
        Assert.Equal(after, world.User.Coin);
        // updateCoin adds to the balance and does not set it: 25 plus -25 gives 0.
        world.User.updateCoin(-after);
        Assert.Equal(0, world.User.Coin);
    }

    [Fact]
    public void Items_are_used_and_granted_by_video_with_a_toast()
    {
        using var world = new DataWorld();
        var tips = Record(Tip);
        var user = world.User;
        Assert.True(user.hasBombCar());
        // A fresh profile has two, so the count is set to 1 for a single use to empty it.
        user.bombCarCount = 1;
        user.decreaseBombCar();
        Assert.False(user.hasBombCar());
        using var log = Log.Capture();
        // The log lines checked below are written at Info, so the minimum level has to let them
        // through.
        Log.MinimumLevel = LogLevel.Info;

        user.updateBombCarCountByVideoReward();
        user.doubleCarCount = 0;
        user.updateDoubleCarCountByVideoReward();

        Assert.Equal(2, user.bombCarCount);
        Assert.Equal(2, user.DoubleCarCount);
        Assert.Equal(new object?[] { "成功获得2个炸弹果冻", "成功获得2个双倍果冻" }, tips.Received.Select(n => n.Body));
        Assert.True(log.Contains(LogLevel.Info, " updateBombCarCountByVideoReward  :  2 , 0"));
        Assert.True(log.Contains(LogLevel.Info, " updateDoubleCarCountByVideoReward  :  2 , 0"));
    }

    [Fact]
    public void The_enemy_limit_comes_from_the_table()
    {
        using var world = new DataWorld();
        Assert.Equal(30, world.User.LimitedEnemyCarCount);
        // The limit counts as reached when the number of cars equals it: 29 is still under, 30 is
        // not.
        UserInfo.enemyCountSource = () => 29;
        Assert.False(world.User.reachMaxEnemyCarCount());
        UserInfo.enemyCountSource = () => 30;
        Assert.True(world.User.reachMaxEnemyCarCount());
    }

    [Fact]
    public void An_owned_id_is_not_added_twice()
    {
        using var world = new DataWorld();
        GameEngine.Instance.isDebug = true;
        using var log = Log.Capture();
        world.User.addCarId(2);
        world.User.addCarId(2);
        // Id 1 is owned from the start, so this first call is already a repeat, while car 2 needs
        // two calls.
        world.User.addSceneId(1);
        Assert.Equal(new List<int> { 1, 2 }, world.User.getBoughtCarIdList());
        Assert.Equal(new List<int> { 1 }, world.User.getBoughtSceneIdList());
        Assert.True(log.Contains(LogLevel.Error, "反复添加CarId 2"));
        Assert.True(log.Contains(LogLevel.Error, "反复添加SceneId 1"));
        Assert.True(world.User.isBoughtCar(2));
        Assert.False(world.User.isBoughtScene(2));
    }

    [Theory]
    [InlineData(0, "0.00")]
    [InlineData(12345, "1.23")]
    [InlineData(10000, "1.00")]
    public void The_red_packet_money_shows_two_decimals(int redCoin, string text)
    {
        using var world = new DataWorld();
        world.User.increaseRedCoin(redCoin);
        // Ten thousand red coins show as 1.00, so 12345 is 1.2345 and shows as 1.23.
        Assert.Equal(text, world.User.RMB_DESC);
    }

    [Fact]
    public void A_debug_build_starts_rich_and_high_and_its_save_leaves_the_players_values_alone()
    {
        using var world = new DataWorld();
        world.User.coin = 7;
        world.User.playerLevel = 3;
        world.Storage.saveAll();

        // The profile is left unloaded so that the debug flag can be set first; the load is what
        // decides between the stored values and the rich start.
        world.Restart(loadProfile: false);
        QVSDK.Instance.debug = true;
        world.LoadProfile();
        Assert.Equal(1000000, world.User.coin);
        Assert.Equal(220, world.User.playerLevel);
        Assert.True(world.User.totalExp > 0);

        // This save runs with 1000000 coins and level 220 in memory. Neither may reach the stored
        // values, which the next restart reads back as 7 and 3.
        world.Storage.saveAll();
        world.Restart();
        Assert.Equal(7, world.User.coin);
        Assert.Equal(3, world.User.playerLevel);
    }
}
