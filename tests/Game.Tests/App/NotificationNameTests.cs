/*
 * Pins the text of the string constants used as notification names and screen lock keys, so that a
 * renamed constant or an edited value fails a test. The constants are read through
 * ConstantFields.StringsOf: one theory fixes the values that break the naming rule, the next holds
 * the others to it, and the last covers the lock keys.
 */
using CarMerge.Game.App;

namespace CarMerge.Game.Tests.App;

public class NotificationNameTests
{
    // Senders and listeners compare these values; a name built from the constant would never be sent.
    [Theory]
    [InlineData(GameAppNotificationEnum.CLEAR_SINGLE_ENEMY, "GameAppNotificationEnum.CLEAR_SINGLE_ENEMEY")]
    [InlineData(GameAppNotificationEnum.ENEMY_CAR_COUNT_CHANGED, "GameAppNotificationEnum.ADD_SINGLE_ENEMY")]
    [InlineData(GameAppNotificationEnum.MAINPANEL_ANIM_DISPLAY, "GameAppNotificationEnum.UPDATE_MAINPANEL_DISPLAY")]
    public void The_three_names_that_differ_from_their_constants_keep_their_values(string constant, string value)
    {
        Assert.Equal(value, constant);
    }

    /// <summary>
    /// The second row passes no names, so exceptions is empty and the one constant there must
    /// follow the rule.
    /// </summary>
    [Theory]
    [InlineData(typeof(GameAppNotificationEnum), 37,
        nameof(GameAppNotificationEnum.CLEAR_SINGLE_ENEMY),
        nameof(GameAppNotificationEnum.ENEMY_CAR_COUNT_CHANGED),
        nameof(GameAppNotificationEnum.MAINPANEL_ANIM_DISPLAY))]
    [InlineData(typeof(MVCNotificationTypeEnum), 1)]
    public void Every_other_value_is_the_class_name_a_point_and_the_constant_name(
        Type type, int count, params string[] exceptions)
    {
        var constants = ConstantFields.StringsOf(type);

        Assert.Equal(count, constants.Count);
        var offRule = constants.Where(c => c.Value != type.Name + "." + c.Name).Select(c => c.Name);
        // Compares names and order, so a new constant off the rule fails here until it is listed,
        // as does a listed one that returns to it.
        Assert.Equal(exceptions, offRule);
        // With one value shared by two constants, a listener could not tell the two apart.
        Assert.Equal(constants.Count, constants.Select(c => c.Value).Distinct().Count());
    }

    [Fact]
    public void Every_screen_lock_key_is_its_own_name()
    {
        var keys = ConstantFields.StringsOf(typeof(LockScreenEnum));

        Assert.Equal(8, keys.Count);
        Assert.All(keys, k => Assert.Equal(k.Name, k.Value));
    }
}
