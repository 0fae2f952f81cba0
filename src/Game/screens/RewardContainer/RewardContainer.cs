using System.Globalization;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Tweening;
using CarMerge.Game.App;
using CarMerge.Game.Business;
using CarMerge.Game.Data;

namespace CarMerge.Game.Screens;

/// <summary>
/// The milestone strip: the four milestones of a layer on a bar, a marker at the player's place. After its
/// popup has come in it moves the marker and fills the bar from the previous level to this one, under a screen
/// lock, then hands the due milestone to the popup that holds it (its mediator id addresses the requests).
/// The lock is released exactly once: at the hand-on, or when the strip goes before it.
/// </summary>
public class RewardContainer : BaseRewardContainer
{
    public const string LOCK_KEY = "ClearancePopupPanel-RewardContainer-onAfterEnterAnim";

    public const float totalLevel = MilestoneRule.totalLevel;

    public List<RewardItem> rewardList = new();

    private float barX;
    private float barWidth;
    private readonly ScreenLockHold screenLock = new(LOCK_KEY);
    private Sequence? delaySeq;
    private Sequence? fillSeq;
    private Tween? markerTween;

    public RewardContainer(GameObject? viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    /// <summary>Whether the strip still holds its screen lock.</summary>
    public bool isLocked => screenLock.isHeld;

    public override void onAfterBindView()
    {
        rewardList = new List<RewardItem>();
        barX = sprite_progress_bar?.Transform.LocalPosition.X ?? 0f;
        barWidth = sprite_progress_bar?.Width ?? 0;
        var cells = c2_rewards?.Transform;
        int n = cells?.ChildCount ?? 0;
        for (int i = 0; i < n; i++)
        {
            var cell = cells!.Find("RewardItem_" + i.ToString(CultureInfo.InvariantCulture));
            if (cell == null)
            {
                Log.Error("RewardContainer: no cell RewardItem_" + i.ToString(CultureInfo.InvariantCulture));
                continue;
            }

            var item = new RewardItem(cell.GameObject);
            item.bindView();
            item.onAfterBindView();
            rewardList.Add(item);
            float x = i == n - 1 ? barX + barWidth : barX + (barWidth / totalLevel * 2f * (i + 1));
            cell.LocalPosition = cell.LocalPosition with { X = x };
        }
    }

    public override void refreshUI() => updateAll();

    public void updateAll()
    {
        update_c2_icon_car();
        update_sprite_progress_bar();
        update_c2_rewards();
    }

    public void update_c2_icon_car()
    {
        if (c2_icon_car == null)
        {
            return;
        }

        c2_icon_car.SetActive(true);
        float p = panelProxy?.getLastLevelPercent() ?? 0f;
        var t = c2_icon_car.Transform;
        t.LocalPosition = t.LocalPosition with { X = barX + (p * barWidth) };
    }

    public void update_sprite_progress_bar()
    {
        if (sprite_progress_bar != null)
        {
            sprite_progress_bar.GameObject.SetActive(true);
            sprite_progress_bar.FillAmount = panelProxy?.getLastLevelPercent() ?? 0f;
        }
    }

    /// <summary>Each row in its cell; a cell without a row (a row missing from the table) is hidden.</summary>
    public void update_c2_rewards()
    {
        c2_rewards?.SetActive(true);
        var rows = panelProxy?.getRewardListData() ?? new List<PassRewardVO>();
        for (int i = 0; i < rewardList.Count; i++)
        {
            var cell = rewardList[i];
            cell.resource?.SetActive(i < rows.Count);
            if (i < rows.Count)
            {
                cell.vo = rows[i];
                cell.updateAll();
            }
        }
    }

    /// <summary>The marker and the fill run 1 s after a 0.2 s pause, then the due milestone is handed on.</summary>
    public void onAfterEnterAnim()
    {
        int level = panelProxy?.milestoneLevel ?? 1;
        int per = panelProxy?.countPerLayer ?? MilestoneRule.countPerLayer;
        int r = level % per;
        Log.Info(" 取余之后 ： curGameLevel " + r.ToString(CultureInfo.InvariantCulture));
        float target = r == 0 ? 1f : (r - 1) / totalLevel;
        float from = panelProxy?.getLastLevelPercent() ?? 0f;
        float markerX = barX + (target * barWidth);

        screenLock.hold();

        delaySeq = ShortcutUtil.delayCallBySeconds(() =>
        {
            delaySeq = null;
            if (!isAlive || sprite_progress_bar == null)
            {
                screenLock.release();
                return;
            }

            if (c2_icon_car != null)
            {
                markerTween = c2_icon_car.Transform.DOLocalMoveX(markerX, 1f);
            }

            var bar = sprite_progress_bar;
            var sequence = Tweens.Sequence();
            fillSeq = sequence;
            sequence.Append(Tweens.Float(from, target, 1f, v =>
            {
                if (!bar.IsAlive || bar.IsDestroyRequested)
                {
                    // The popup went mid-way: nothing is handed on, but the lock goes with it.
                    sequence.Kill();
                    fillSeq = null;
                    screenLock.release();
                    return;
                }

                bar.FillAmount = v;
            }));
            sequence.AppendCallback(handOn);
        }, 0.2f);
    }

    /// <summary>Stops the animation where it is, hands nothing on and releases the lock: the popup is going.</summary>
    public void stopAnim()
    {
        delaySeq?.Kill();
        delaySeq = null;
        fillSeq?.Kill();
        fillSeq = null;
        markerTween?.Kill();
        markerTween = null;
        screenLock.release();
    }

    public override void destroy()
    {
        stopAnim();
        foreach (var cell in rewardList)
        {
            cell.destroy();
        }

        rewardList.Clear();
        base.destroy();
    }

    private void handOn()
    {
        fillSeq = null;
        markerTween = null;
        screenLock.release();
        var row = panelProxy?.GetPassRewardVO();
        if (row == null)
        {
            return;
        }

        // Addressed to the popup holding this strip, so another open host does not answer too.
        string? host = string.IsNullOrEmpty(mediatorId) ? MVCNotificationTypeEnum.global : mediatorId;
        if (row.isCoin() || row.isGift())
        {
            ShortcutUtil.sendNotification(GameAppNotificationEnum.SHOW_REWARD_POPUP, row, host);
        }
        else if (row.isRedPacket())
        {
            ShortcutUtil.sendNotification(QVBusinessNotificationEnum.REWARD_LEVEL);
        }
        else
        {
            ShortcutUtil.sendNotification(LevelUpPopupPanelNotificationEnum.PROGRESS_ANIM_FINISHED, row, host);
        }
    }
}
