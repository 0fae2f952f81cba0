using System.Numerics;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Tweening;
using CarMerge.Game.App;
using CarMerge.Game.Core;
using CarMerge.Game.UI;

namespace CarMerge.Game.Business;

/// <summary>
/// A floating red packet in one of the slots: it slides in from the right, then glows and wobbles until it is
/// tapped or removed; removed, it takes no more taps and slides back out before it goes.
/// </summary>
public class PlaceholderRedPacket : BasePlaceholderRedPacket
{
    public int posIndex;
    public Vector3 targetPos;

    /// <summary>How far right of its slot the packet starts and ends.</summary>
    public float offset = 190f;

    /// <summary>The slide's length, and the wait after it.</summary>
    public float duration = 0.5f;

    public UICommonAnimation? fadeAnim;
    public UICommonAnimation? shakeAnim;

    private Tween? slide;
    private Sequence? afterSlide;
    private Sequence? removal;
    private bool removing;

    public PlaceholderRedPacket(GameObject? viewObject)
        : base(viewObject)
    {
    }

    /// <summary>Removed: no longer takes taps, and its object goes <see cref="duration"/> seconds later.</summary>
    public bool isRemoving => removing;

    public void init(int index)
    {
        posIndex = index;
        targetPos = PlaceholderRedPacketManager.Instance.getPosByIndex(index);
        playAppearAnim();
    }

    public void refreshUI()
    {
        sprite2d_rp?.GameObject.SetActive(true);
        sprite_bubble?.GameObject.SetActive(true);
        sprite_edgeGlow?.GameObject.SetActive(true);
    }

    public void playAppearAnim()
    {
        if (resourceTrans == null)
        {
            return;
        }

        resourceTrans.LocalPosition = targetPos with { X = targetPos.X + offset };
        slide?.Kill();
        slide = resourceTrans.DOLocalMoveX(targetPos.X, duration).SetEase(Ease.OutElastic);
        afterSlide?.Kill();
        afterSlide = ShortcutUtil.delayCallBySeconds(startIdle, duration);
    }

    public void playDisappearAnim()
    {
        if (resourceTrans == null)
        {
            return;
        }

        slide?.Kill();
        slide = resourceTrans.DOLocalMoveX(targetPos.X + offset, duration).SetEase(Ease.InElastic);
    }

    protected override void onClickBtnTrigger()
    {
        if (removing)
        {
            return;
        }

        ShortcutUtil.sendNotification(QVBusinessNotificationEnum.REWARD_FLOAT, posIndex);
    }

    /// <summary>Takes no more taps, stops the glow and the wobble, slides out, and is gone after the slide.</summary>
    public override void destroy()
    {
        if (removing)
        {
            return;
        }

        removing = true;
        if (btn_trigger != null)
        {
            btn_trigger.IsEnabled = false;
        }

        afterSlide?.Kill();
        afterSlide = null;
        stopIdle();
        playDisappearAnim();
        var go = resource;
        removal = ShortcutUtil.delayCallBySeconds(() =>
        {
            removal = null;
            if (go != null && go.IsAlive)
            {
                EngineObject.Destroy(go);
            }
        }, duration);
        base.destroy();
    }

    private void startIdle()
    {
        afterSlide = null;
        if (!isAlive || removing || sprite_edgeGlow == null || sprite2d_rp == null)
        {
            return;
        }

        fadeAnim = TransformUtil.fadeLoop(sprite_edgeGlow.Transform, duration);
        shakeAnim = TransformUtil.shakeShow(sprite2d_rp.Transform, true);
    }

    private void stopIdle()
    {
        // Their loops are closed on their own, so killing the components' stacks alone would leave them running.
        fadeAnim?.KillAnim();
        shakeAnim?.KillAnim();
        if (sprite_edgeGlow != null && sprite_edgeGlow.IsAlive)
        {
            Tweens.Kill(sprite_edgeGlow.Transform);
        }

        if (sprite2d_rp != null && sprite2d_rp.IsAlive)
        {
            Tweens.Kill(sprite2d_rp.Transform);
            sprite2d_rp.Transform.SetEulerAngleZ(0f);
        }

        fadeAnim = null;
        shakeAnim = null;
    }
}
