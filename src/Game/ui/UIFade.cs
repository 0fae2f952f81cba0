using CarMerge.Engine.Scene;
using CarMerge.Engine.Skeletons;
using CarMerge.Engine.Tweening;
using CarMerge.Engine.UI;

namespace CarMerge.Game.UI;

/// <summary>Alpha tweens and setters of widgets, panels and skeletal animations.</summary>
public static class UIFade
{
    public static Tweener DOFade(this UIRect rect, float alpha, float duration) =>
        Tweens.To(() => rect.Alpha, a => rect.Alpha = a, alpha, duration).SetTarget(rect);

    public static Tweener DOFade(this SkeletonAnimation skeleton, float alpha, float duration) =>
        Tweens.To(() => skeleton.Alpha, a => setSkeletonAlpha(skeleton, a), alpha, duration).SetTarget(skeleton);

    /// <summary>An alpha tween of a widget, panel or skeletal animation; none for anything else.</summary>
    public static Tweener? DOFade(Component? target, float alpha, float duration) => target switch
    {
        UIRect rect => rect.DOFade(alpha, duration),
        SkeletonAnimation skeleton => skeleton.DOFade(alpha, duration),
        _ => null,
    };

    /// <summary>
    /// Sets a skeleton's alpha. The bones' pictures are widgets below it, so a widget on the skeleton's own object
    /// carries the alpha down to them.
    /// </summary>
    public static void setSkeletonAlpha(SkeletonAnimation skeleton, float alpha)
    {
        skeleton.Alpha = Math.Clamp(alpha, 0f, 1f);
        if (skeleton.GetComponent<UIWidget>() is { } widget)
        {
            widget.Alpha = skeleton.Alpha;
        }
    }

    /// <summary>The object's widget, else its UI panel, else its skeletal animation, else none.</summary>
    public static Component? fadeTarget(GameObject? go)
    {
        if (go == null)
        {
            return null;
        }

        return (Component?)go.GetComponent<UIWidget>() ?? (Component?)go.GetComponent<UIPanel>() ?? go.GetComponent<SkeletonAnimation>();
    }

    /// <summary>Every skeletal animation on the object and its active descendants.</summary>
    public static List<SkeletonAnimation> activeSkeletons(GameObject go) =>
        go.GetComponentsInChildren<SkeletonAnimation>(includeInactive: false);
}
