/*
 * Supplies ValueTweener's arithmetic for Vector3: from (1, 0, 0) to (3, 0, 0) the change is (2, 0,
 * 0), so eased progress 0.5 sets (2, 0, 0).
 */
using System.Numerics;

namespace CarMerge.Engine.Tweening;

internal sealed class Vector3Tweener : ValueTweener<Vector3>
{
    public Vector3Tweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
        : base(getter, setter, endValue, duration)
    {
    }

    protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;

    protected override Vector3 Scale(Vector3 a, float k) => a * k;

    protected override Vector3 Difference(Vector3 from, Vector3 to) => to - from;
}
