namespace CarMerge.Engine.Tweening;

/// <summary>A tween of a value read and written through a getter and a setter.</summary>
internal abstract class ValueTweener<T> : Tweener
    where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly T _endParameter;
    private T _start;
    private T _end;
    private T _change;
    private T _originStart;
    private T _originEnd;

    protected ValueTweener(Func<T> getter, Action<T> setter, T endValue, float duration)
        : base(duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
        _endParameter = endValue;
    }

    protected abstract T Add(T a, T b);

    protected abstract T Scale(T a, float k);

    /// <summary>The change from start to the target; an angle overrides it to take the short way.</summary>
    protected abstract T Difference(T from, T to);

    /// <summary>The value at the end; the given target unless the change had to be shortened.</summary>
    protected virtual T EndFor(T start, T target, T change) => target;

    private protected override void Startup()
    {
        _start = _getter();
        if (IsRelative)
        {
            _change = _endParameter;
            _end = Add(_start, _endParameter);
        }
        else
        {
            _change = Difference(_start, _endParameter);
            _end = EndFor(_start, _endParameter, _change);
        }

        _originStart = _start;
        _originEnd = _end;
    }

    private protected override void Recapture()
    {
        _start = _getter();
        _end = Add(_start, _change);
    }

    private protected override void RestoreOrigin()
    {
        _start = _originStart;
        _end = _originEnd;
    }

    private protected override bool Apply(float e, int increments, bool silent)
    {
        T value;
        if (e >= 1f)
        {
            value = _end;
        }
        else if (e == 0f)
        {
            value = _start;
        }
        else
        {
            value = Add(_start, Scale(_change, e));
        }

        if (increments != 0)
        {
            value = Add(value, Scale(_change, increments));
        }

        _setter(value);
        return true;
    }
}
