/*
 * Builds tween sequences on a stack: SeqStart opens one, the chainable methods work on the
 * innermost open one, and SeqEnd closes it, so each start needs its end. PlayShow, PlayHide and
 * the two item animations are written with those same calls, while PlayBlink builds its endless
 * sequence apart from the stack and keeps it in loopSeq. OnEnable looks up a missing widget or
 * skeleton on the same object and then plays the animation chosen in initAnimation. OnDisable
 * stops the blink alone.
 */
using System.Numerics;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Skeletons;
using CarMerge.Engine.Tweening;
using CarMerge.Engine.UI;
using CarMerge.Game.Core;

namespace CarMerge.Game.UI;

/// <summary>
/// Ready-made show, hide and blink animations played when the object is enabled, and a chainable builder of
/// nested tween sequences for scripting widget animations.
/// </summary>
public class UICommonAnimation : Component
{
    public enum AnimationName
    {
        None = 0,
        Hide = 1,
        Show = 2,
        Blink = 3,
    }

    /// <summary>
    /// Sequences opened and not yet closed, the innermost on top.
    /// </summary>
    private readonly Stack<Sequence> seqStack = new();
    private Sequence? loopSeq;

    [SerializeField]
    public UIWidget? widget { get; set; }

    [SerializeField]
    public SkeletonAnimation? skeletonAnim { get; set; }

    [SerializeField]
    public bool isHostContainer { get; set; }

    [SerializeField]
    public AnimationName initAnimation { get; set; } = AnimationName.None;

    /// <summary>
    /// Back at its earlier value once every SeqStart of a chain has met its end.
    /// </summary>
    public int StackDepth => seqStack.Count;

    public Sequence? LoopSequence => loopSeq;

    public Sequence SeqStart() => SequenceStack.Start(seqStack);

    public Sequence SeqEnd(float startTime) => SequenceStack.End(seqStack, startTime);

    public Sequence SeqEnd() => SequenceStack.End(seqStack, null);

    /// <summary>Closes the open sequence and plays it with loops on its own: no parent, no field keeps it.</summary>
    public Sequence SeqEndWithLoop(int loop, LoopType loopType)
    {
        // Needs an open sequence, as Pop throws on an empty stack. Once popped, the sequence is
        // out of KillAnim's reach, so a caller that wants to stop an endless loop must keep the
        // returned reference.
        var top = seqStack.Pop();
        top.SetLoops(loop, loopType);
        top.Play();
        return top;
    }

    public Sequence GetCurrentSeq() => SequenceStack.Current(seqStack);

    public void ClearStackSequence()
    {
        if (seqStack.Count > 0)
        {
            seqStack.Peek().Kill();
        }

        seqStack.Clear();
    }

    /// <summary>
    /// Works on the blink and on the stack of open sequences; an animation whose last SeqEnd has
    /// run is no longer on that stack.
    /// </summary>
    public void KillAnim()
    {
        loopSeq?.Kill();
        loopSeq = null;
        ClearStackSequence();
    }

    /// <summary>
    /// The loops apply to the whole open sequence, not just to the step added last.
    /// </summary>
    public UICommonAnimation Loop(int loopCount, LoopType loopType)
    {
        GetCurrentSeq().SetLoops(loopCount, loopType);
        return this;
    }

    public UICommonAnimation AppendCallback(CommonCallback callback)
    {
        GetCurrentSeq().AppendCallback(() => callback());
        return this;
    }

    public UICommonAnimation InsertCallback(float delayTime, CommonCallback callback)
    {
        GetCurrentSeq().InsertCallback(delayTime, () => callback());
        return this;
    }

    public UICommonAnimation AppendInterval(float interval)
    {
        GetCurrentSeq().AppendInterval(interval);
        return this;
    }

