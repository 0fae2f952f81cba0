/*
 * Lets view classes build tween sequences by chaining calls on their own object. SeqStart and
 * SeqEnd bracket a sequence on seqStack, and the chainable methods append their step to whichever
 * sequence GetCurrentSeq returns. A step whose target is missing is left out and the chain goes
 * on.
 */
using System.Numerics;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Tweening;
using CarMerge.Game.Core;

namespace CarMerge.Game.UI;

/// <summary>The root of the view classes: the view object and a small chainable sequence builder.</summary>
public class BaseCommonAnimation
{
    public GameObject? resource;

    public Transform? resourceTrans;

    public GameObject? goParent;

    public Stack<Sequence> seqStack = new();

    public Sequence? loopSeq;

    public Sequence SeqStart() => SequenceStack.Start(seqStack);

    public Sequence SeqEnd(float startTime) => SequenceStack.End(seqStack, startTime);

    public Sequence SeqEnd() => SequenceStack.End(seqStack, null);

    public Sequence GetCurrentSeq() => SequenceStack.Current(seqStack);

    public BaseCommonAnimation ScaleY(float y, float duration)
    {
        if (resourceTrans != null)
        {
            GetCurrentSeq().Append(resourceTrans.DOScaleY(y, duration));
        }

        return this;
    }

    public BaseCommonAnimation Scale(Vector2 p, float duration, Ease ease = Ease.Unset) => Scale(new Vector3(p, 0f), duration, ease);

    public BaseCommonAnimation Scale(Vector3 p, float duration, Ease ease = Ease.Unset)
    {
        if (resourceTrans != null)
        {
            var current = GetCurrentSeq();
            current.Append(resourceTrans.DOScale(p, duration));
            // The ease is set on the current sequence, not on the scale tween alone, so a later
            // Scale in the same chain sets it again.
            current.SetEase(ease);
        }

        return this;
    }

    public BaseCommonAnimation Fade(float alpha, float duration)
    {
        // A null tween means there is nothing to fade; the step then adds no time to the sequence.
        if (UIFade.DOFade(UIFade.fadeTarget(resource), alpha, duration) is { } tween)
        {
            GetCurrentSeq().Append(tween);
        }

        return this;
    }

    public BaseCommonAnimation AppendCallback(CommonCallback callback)
    {
        GetCurrentSeq().AppendCallback(() => callback());
        return this;
    }
}
