/*
 * Holds one scene object with its transform and gives subclasses a fixed order of set-up, showing
 * and tear-down. init drives the set-up, and subclasses fill in the empty hooks it calls. The two
 * fades share fadeSeq: each kills the one held there before it starts its own. Both report through
 * finishFunc, also when there is nothing to fade.
 */
using System.Numerics;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Skeletons;
using CarMerge.Engine.Tweening;
using CarMerge.Engine.UI;
using CarMerge.Game.Core;

namespace CarMerge.Game.UI;

/// <summary>A view over one scene object taken from a template: its lifecycle, alpha and fades.</summary>
public class BaseUIEffect : BaseCommonAnimation
{
    public string mediatorId = "";

    public Sequence? fadeSeq;

    public BaseUIEffect(GameObject? viewObject, GameObject? parent)
    {
        resource = viewObject;
        resourceTrans = viewObject?.Transform;
        if (parent != null && resourceTrans != null)
        {
            resourceTrans.SetParent(parent.Transform, true);
        }
    }

    /// <summary>The view object is alive.</summary>
    public bool isAlive => resource != null && resource.IsAlive && !resource.IsDestroyRequested;

    /// <summary>
    /// bindView comes before onAfterBindView, so the latter may use the widgets that the former
    /// found.
    /// </summary>
    public virtual void init()
    {
        initTrans();
        bindView();
        onAfterBindView();
    }

    /// <summary>
    /// Puts the object at its parent's origin, unscaled and unrotated, whatever the template or the
    /// reparenting left in the transform.
    /// </summary>
    public virtual void initTrans()
    {
        if (resourceTrans == null)
        {
            return;
        }

        resourceTrans.LocalScale = Vector3.One;
        resourceTrans.LocalPosition = Vector3.Zero;
        resourceTrans.LocalRotation = Quaternion.Identity;
    }

    public virtual void bindView()
    {
    }

    public virtual void onAfterBindView()
    {
    }

    public virtual void refreshUI()
    {
    }

    public virtual void onBeforeDestroy()
    {
    }

    /// <summary>
    /// The IsAlive check lets this run when the object has already gone. The loop sequence is
    /// killed in either case.
    /// </summary>
    public virtual void destroy()
    {
        if (resource != null && resource.IsAlive)
        {
            EngineObject.Destroy(resource);
        }

        if (loopSeq != null)
        {
            loopSeq.Kill();
            loopSeq = null;
        }
    }

    /// <summary>
    /// Does nothing here and does not call finishFunc; an override has to call it on every path, or
    /// whoever waits for the animation is never told.
    /// </summary>
    public virtual void showInAnimation(float duration, CommonCallback? finishFunc, Ease ease)
    {
    }

    public virtual void showOutAnimation(float duration, CommonCallback? finishFunc, Ease ease)
    {
    }

    public void SetActive(bool visible) => resource?.SetActive(visible);

    public void setMediatorId(string id) => mediatorId = id;

    /// <summary>
    /// The first component found decides. A widget takes the alpha and ends the search, leaving the
    /// skeletons below alone; a panel or a skeleton passes the alpha on to them as well. With none
    /// of the three, nothing changes.
    /// </summary>
    public void setCurAlpha(float alpha)
    {
        if (resource == null)
        {
            return;
        }

        if (resource.GetComponent<UIWidget>() is { } widget)
        {
            widget.Alpha = alpha;
            return;
        }

        if (resource.GetComponent<UIPanel>() is { } panel)
        {
            panel.Alpha = alpha;
        }
        else if (resource.GetComponent<SkeletonAnimation>() is { } skeleton)
        {
            UIFade.setSkeletonAlpha(skeleton, alpha);
        }
        else
        {
            return;
        }

        setSkeletonChildrenAlpha(alpha);
    }

    public void setSkeletonChildrenAlpha(float alpha)
    {
        if (resource == null)
        {
            return;
        }

        foreach (var skeleton in UIFade.activeSkeletons(resource))
        {
            UIFade.setSkeletonAlpha(skeleton, alpha);
        }
    }

    public Component? getDOFadeTarget(GameObject? go) => UIFade.fadeTarget(go);

    /// <summary>
    /// Adds to the fade held in fadeSeq, so it does nothing until the caller has stored its
    /// sequence there. Inserting at 0 makes the skeletons fade alongside the main target, not after
    /// it.
    /// </summary>
    public void doFadeSkeletonChildren(float targetAlpha, float duration, Ease ease)
    {
        if (fadeSeq == null || resource == null)
        {
            return;
        }

        foreach (var skeleton in UIFade.activeSkeletons(resource))
        {
            fadeSeq.Insert(0f, skeleton.DOFade(targetAlpha, duration).SetEase(ease));
        }
    }

    public void killFade()
    {
        fadeSeq?.Kill();
        fadeSeq = null;
    }

    public void fadeInUI(float duration, CommonCallback? finishFunc, Ease ease)
    {
        killFade();
        // Set before the object is activated, so that it does not appear at its old alpha first.
        setCurAlpha(0.1f);
        SetActive(true);
        var target = getDOFadeTarget(resource);
        if (target == null || UIFade.DOFade(target, 1f, duration) is not { } tween)
        {
            finishFunc?.Invoke();
            return;
        }

        // The enter fade keeps the default ease; the ease argument is not applied to it.
        var sequence = Tweens.Sequence();
        fadeSeq = sequence;
        sequence.Append(tween);
        doFadeSkeletonChildren(1f, duration, Ease.Linear);
        sequence.AppendCallback(() =>
        {
            // Cleared before finishFunc runs, so a fade started by that callback stays held; the
            // comparison keeps this one from clearing another's sequence.
            if (fadeSeq == sequence)
            {
                fadeSeq = null;
            }

            finishFunc?.Invoke();
        });
    }

    public void fadeOutUI(float duration, CommonCallback? finishFunc, Ease ease)
    {
        killFade();
        // The shared ending of all paths: the object is switched off before finishFunc runs, so
        // the callback finds it hidden and may show it again.
        void finish()
        {
            fadeSeq = null;
            SetActive(false);
            finishFunc?.Invoke();
        }

        // An object that is not visible in the hierarchy has nothing to fade, so it is finished at
        // once without waiting for the duration.
        if (resource == null || !resource.ActiveInHierarchy)
        {
            finish();
            return;
        }

        var target = getDOFadeTarget(resource);
        if (target == null || UIFade.DOFade(target, 0f, duration) is not { } tween)
        {
            finish();
            return;
        }

        var sequence = Tweens.Sequence();
        fadeSeq = sequence;
        sequence.Append(tween.SetEase(ease));
        doFadeSkeletonChildren(0f, duration, Ease.Linear);
        sequence.AppendCallback(finish);
    }
}