    /// <summary>
    /// Without a widget nothing is appended, not even the duration, so the next appended step
    /// starts where the fade would have.
    /// </summary>
    public UICommonAnimation Fade(float alpha, float duration)
    {
        if (widget != null)
        {
            GetCurrentSeq().Append(widget.DOFade(alpha, duration));
        }

        return this;
    }

    public UICommonAnimation FadeSkeleton(float alpha, float duration)
    {
        if (skeletonAnim != null)
        {
            GetCurrentSeq().Append(skeletonAnim.DOFade(alpha, duration));
        }

        return this;
    }

    /// <summary>
    /// Inserts the widget's fade and the skeletons' fades at the same delayTime, so they run side
    /// by side; appending them would play them one after another.
    /// </summary>
    public UICommonAnimation FadeContainer(float delayTime, float alpha, float duration)
    {
        if (widget != null)
        {
            GetCurrentSeq().Insert(delayTime, widget.DOFade(alpha, duration));
        }

        return FadeSkeletonChildren(delayTime, alpha, duration);
    }

    public UICommonAnimation FadeSkeletonChildren(float delayTime, float alpha, float duration)
    {
        var current = GetCurrentSeq();
        // The skeletons are picked now, while the sequence is being built; one enabled later,
        // before the fade plays, is not included.
        foreach (var skeleton in UIFade.activeSkeletons(GameObject).Where(s => s.IsActiveAndEnabled))
        {
            current.Insert(delayTime, skeleton.DOFade(alpha, duration));
        }

        return this;
    }

    public UICommonAnimation FadeSkeletonContainer(float delayTime, float alpha, float duration)
    {
        GetCurrentSeq();
        return FadeSkeletonChildren(delayTime, alpha, duration);
    }

    /// <summary>
    /// The moves set the ease on their own tween, so steps of one sequence can differ; Scale and
    /// RotateZ set it on the whole sequence.
    /// </summary>
    public UICommonAnimation MoveX(float value, float duration, Ease easeEnum = Ease.Unset) => Add(Transform.DOMoveX(value, duration).SetEase(easeEnum));

    public UICommonAnimation MoveY(float value, float duration, Ease easeEnum = Ease.Unset) => Add(Transform.DOMoveY(value, duration).SetEase(easeEnum));

    public UICommonAnimation MoveZ(float value, float duration, Ease easeEnum = Ease.Unset) => Add(Transform.DOMoveZ(value, duration).SetEase(easeEnum));

    /// <summary>
    /// The target's z is 0, so an object at another depth is also moved to z 0.
    /// </summary>
    public UICommonAnimation Move(Vector2 p, float duration, Ease easeEnum = Ease.Unset) =>
        Add(Transform.DOMove(new Vector3(p, 0f), duration).SetEase(easeEnum));

    public UICommonAnimation LocalMoveX(float value, float duration, Ease easeEnum = Ease.Unset) =>
        Add(Transform.DOLocalMoveX(value, duration).SetEase(easeEnum));

    public UICommonAnimation LocalMoveY(float value, float duration, Ease easeEnum = Ease.Unset) =>
        Add(Transform.DOLocalMoveY(value, duration).SetEase(easeEnum));

    public UICommonAnimation LocalMove(Vector2 p, float duration, Ease easeEnum = Ease.Unset) =>
        Add(Transform.DOLocalMove(new Vector3(p, 0f), duration).SetEase(easeEnum));

    public UICommonAnimation ScaleX(float x, float duration) => Add(Transform.DOScaleX(x, duration));

    public UICommonAnimation ScaleY(float y, float duration) => Add(Transform.DOScaleY(y, duration));

    /// <summary>A two-component target gives z scale 0; the ease goes on the whole current sequence.</summary>
    public UICommonAnimation Scale(Vector2 p, float duration, Ease easeEnum = Ease.Unset) => Scale(new Vector3(p, 0f), duration, easeEnum);

