/*
 * Checks the strip that previews the next unlocks on the level-up popup, and separately the
 * component that rotates a glow. Build makes a strip on a node of an open popup's template, and
 * the tests then read its cells or start its bar with onAfterEnterAnim. While the bar fills, the
 * strip holds a screen lock under LOCK_KEY. When done it releases the lock and sends one
 * PROGRESS_ANIM_FINISHED to the popup's mediator.
 */
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.App;
using CarMerge.Game.Data;
using CarMerge.Game.Screens;
using CarMerge.Tests.Shared;

namespace CarMerge.Game.Tests.Screens;

/// <summary>The unlock-item strip built on the level-up template's strip, and the rotating glow.</summary>
public sealed class UnlockItemContainerTests
{
    /// <summary>
    /// Makes the strip by hand, outside the popup's own flow. The proxy must be set before
    /// refreshUI, because the refresh takes the cells' contents from its rows.
    /// </summary>
    private static UnlockItemContainer Build(LevelUpPopupPanel popup)
    {
        var node = popup.resourceTrans!.Find("c2_main/UnlockItemContainer")!.GameObject;
        node.SetActive(true);
        var strip = new UnlockItemContainer(node, null);
        strip.setMediatorId(popup.panelVO!.mediatorId);
        strip.init();
        strip.setPanelProxy(popup.panelProxy);
        strip.refreshUI();
        return strip;
    }

    /// <summary>Level; bar width; first slot shown; the levels the two cells show; the second cell's kind.</summary>
    public static TheoryData<int, int, bool, string, string, string> Levels => new()
    {
        { 1, 318, true, "1", "3", "car" },
        { 4, 318, true, "5", "7", "car" },
        { 8, 318, true, "9", "12", "car" },
        { 36, 706, false, "40", "40", "map" },
    };

