/*
 * Pins the constant classes of the business module by reading their names and values through
 * ConstantFields. The tests check naming patterns, value types and duplicates, along with exact
 * counts. Adding or removing a constant therefore fails a test until its count here is updated.
 */
using CarMerge.Game.Business;

namespace CarMerge.Game.Tests.Business;

public class BusinessConstantTests
{
    [Fact]
    public void Every_business_notification_is_the_class_name_a_point_and_the_constant_name()
    {
        var constants = ConstantFields.StringsOf(typeof(QVBusinessNotificationEnum));

        Assert.Equal(32, constants.Count);
        Assert.All(constants, c => Assert.Equal("QVBusinessNotificationEnum." + c.Name, c.Value));
    }

    [Fact]
    public void Event_ids_are_distinct_but_for_the_one_id_shared_by_the_replay_and_the_jelly_unlock()
    {
        var ids = ConstantFields.Of(typeof(DCEventIdEnum));

        Assert.Equal(25, ids.Count);
        // Grouping by value leaves the ids used more than once; exactly one such group may exist,
        // and its two names are compared in order. A new event reusing any other id would form a
        // second group.
        var shared = ids.GroupBy(c => c.Value).Where(g => g.Count() > 1).ToList();
        var group = Assert.Single(shared);
        Assert.Equal(100018, group.Key);
        Assert.Equal(
            new[]
            {
                nameof(DCEventIdEnum.levelFailedReplayGame_FullVideoFinished),
                nameof(DCEventIdEnum.SwitchJellyPopupPanelUnlockJelly_RewardVideoFinished),
            },
            group.Select(c => c.Name));
    }

    [Fact]
    public void Text_event_ids_are_their_own_names_and_the_rest_are_integers()
    {
        var ids = ConstantFields.Of(typeof(DCEventIdEnum));
        var texts = ids.Where(c => c.Value is string).ToList();

        Assert.Equal(
            new[] { "cashPopOpen", "cashPopClose", "cashPopInBtnFailCli", "cashPopInBtnSucCli" },
            texts.Select(c => c.Name));
        Assert.All(texts, c => Assert.Equal(c.Name, c.Value));
        // What is left after removing the four text ids must be boxed ints, so an id declared as
        // long would fail.
        Assert.All(ids.Except(texts), c => Assert.IsType<int>(c.Value));
    }

    [Theory]
    [InlineData(typeof(ActionEnum), 13)]
    [InlineData(typeof(RedPacketType), 6)]
    [InlineData(typeof(RedPacketGotEnum), 3)]
    [InlineData(typeof(WithdrawConfigEnum), 3)]
    public void Values_of_one_class_never_collide(Type type, int count)
    {
        // The plain count catches a constant added or removed; the distinct count equals it just
        // when no two values match.
        var values = ConstantFields.Of(type).Select(c => c.Value).ToList();

        Assert.Equal(count, values.Count);
        Assert.Equal(count, values.Distinct().Count());
    }
}
