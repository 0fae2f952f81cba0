/*
 * Gives the generic value tweener its arithmetic for plain floats.
 */
namespace CarMerge.Engine.Tweening;

internal sealed class FloatTweener : ValueTweener<float>
{
    public FloatTweener(Func<float> getter, Action<float> setter, float endValue, float duration)
        : base(getter, setter, endValue, duration)
    {
    }

    protected override float Add(float a, float b) => a + b;

    protected override float Scale(float a, float k) => a * k;

    /// <summary>
    /// Signed, so from 5 to 2 gives -3, which added to 5 yields 2.
    /// </summary>
    protected override float Difference(float from, float to) => to - from;
}
