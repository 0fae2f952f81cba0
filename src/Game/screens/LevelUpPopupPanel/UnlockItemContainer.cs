/*
 * Shows the coming unlock rows above a progress bar and animates that bar once after the owner's
 * entry. onAfterBindView must run first, since it records the bar's place and builds the two cells
 * that refreshUI fills. refreshUI draws the bar at the last percent; onAfterEnterAnim then takes
 * the screen lock, waits, and starts one tween for the marker and one for the fill. The fill's end
 * calls finish, which releases the lock and sends the active row to the owner, while destroy stops
 * whatever is still running.
 */
using CarMerge.Engine.Scene;
using CarMerge.Engine.Tweening;
using CarMerge.Engine.UI;
using CarMerge.Game.App;
using CarMerge.Game.Core;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;

namespace CarMerge.Game.Screens;

/// <summary>
/// The unlock-item strip: the next one or two unlock-table rows, and a bar with a marker toward the nearest
/// unlock level. After its owner's entry it fills the bar to the player's place under a screen lock, then reports
/// its unlock row to its owner. The lock is released exactly once, also when the strip goes mid-way.
/// </summary>
public class UnlockItemContainer : BaseUnlockItemContainer
{
    public const string LOCK_KEY = "LevelUpPopupPanel-UnlockItemContainer-onAfterEnterAnim";

    public UnlockItem? unlockItem_1;
    public UnlockItem? unlockItem_2;

    /// <summary>
    /// The bar's local x at binding, which is the marker's place at zero fill.
    /// </summary>
    private float barX;
    private readonly ScreenLockHold screenLock = new(LOCK_KEY);
    /// <summary>
    /// Set by finish and not reset, so one strip reports its row at most once.
    /// </summary>
    private bool finished;
    private Sequence? delaySeq;
    private Tween? barTween;
    private Tween? markerTween;

