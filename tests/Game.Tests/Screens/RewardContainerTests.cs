/*
 * The strip is exercised through a real level-up popup that is opened at a chosen level and run
 * for a chosen time, so a test can look at it before, during or after its animation. Positions and
 * fills are checked in ninths of the bar's width. What the strip sends when it finishes is read
 * from the recorder, and its lock is followed through the lock and unlock notifications. The cell
 * test replaces a reward row before opening the popup, because the cells are filled from that
 * table.
 */
using System.Numerics;
using CarMerge.Engine.Scene;
using CarMerge.Game.App;
using CarMerge.Game.Data;
using CarMerge.Game.Screens;
using CarMerge.Game.UI;
using CarMerge.Tests.Shared;

namespace CarMerge.Game.Tests.Screens;

/// <summary>The milestone strip in the level-up popup: where it starts and ends, what it hands on, and its lock.</summary>
public sealed class RewardContainerTests
{
    private const string Lock = RewardContainer.LOCK_KEY;

    /// <summary>Level, bar start and target in ninths, what the strip hands on (the notification, or none).</summary>
    public static TheoryData<int, int, int, string?> Levels => new()
    {
        { 2, 0, 1, null },
        { 3, 1, 2, GameAppNotificationEnum.SHOW_REWARD_POPUP },
        { 10, 8, 9, LevelUpPopupPanelNotificationEnum.PROGRESS_ANIM_FINISHED },
        { 11, 0, 0, null },
        { 13, 1, 2, GameAppNotificationEnum.SHOW_REWARD_POPUP },
        { 20, 8, 9, LevelUpPopupPanelNotificationEnum.PROGRESS_ANIM_FINISHED },
    };

