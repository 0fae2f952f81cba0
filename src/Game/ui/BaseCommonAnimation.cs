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

    public Sequence SeqStart()
    {
        var sequence = Tweens.Sequence();
        sequence.Pause();
        seqStack.Push(sequence);
        return sequence;
    }

    public Sequence SeqEnd(float startTime)
    {
        var top = seqStack.Pop();
        top.Play();
        var current = GetCurrentSeq();
        current.Insert(startTime, top);
        return current;
    }

    public Sequence SeqEnd()
    {
        var top = seqStack.Pop();
        top.Play();
        var current = GetCurrentSeq();
        current.Append(top);
        return current;
    }

    public Sequence GetCurrentSeq()
    {
        if (seqStack.Count == 0)
        {
            var root = Tweens.Sequence();
            root.OnComplete(() =>
            {
                if (seqStack.Count > 0)
                {
                    seqStack.Pop();
                }
            });
            seqStack.Push(root);
        }

        return seqStack.Peek();
    }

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
            current.SetEase(ease);
        }

        return this;
    }

    public BaseCommonAnimation Fade(float alpha, float duration)
    {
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