    /// <summary>
    /// At level 36 only one unlock is left to show, so the first cell is hidden and the bar is 706
    /// wide instead of 318. The hidden cell still carries the text 40.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void The_strip_previews_the_next_one_or_two_unlocks_on_a_bar_of_their_width(
        int level, int width, bool firstShown, string first, string second, string kind)
    {
        using var w = new LevelUpWorld();
        var popup = w.Open(level, 0.1f);
        var strip = Build(popup);

        Assert.Equal(width, strip.sprite_progress_bar!.Width);
        Assert.Equal(0f, strip.sprite_progress_bar.FillAmount);
        Assert.Equal(firstShown, strip.c2_unlock_item_1!.ActiveSelf);
        Assert.True(strip.c2_unlock_item_2!.ActiveSelf);
        Assert.Equal(first, strip.unlockItem_1!.label_level!.Text);
        Assert.Equal(second, strip.unlockItem_2!.label_level!.Text);
        Assert.Equal(kind == "car", strip.unlockItem_2.c2_car!.ActiveSelf);
        Assert.Equal(kind == "map", strip.unlockItem_2.c2_scene!.ActiveSelf);
    }

    [Fact]
    public void A_row_of_neither_kind_shows_neither_group()
    {
        using var w = new LevelUpWorld();
        var popup = w.Open(36, 0.1f);
        // The row is changed before Build, because the strip chooses between the car and scene
        // groups during its refresh.
        popup.panelProxy!.list[0].unlock_type = "coin";
        var strip = Build(popup);
        Assert.False(strip.unlockItem_2!.c2_car!.ActiveSelf);
        Assert.False(strip.unlockItem_2.c2_scene!.ActiveSelf);
    }

    /// <summary>
    /// The place is measured in bar widths: level 36 on the way to 40 gives 36 / 40 = 0.9. At 1.25
    /// the fill stops at 1 while the car icon moves on past the end of the bar.
    /// </summary>
    [Theory]
    [InlineData(36, 0.9f)]
    [InlineData(50, 1.25f)]
    public void The_bar_fills_to_the_players_place_under_a_lock_then_reports_its_row_once_to_its_owner(int level, float place)
    {
        using var w = new LevelUpWorld();
        var popup = w.Open(level, 2.5f);
        var strip = Build(popup);
        float x = strip.sprite_progress_bar!.Transform.LocalPosition.X;
        // Reports sent before the animation are counted and skipped later, so only the one from
        // this strip's run is judged.
        int before = w.Sent(LevelUpPopupPanelNotificationEnum.PROGRESS_ANIM_FINISHED).Count;

        strip.onAfterEnterAnim();
        Assert.True(w.Locked(UnlockItemContainer.LOCK_KEY));
        // The lock is still held at 0.45 seconds and gone by 0.65. The extra second afterwards
        // gives a wrong second report time to appear.
        w.Seconds(0.45f);
        Assert.True(w.Locked(UnlockItemContainer.LOCK_KEY));
        w.Seconds(0.2f);
        Assert.False(w.Locked(UnlockItemContainer.LOCK_KEY));
        w.Seconds(1f);

        var finished = Assert.Single(w.Sent(LevelUpPopupPanelNotificationEnum.PROGRESS_ANIM_FINISHED).Skip(before));
        Assert.Same(popup.panelProxy!.getActiveUnlockTableVO(), finished.Body);
        Assert.Equal(popup.panelVO!.mediatorId, finished.Type);
        Assert.Equal(Math.Min(1f, place), strip.sprite_progress_bar.FillAmount, 4);
        Assert.Equal(x + (strip.sprite_progress_bar.Width * place), strip.c2_icon_car!.Transform.LocalPosition.X, 1);
        Assert.Empty(w.Hud.Log.Errors);
    }

    [Fact]
    public void A_strip_destroyed_mid_way_releases_its_lock_and_reports_nothing()
    {
        using var w = new LevelUpWorld();
        var popup = w.Open(36, 2.5f);
        var strip = Build(popup);
        int before = w.Sent(LevelUpPopupPanelNotificationEnum.PROGRESS_ANIM_FINISHED).Count;
        strip.onAfterEnterAnim();
        w.Seconds(0.2f);

        // At 0.2 seconds the bar is still filling, so destroy itself has to release the lock,
        // exactly once, and stop the pending report.
        strip.destroy();
        w.Seconds(1f);
        Assert.False(w.Locked(UnlockItemContainer.LOCK_KEY));
        Assert.Equal(before, w.Sent(LevelUpPopupPanelNotificationEnum.PROGRESS_ANIM_FINISHED).Count);
        Assert.Single(w.Hud.Sent(GameAppNotificationEnum.UNLOCK_SCREEN), n => Equals(n.Body, UnlockItemContainer.LOCK_KEY));
    }

    [Fact]
    public void A_rotating_glow_turns_upwards_a_full_turn_every_two_seconds_until_it_goes()
    {
        using var w = new LevelUpWorld();
        var glow = new GameObject("glow", w.Hud.Field.Host.World);
        glow.AddComponent<UISprite>();
        glow.AddComponent<RotateGlow>();
        float last = 0f, total = 0f;
        for (int frame = 0; frame < 180; frame++)
        {
            w.Hud.Field.Frame();
            float angle = glow.Transform.LocalEulerAngles.Z;
            // Brings the change of angle into -180 to 180, so passing 360 does not look like a
            // jump back. From 356 to 0 the difference is -356, which becomes 184 after adding 540
            // and 4 after subtracting 180.
            float step = ((angle - last) % 360f + 540f) % 360f - 180f;
            // The small negative margin allows for rounding in the angle read back from the
            // transform.
            Assert.True(step >= -0.01f, $"the glow turned back by {step} degrees");
            total += step;
            last = angle;
        }

        // 180 frames at 45 a second: four seconds, two turns.
        Assert.InRange(total, 700f, 740f);
        // The world runs on after the glow is destroyed, so an update that still touched it would
        // show up as a logged error.
        EngineObject.Destroy(glow);
        w.Seconds(0.5f);
        Assert.Empty(w.Hud.Log.Errors);
    }
}
