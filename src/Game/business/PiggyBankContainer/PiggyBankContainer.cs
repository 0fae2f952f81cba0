using System.Globalization;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Tweening;
using CarMerge.Engine.UI;
using CarMerge.Game.Core;
using CarMerge.Game.UI;

namespace CarMerge.Game.Business;

/// <summary>
/// The piggy-bank button with its balance bubble. Its bubble cycle asks every few seconds whether the balance can
/// be taken, and while it can the bubble fades in, stays, fades out and stays away, 3 s each way.
/// </summary>
public class PiggyBankContainer : BasePiggyBankContainer
{
    public const float INTERVAL = 3.0f;

    public DelayTimer? showTimer;
    public DelayTimer? hideTimer;
    public float fadeDuration = 0.2f;

    /// <summary>The bubble's fade now running, or none.</summary>
    public UICommonAnimation? anim;

    public PiggyBankContainer(GameObject? viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    public override void onAfterBindView()
    {
        // The bubble fades as one: it needs a widget of its own to carry the alpha.
        if (c2_rp_tip != null && c2_rp_tip.GetComponent<UIWidget>() == null)
        {
            c2_rp_tip.AddComponent<UISprite>();
        }
    }

    public override void refreshUI()
    {
        if (label_rp != null)
        {
            label_rp.GameObject.SetActive(true);
            label_rp.Text = (panelProxy?.getPiggyBankBalance() ?? 0).ToString(CultureInfo.InvariantCulture);
        }

        sprite_bg_rp_pop?.GameObject.SetActive(true);
        btn_piggy_bank?.GameObject.SetActive(true);
    }

    public void update_c2_rp_tip() => c2_rp_tip?.SetActive(true);

    /// <summary>Starts the bubble cycle; the group shows only when the balance can be taken now.</summary>
    public void onAfterEnterAnim()
    {
        bool canWithdraw = panelProxy?.canWithdrawPiggyBankBalance() == true;
        showTimer ??= new DelayTimer(INTERVAL, () =>
        {
            fadeOut();
            hideTimer?.start();
        }, null);
        hideTimer ??= new DelayTimer(INTERVAL, checkBalance, null);
        c2_rp_tip?.SetActive(canWithdraw);
        checkBalance();
    }

    public void checkBalance()
    {
        // Gone with the HUD: nothing left to blink.
        if (!isAlive || c2_rp_tip == null)
        {
            stopCycle();
            return;
        }

        if (panelProxy?.canWithdrawPiggyBankBalance() == true)
        {
            fadeIn();
            showTimer?.start();
            hideTimer?.stop();
        }
        else
        {
            fadeOut();
            showTimer?.stop();
            hideTimer?.start();
        }
    }

    public void fadeIn() => fade(from: 0f, to: 1f);

    public void fadeOut() => fade(from: null, to: 0f);

    public override void destroy()
    {
        stopCycle();
        base.destroy();
    }

    /// <summary>Stops both timers and the running fade.</summary>
    public void stopCycle()
    {
        showTimer?.stop();
        hideTimer?.stop();
        stopFade();
    }

    private void fade(float? from, float to)
    {
        stopFade();
        if (c2_rp_tip == null || !c2_rp_tip.IsAlive)
        {
            return;
        }

        var fading = UIUtil.addUICommonAnim(c2_rp_tip);
        fading.widget ??= c2_rp_tip.GetComponent<UIWidget>();
        anim = fading;
        if (from is float start)
        {
            fading.SetCurAlpha(start);
        }

        fading.SeqStart();
        fading.Fade(to, fadeDuration).AppendCallback(() =>
        {
            if (anim == fading)
            {
                stopFade();
            }
        });
        fading.SeqEnd();
    }

    private void stopFade()
    {
        var running = anim;
        anim = null;
        if (running != null && running.IsAlive)
        {
            running.KillAnim();
        }
    }
}