    public UICommonAnimation Scale(Vector3 p, float duration, Ease easeEnum = Ease.Unset)
    {
        var current = GetCurrentSeq();
        current.Append(Transform.DOScale(p, duration));
        // Being set on the sequence, the ease is replaced by that of a later Scale or RotateZ in
        // the same sequence.
        current.SetEase(easeEnum);
        return this;
    }

    public UICommonAnimation RotateZ(float zValue, float duration, Ease easeEnum = Ease.Unset)
    {
        var current = GetCurrentSeq();
        // The x and y angles are read when the step is added, so turns that earlier steps have yet
        // to play are not reflected in the target.
        var euler = Transform.LocalEulerAngles;
        current.Append(Transform.DOLocalRotate(new Vector3(euler.X, euler.Y, zValue), duration));
        current.SetEase(easeEnum);
        return this;
    }

    public UICommonAnimation PlayShow()
    {
        var trans = Transform;
        // The scale and alpha at the time of the call become the end state, so call this while the
        // object is at rest at its normal size.
        Vector3 o = trans.LocalScale;
        float alpha = widget?.Alpha ?? 1f;
        var a = SeqStart();
        // Sets the squashed, faint starting state at time 0; the scale and fade sequences below
        // are given 0.01 so that they begin after it. With a y scale of 1, the height goes 0.04,
        // 1.3, 0.9, 1 in about 0.3 seconds.
        a.InsertCallback(0f, () =>
        {
            GameObject.SetActive(true);
            if (widget != null)
            {
                widget.Alpha = 0.35f;
            }

            trans.LocalScale = new Vector3(o.X, 0.04f, o.Z);
        });
        SeqStart();
        ScaleY(o.Y * 1.3f, 0.13333f).ScaleY(o.Y * 0.9f, 0.08333f).ScaleY(o.Y, 0.08333f);
        SeqEnd(0.01f);
        SeqStart();
        Fade(alpha, 0.13333f);
        SeqEnd(0.01f);
        SeqEnd();
        return this;
    }

    public UICommonAnimation PlayHide()
    {
        var trans = Transform;
        Vector3 o = trans.LocalScale;
        float alpha = widget?.Alpha ?? 1f;
        SeqStart();
        SeqStart();
        ScaleY(o.Y * 1.48f, 0.13333f).ScaleY(o.Y * 0.04f, 0.08333f);
        SeqEnd(0f);
        SeqStart();
        Fade(0.5f, 0.083333f).Fade(0.004f, 0.1f);
        // The fade starts as the stretch ends and the collapse begins. It lasts about 0.183
        // seconds, so it ends near 0.317, after the scale's 0.217.
        SeqEnd(0.13333f);
        // Appended behind both inner sequences. Scale and alpha go back before the object is
        // switched off, so a later PlayShow captures the normal values and not the collapsed ones.
        AppendCallback(() =>
        {
            trans.LocalScale = o;
            if (widget != null)
            {
                widget.Alpha = alpha;
            }

            GameObject.SetActive(false);
        });
        SeqEnd();
        return this;
    }

    public UICommonAnimation PlayBlink(float targetAlpha)
    {
        if (widget != null)
        {
            widget.Alpha = 0f;
        }

        // Ends the previous blink, so that two loops never drive the same scale and alpha.
        loopSeq?.Kill();
        var trans = Transform;
        var s = Tweens.Sequence();
        // Runs again at the start of each loop, giving the scale tween its small start. The pop
        // happens while the widget is still transparent, because the fades are appended after it.
        s.InsertCallback(0f, () => trans.LocalScale = new Vector3(0.56f));
        s.Insert(0f, trans.DOScale(Vector3.One, 0.1f));
        if (widget != null)
        {
            s.Append(widget.DOFade(targetAlpha, 0.41666f));
            s.Append(widget.DOFade(0f, 0.33333f));
        }

        s.AppendInterval(0.75f);
        // Loops without end until OnDisable, KillAnim or another PlayBlink kills it. One round
        // takes 0.1 + 0.417 + 0.333 + 0.75, about 1.6 seconds, or 0.85 without a widget.
        s.SetLoops(-1, LoopType.Restart);
        loopSeq = s;
        return this;
    }