    /// <summary>
    /// The bar covers ten levels and then starts over. Level 10 moves from 8/9 to 9/9, level 11
    /// stays at 0, and level 13 moves from 1/9 to 2/9 just as level 3 does.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void The_marker_and_the_fill_go_from_the_level_before_to_this_one_and_the_due_row_goes_to_the_popup_alone(
        int level, int start, int target, string? handedOn)
    {
        using var w = new LevelUpWorld();
        // After 0.1 s the strip is still in its first pause, so the starting position can be read.
        var popup = w.Open(level, 0.1f);
        var strip = popup.RewardContainer!;
        // The bar's local X is its left end, so a point n ninths along lies at x + width * n / 9.
        float x = strip.sprite_progress_bar!.Transform.LocalPosition.X;
        float width = strip.sprite_progress_bar.Width;

        // The cells stand at 2/9, 4/9 and 6/9 of the bar and at its end.
        Assert.Equal(
            new[] { 2f, 4f, 6f, 9f }.Select(n => x + (width * n / 9f)),
            strip.rewardList.Select(c => c.resourceTrans!.LocalPosition.X));
        Assert.Equal(start / 9f, strip.sprite_progress_bar.FillAmount, 4);
        Assert.Equal(x + (width * start / 9f), strip.c2_icon_car!.Transform.LocalPosition.X, 2);

        w.Seconds(2.5f);
        Assert.Equal(target / 9f, strip.sprite_progress_bar.FillAmount, 4);
        Assert.Equal(x + (width * target / 9f), strip.c2_icon_car.Transform.LocalPosition.X, 2);
        // Both possible names are collected, so sending the wrong one, or both, fails the check
        // for a single notification.
        var handOns = w.Recorder.Received
            .Where(n => n.Name is GameAppNotificationEnum.SHOW_REWARD_POPUP or LevelUpPopupPanelNotificationEnum.PROGRESS_ANIM_FINISHED)
            .ToList();
        // Levels 2 and 11 have no reward due, so the strip must finish silently.
        if (handedOn == null)
        {
            Assert.Empty(handOns);
            return;
        }

        var sent = Assert.Single(handOns);
        Assert.Equal(handedOn, sent.Name);
        // The strip passes on the popup's own row object, not an equal one.
        Assert.Same(popup.currentPassRewardVO, sent.Body);
        // The type carries the popup's mediator id, which is how the notification reaches this
        // popup and no other.
        Assert.Equal(popup.panelVO!.mediatorId, sent.Type);
    }

    /// <summary>How the popup ends, and when: in the strip's first pause or while the bar fills.</summary>
    public static TheoryData<string, float> Endings => new()
    {
        { "completes", 0.65f }, { "closed", 0.65f }, { "closed", 1.3f }, { "destroyed", 0.65f }, { "destroyed", 1.3f },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void The_lock_is_held_while_the_strip_moves_and_released_exactly_once_however_the_popup_ends(string ending, float at)
    {
        using var w = new LevelUpWorld();
        // Level 13 has a coin or similar reward to hand on, so a strip that wrongly kept running
        // after its popup ended would show up as a reward request.
        var popup = w.Open(13, at);
        Assert.True(w.Locked(Lock), "the strip runs without its lock");
        Assert.True(popup.RewardContainer!.isLocked);

        // "completes" has no case because the strip is simply left to run to its end.
        switch (ending)
        {
            case "closed":
                ShortcutUtil.closePanel(popup.panelVO!.panelId);
                break;
            case "destroyed":
                // Destroys the popup's object directly instead of going through the panel manager,
                // so the release cannot rely on the normal closing path.
                EngineObject.Destroy(popup.resource!);
                break;
        }

        w.Seconds(3f);
        Assert.False(w.Locked(Lock));
        Assert.Single(w.Hud.Sent(GameAppNotificationEnum.LOCK_SCREEN), n => Equals(n.Body, Lock));
        // One unlock to match the one lock: a missing one would leave the screen blocked, and a
        // second would release a lock no longer held.
        Assert.Single(w.Hud.Sent(GameAppNotificationEnum.UNLOCK_SCREEN), n => Equals(n.Body, Lock));
        Assert.DoesNotContain(w.Hud.Log.Lines, l => l.Message.Contains("There Is No LockScreen", StringComparison.Ordinal));
        if (ending != "completes")
        {
            // A popup that ended early must not open a reward popup afterwards.
            Assert.Empty(w.Sent(GameAppNotificationEnum.SHOW_REWARD_POPUP));
        }
    }

    /// <summary>Reward kind, content, the group shown, its label text (null: hidden), the side its icon fits (0: no icon).</summary>
    public static TheoryData<int, string, string, string?, float> Cells => new()
    {
        { PassRewardType.COIN, "500", "c2_gold", "500", 0f },
        { PassRewardType.COIN, "", "c2_gold", "0", 0f },
        { PassRewardType.GIFT, "x_1_2,x_2_1", "c2_gift", "x1", 0f },
        { PassRewardType.RED_PACKET, "30", "c2_redpacket", null, 0f },
        { PassRewardType.SKIN_MODEL, "3_2", "c2_jelly", null, 160f },
        { PassRewardType.SCENE_PART, "2_5", "c2_building", null, 150f },
    };

    [Theory]
    [MemberData(nameof(Cells))]
    public void A_cell_shows_only_its_kinds_group_with_the_amount_or_the_picture(int type, string content, string group, string? label, float fit)
    {
        using var w = new LevelUpWorld();
        // Has to come before Open, since the first cell takes its content from row 1 when the
        // popup is built.
        w.SetRow(1, type, content);
        var popup = w.Open(1, 0.1f);
        var cell = popup.RewardContainer!.rewardList[0];

        string[] groups = ["c2_gift", "c2_building", "c2_jelly", "c2_redpacket", "c2_gold"];
        // Lists the groups that are active and expects exactly one, so a group left on from the
        // template fails too.
        Assert.Equal([group], groups.Where(g => cell.resourceTrans!.Find(g)!.GameObject.ActiveSelf));
        Assert.True(cell.sprite_up_arrow!.GameObject.ActiveSelf);
        // Inactive labels are included so that a hidden one is found and then reported as null,
        // the same as a group that has no label.
        var text = cell.resourceTrans!.Find(group)!.GetComponentsInChildren<CarMerge.Engine.UI.UILabel>(includeInactive: true).SingleOrDefault();
        Assert.Equal(label, text is { GameObject.ActiveSelf: true } ? text.Text : null);
        if (fit > 0)
        {
            var icon = cell.resourceTrans.Find(group)!.GetComponentsInChildren<CarMerge.Engine.UI.UI2DSprite>().Single();
            // The two numbers choose the folder and the picture: "3_2" gives Car3/jelly2 as a
            // skin, and "2_5" gives Building2/part5 as a scene part.
            var parts = content.Split('_');
            string expected = type == PassRewardType.SKIN_MODEL
                ? $"sprite/Car/Car{parts[0]}/jelly{parts[1]}"
                : $"sprite/Building/Building{parts[0]}/part{parts[1]}";
            Assert.Equal(expected, icon.SpritePath);
            // At its pixel size, scaled down evenly to fit its badge, never up.
            var picture = icon.Sprite2D!;
            Assert.Equal((picture.Width, picture.Height), (icon.Width, icon.Height));
            // The longer side decides the scale. With a fit of 160, a picture of 320 by 200 is
            // scaled to 0.5, while one of 100 by 80 keeps scale 1.
            Assert.Equal(Math.Min(1f, fit / Math.Max(picture.Width, picture.Height)), icon.Transform.LocalScale.X, 4);
            Assert.Equal(icon.Transform.LocalScale.X, icon.Transform.LocalScale.Y, 4);
        }
    }
}
