/*
 * Supplies the component-wise arithmetic with which ValueTweener moves a Vector2 from its captured
 * start to its end, both axes sharing one eased progress.
 */
using System.Numerics;

namespace CarMerge.Engine.Tweening;

internal sealed class Vector2Tweener : ValueTweener<Vector2>
{
    public Vector2Tweener(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
        : base(getter, setter, endValue, duration)
    {
    }

    protected override Vector2 Add(Vector2 a, Vector2 b) => a + b;

    protected override Vector2 Scale(Vector2 a, float k) => a * k;

    protected override Vector2 Difference(Vector2 from, Vector2 to) => to - from;
}