    public UICommonAnimation PlayItemMoveUp(float dy)
    {
        // Every stop is measured from this one starting height. From y 0 with dy 100 the item dips
        // to -10, rises to 107 and 117, falls to 95 and rests at 100.
        float y = Transform.LocalPosition.Y;
        SeqStart();
        SeqStart();
        LocalMoveY(y - (0.1f * dy), 0.15f).LocalMoveY(y + (1.07f * dy), 0.1f).LocalMoveY(y + (1.17f * dy), 0.06666f)
            .LocalMoveY(y + (0.95f * dy), 0.13333f).LocalMoveY(y + dy, 0.06666f);
        SeqEnd(0f);
        SeqStart();
        // Uses the same five durations as the move above, so stretch and movement stay in step;
        // change both lists together. The y scale ends at 1 whatever it was before.
        ScaleY(0.85f, 0.15f).ScaleY(1.23f, 0.1f).ScaleY(0.88f, 0.06666f).ScaleY(1.15f, 0.13333f).ScaleY(1f, 0.06666f);
        SeqEnd(0f);
        SeqEnd();
        return this;
    }

    public UICommonAnimation PlayItemHit(float delay, float height)
    {
        float y = Transform.LocalPosition.Y;
        SeqStart();
        SeqStart();
        // With a height of 100 the item hops up 5 units and returns, while the sequence below
        // squeezes it to 0.95 over the same times.
        LocalMoveY(y + (0.05f * height), 0.06666f).LocalMoveY(y, 0.1f);
        SeqEnd(0f);
        SeqStart();
        ScaleY(0.95f, 0.06666f).ScaleY(1f, 0.1f);
        SeqEnd(0f);
        // The delay goes to the outer sequence, so movement and squeeze are held back together.
        SeqEnd(delay);
        return this;
    }

    public void SetCurAlpha(float alpha)
    {
        // The first match wins, in the order widget, panel, skeleton.
        if (GetComponent<UIWidget>() is { } w)
        {
            w.Alpha = alpha;
        }
        else if (GetComponent<UIPanel>() is { } p)
        {
            p.Alpha = alpha;
        }
        else if (GetComponent<SkeletonAnimation>() is { } s)
        {
            UIFade.setSkeletonAlpha(s, alpha);
        }
        else
        {
            // An object with none of the three is left as it is, and its child skeletons are not
            // touched either.
            return;
        }

        SetSkeletonChildrenAlpha(alpha);
    }

    public void SetSkeletonChildrenAlpha(float alpha)
    {
        foreach (var skeleton in UIFade.activeSkeletons(GameObject).Where(s => s.IsActiveAndEnabled))
        {
            UIFade.setSkeletonAlpha(skeleton, alpha);
        }
    }

    protected override void OnEnable()
    {
        // Keeps a widget that was already assigned. This has to come before the switch, since the
        // animations read the widget's alpha and skip their fades without one.
        widget ??= GetComponent<UIWidget>();
        skeletonAnim ??= GetComponent<SkeletonAnimation>();
        switch (initAnimation)
        {
            case AnimationName.Hide:
                // With Hide chosen, enabling the object leads to its being switched off again when
                // the animation ends.
                PlayHide();
                break;
            case AnimationName.Show:
                PlayShow();
                break;
            case AnimationName.Blink:
                PlayBlink(0.42f);
                break;
        }
    }

    protected override void OnDisable()
    {
        // The endless blink would otherwise keep writing to a disabled object; OnEnable builds a
        // new one if Blink is chosen.
        loopSeq?.Kill();
        loopSeq = null;
    }

    private UICommonAnimation Add(Tween tween)
    {
        GetCurrentSeq().Append(tween);
        return this;
    }
}
