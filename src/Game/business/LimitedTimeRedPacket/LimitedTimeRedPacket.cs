using System.Numerics;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Tweening;
using CarMerge.Game.App;
using CarMerge.Game.Core;
using CarMerge.Game.Screens;
using CarMerge.Game.UI;

namespace CarMerge.Game.Business;

/// <summary>
/// The countdown red packet on the HUD's left column: counts down in minutes and seconds, then reads "可领取"
/// and wobbles; a tap before the end shows a tip, the first tap after it claims the packet.
/// </summary>
public class LimitedTimeRedPacket : BaseLimitedTimeRedPacket
{
    public const string Template = GlobalAssetName.g_Common_RedPacket_LimitedTimeRedPacket;
    public const string ClaimableText = "可领取";
    public const string NotYetTip = "倒计时结束可领取";

    public DelayTimer? timer;
    public float TOTAL_DELAY_TIME;
    public UICommonAnimation? shakeAnim;

    /// <summary>How far left of its anchor the packet starts.</summary>
    public float offset = -190f;

    public float duration = 0.5f;

    private Tween? slide;
    private bool claimed;

    /// <summary>Seconds left, as of the countdown's last frame.</summary>
    public float CurRemainTime { get; set; }

    /// <summary>The countdown is over and this countdown's packet has not been claimed.</summary>
    public bool isClaimable => timer != null && !timer.IsPlaying && !claimed && isAlive;

    /// <summary>
    /// Builds the packet in the HUD's countdown anchor and starts counting. A packet already built goes first, its
    /// countdown with it, so only one countdown ever runs. Without the HUD nothing is built.
    /// </summary>
    public void init(float remainTime)
    {
        if (resource != null)
        {
            destroy();
        }

        var go = createGoCDRedPacket();
        if (go == null)
        {
            return;
        }

        resource = go;
        resourceTrans = go.Transform;
        bindView();
        initTimer(remainTime);
        playAppearAnim();
    }

    /// <summary>The template under the HUD's countdown anchor at its origin; none without the HUD or the template.</summary>
    public GameObject? createGoCDRedPacket()
    {
        var anchor = (PanelManager.Instance.getPanel(MainPanelArguments.PANEL_NAME) as MainPanel)?.TopLeftContainer?.c2_cd_rp;
        if (anchor == null || !anchor.IsAlive)
        {
            Log.Warning("countdown red packet: the main panel is not open");
            return null;
        }

        var go = UIUtil.instantiate(UIAssetsManager.Instance.getAsset(Template), anchor.Transform);
        if (go == null)
        {
            Log.Error("countdown red packet: no template " + Template);
            return null;
        }

        go.Transform.LocalPosition = Vector3.Zero;
        return go;
    }

    public void initTimer(float remainTime)
    {
        stopTimer();
        claimed = false;
        TOTAL_DELAY_TIME = remainTime;
        CurRemainTime = remainTime;
        timer = new DelayTimer(remainTime, onCountdownOver, onCountdownFrame);
        timer.start();
    }

    public void playAppearAnim()
    {
        if (resourceTrans == null)
        {
            return;
        }

        resourceTrans.LocalPosition = new Vector3(offset, 0f, 0f);
        slide?.Kill();
        slide = resourceTrans.DOLocalMoveX(0f, duration).SetEase(Ease.OutElastic);
    }

    public void playDisappearAnim()
    {
        slide?.Kill();
        slide = resourceTrans?.DOLocalMoveX(offset, duration).SetEase(Ease.InElastic);
    }

    /// <summary>Stops the wobble; the countdown is left as it is.</summary>
    public void restartTimer()
    {
        shakeAnim?.KillAnim();
        if (shakeAnim != null && shakeAnim.IsAlive)
        {
            EngineObject.Destroy(shakeAnim);
        }

        shakeAnim = null;

        // The wobble's loop belongs to no component's stack: it stops only with its target.
        if (resourceTrans != null && resourceTrans.IsAlive)
        {
            Tweens.Kill(resourceTrans);
            resourceTrans.LocalPosition = Vector3.Zero;
            resourceTrans.SetEulerAngleZ(0f);
        }
    }

    public void refreshUI()
    {
        sprite2d_rp?.GameObject.SetActive(true);
        label_time?.GameObject.SetActive(true);
        sprite_bg_time?.GameObject.SetActive(true);
    }

    protected override void onClickBtnTrigger()
    {
        Log.Info(" onCD Over  " + (shakeAnim?.ToString() ?? ""));
        if (timer == null || timer.IsPlaying)
        {
            ShortcutUtil.ShowNormalTip(NotYetTip);
            return;
        }

        if (claimed)
        {
            return;
        }

        // One claim a countdown: the packet stills and takes no more taps until a new countdown.
        claimed = true;
        if (btn_trigger != null)
        {
            btn_trigger.IsEnabled = false;
        }

        restartTimer();
        ShortcutUtil.sendNotification(QVBusinessNotificationEnum.REWARD_CD);
    }

    /// <summary>Stops the countdown and the wobble and takes the packet off the HUD.</summary>
    public override void destroy()
    {
        stopTimer();
        slide?.Kill();
        slide = null;
        restartTimer();
        var go = resource;
        base.destroy();
        resource = null;
        resourceTrans = null;
        if (go != null && go.IsAlive)
        {
            EngineObject.Destroy(go);
        }
    }

    private void stopTimer()
    {
        timer?.stop();
        timer = null;
    }

    private void onCountdownFrame(object? elapsed)
    {
        // The HUD went without this packet's say: the countdown has nothing left to show.
        if (!isAlive || label_time == null)
        {
            stopTimer();
            return;
        }

        float remain = TOTAL_DELAY_TIME - (elapsed is float e ? e : 0f);
        CurRemainTime = remain <= 0f ? 0f : remain;
        label_time.Text = TimeUtil.getMinuteAndSeconds((int)MathF.Ceiling(CurRemainTime));
    }

    private void onCountdownOver()
    {
        CurRemainTime = 0f;
        if (!isAlive || label_time == null || resourceTrans == null)
        {
            return;
        }

        label_time.Text = ClaimableText;
        shakeAnim = TransformUtil.shakeShow(resourceTrans, true);
    }
}
