/*
 * Supplies the component-wise arithmetic that the base tweener needs for four-component values;
 * the constructor only passes its arguments on.
 */
using System.Numerics;

namespace CarMerge.Engine.Tweening;

/// <summary>Four components, for colours (r, g, b, a) among others.</summary>
internal sealed class Vector4Tweener : ValueTweener<Vector4>
{
    public Vector4Tweener(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration)
        : base(getter, setter, endValue, duration)
    {
    }

    protected override Vector4 Add(Vector4 a, Vector4 b) => a + b;

    protected override Vector4 Scale(Vector4 a, float k) => a * k;

    /// <summary>
    /// The order matters: from plus this result gives to.
    /// </summary>
    protected override Vector4 Difference(Vector4 from, Vector4 to) => to - from;
}
