/*
 * Plays one scale sequence at a time, about 0.2 seconds long, and reports its end through a
 * callback; Destroy stops it and lets go of the target.
 */
using System.Numerics;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Tweening;

namespace CarMerge.Game.UI;

/// <summary>A ready-made scale pop for a button: down, over, rest; the targets are flat, so z goes to 0.</summary>
public sealed class UIButtonScaleAnim
{
    public delegate void AnimFinishDelegate();

    public AnimFinishDelegate? animFinish;

    public Transform? targetTrans;

    public Sequence? sequence;

    public void Play(Transform? target, AnimFinishDelegate? animFinish)
    {
        if (target == null)
        {
            // Without a target the callback still runs, at once, so a caller that waits for it can
            // go on.
            animFinish?.Invoke();
            return;
        }

        this.animFinish = animFinish;
        targetTrans = target;
        sequence?.Kill();
        var s = Tweens.Sequence();
        sequence = s;
        s.Append(target.DOScale(new Vector3(0.8f, 0.8f, 0f), 0.066f));
        s.Append(target.DOScale(new Vector3(1.1f, 1.1f, 0f), 0.066f));
        s.Append(target.DOScale(new Vector3(1f, 1f, 0f), 0.066f));
        // Reads the field when the sequence ends, not when it is built.
        s.AppendCallback(() => this.animFinish?.Invoke());
    }

    public void Destroy()
    {
        sequence?.Kill();
        sequence = null;
        animFinish = null;
        targetTrans = null;
    }
}