    public UnlockItemContainer(GameObject? viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    public bool isLocked => screenLock.isHeld;

    /// <summary>
    /// Without a proxy this is an empty list, so the Count checks below cover that case too.
    /// </summary>
    private List<UnlockTableVO> rows => panelProxy?.list ?? new List<UnlockTableVO>();

    public override void onAfterBindView()
    {
        barX = sprite_progress_bar?.Transform.LocalPosition.X ?? 0f;
        unlockItem_1 = Cell(c2_unlock_item_1);
        unlockItem_2 = Cell(c2_unlock_item_2);
    }

    public override void refreshUI() => updateAll();

    public void updateAll()
    {
        update_sprite_progress_bar();
        update_c2_unlock_item_1();
        update_c2_unlock_item_2();
    }

    public void update_sprite_progress_bar()
    {
        if (sprite_progress_bar == null)
        {
            return;
        }

        int width = panelProxy?.getBarWidth() ?? 0;
        // onAfterEnterAnim starts its tween from this same percent, so the fill doesn't jump when
        // the animation begins.
        float fill = panelProxy?.getLastPercent() ?? 0f;
        sprite_progress_bar.GameObject.SetActive(true);
        sprite_progress_bar.Width = width;
        sprite_progress_bar.FillAmount = fill;
        // With a width of 400 and a fill of 0.25 the marker stands at barX + 100.
        c2_icon_car?.Transform.SetLocalPositionX(barX + (fill * width));
    }

    public void update_c2_unlock_item_1()
    {
        bool two = panelProxy?.hasTwoLevels() == true;
        // A single row goes to the second slot, so the first slot shows just when there are two
        // levels.
        c2_unlock_item_1?.SetActive(two);
        if (rows.Count > 0)
        {
            unlockItem_1?.refreshUI(rows[0]);
        }
    }

    public void update_c2_unlock_item_2()
    {
        c2_unlock_item_2?.SetActive(true);
        bool two = panelProxy?.hasTwoLevels() == true;
        if (rows.Count > 0)
        {
            // rows[1] relies on hasTwoLevels being true only when the list has at least two rows.
            unlockItem_2?.refreshUI(two ? rows[1] : rows[0]);
        }
    }

    /// <summary>After 0.1 s the marker and the bar move to the player's place in 0.4 s; then the row is reported.</summary>
    public void onAfterEnterAnim()
    {
        int total = panelProxy?.getTotalLevel() ?? 0;
        int level = panelProxy?.milestoneLevel ?? Mergeon.Instance.userInfo.playerLevel;
        // The cast avoids integer division: level 3 of 12 gives 0.25, not 0. A total of zero gives
        // 0.
        float cur = total == 0 ? 0f : level / (float)total;
        float last = panelProxy?.getLastPercent() ?? 0f;
        // Taken before the delay, so the 0.1 s wait is locked as well as the fill.
        screenLock.hold();

        delaySeq = ShortcutUtil.delayCallBySeconds(() =>
        {
            delaySeq = null;
            // With no bar there is no fill to lead to finish, so the lock is released here and no
            // row is reported.
            if (!isAlive || sprite_progress_bar == null)
            {
                screenLock.release();
                return;
            }

            play_c2_icon_car_anim(cur, 0.4f);
            play_progress_bar_anim(last, cur, 0.4f, finish);
        }, 0.1f);
    }

    public void play_c2_icon_car_anim(float targetPercent, float duration)
    {
        if (c2_icon_car != null && sprite_progress_bar != null)
        {
            float x = sprite_progress_bar.Transform.LocalPosition.X + (sprite_progress_bar.Width * targetPercent);
            markerTween = c2_icon_car.Transform.DOLocalMoveX(x, duration);
        }
    }

    /// <summary>The fill runs to the target; the callback runs once, when it gets there.</summary>
    public void play_progress_bar_anim(float startPercent, float targetPercent, float duration, CommonCallback? callback)
    {
        var bar = sprite_progress_bar;
        bool called = false;
        barTween = Tweens.Float(startPercent, targetPercent, duration, v =>
        {
            if (bar == null || !bar.IsAlive || bar.IsDestroyRequested)
            {
                barTween?.Kill();
                screenLock.release();
                return;
            }

            // Later ticks can meet this condition again, hence the called flag. A start at or
            // above the target ends on the first tick.
            if (v >= targetPercent)
            {
                v = targetPercent;
                if (!called)
                {
                    called = true;
                    callback?.Invoke();
                }
            }

            // A target over 1, such as level 12 of 10, shows as a full bar.
            bar.FillAmount = Math.Clamp(v, 0f, 1f);
        });
    }

    public void reposition()
    {
        foreach (var cell in new[] { unlockItem_1, unlockItem_2 })
        {
            if (cell?.c2_level?.GetComponent<UITable>() is { } table)
            {
                table.Enabled = true;
                table.Reposition();
            }
        }
    }

    public override void destroy()
    {
        // The timer and tweens stop before the cells go, so no late tick reaches finish during
        // teardown.
        delaySeq?.Kill();
        delaySeq = null;
        barTween?.Kill();
        barTween = null;
        markerTween?.Kill();
        markerTween = null;
        screenLock.release();
        unlockItem_1?.destroy();
        unlockItem_2?.destroy();
        unlockItem_1 = unlockItem_2 = null;
        base.destroy();
    }

    private void finish()
    {
        if (finished)
        {
            return;
        }

        finished = true;
        screenLock.release();
        // Without a mediator id the report goes out as a global notification.
        string host = string.IsNullOrEmpty(mediatorId) ? MVCNotificationTypeEnum.global : mediatorId;
        ShortcutUtil.sendNotification(LevelUpPopupPanelNotificationEnum.PROGRESS_ANIM_FINISHED, panelProxy?.getActiveUnlockTableVO(), host);
    }

    private static UnlockItem? Cell(GameObject? slot)
    {
        // An empty slot gives no cell, and the null-conditional calls then skip it.
        if (slot == null || slot.Transform.ChildCount == 0)
        {
            return null;
        }

        var cell = new UnlockItem(slot.Transform.GetChild(0).GameObject);
        cell.bindView();
        return cell;
    }
}
