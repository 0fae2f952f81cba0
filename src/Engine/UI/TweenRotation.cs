using System.Numerics;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.UI;

/// <summary>
/// Turns its object's local Euler angles from <see cref="From"/> to <see cref="To"/> over <see cref="Duration"/>
/// seconds after <see cref="Delay"/>, once, looping or back and forth; it starts playing forward when enabled.
/// The angles are interpolated, not the shortest turn, so 0 to 360 is a whole turn.
/// </summary>
public sealed class TweenRotation : Component
{
    private float _elapsed;

    [SerializeField]
    public Vector3 From { get; set; }

    [SerializeField]
    public Vector3 To { get; set; }

    [SerializeField]
    public float Duration { get; set; } = 1f;

    [SerializeField]
    public float Delay { get; set; }

    [SerializeField]
    public UITweenStyle Style { get; set; }

    /// <summary>Counts the unscaled clock, as the UI does.</summary>
    [SerializeField]
    public bool IgnoreTimeScale { get; set; } = true;

    /// <summary>Where the turn stands, 0 at <see cref="From"/> and 1 at <see cref="To"/>.</summary>
    public float Factor { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Starts again from <see cref="From"/>, after the delay.</summary>
    public void PlayForward()
    {
        _elapsed = -Delay;
        Factor = 0f;
        IsPlaying = true;
        Apply();
    }

    /// <summary>A new component on the same object with the same settings; this one is left as it is.</summary>
    public TweenRotation CopyOnto(GameObject target)
    {
        var copy = target.AddComponent<TweenRotation>();
        copy.From = From;
        copy.To = To;
        copy.Duration = Duration;
        copy.Delay = Delay;
        copy.Style = Style;
        copy.IgnoreTimeScale = IgnoreTimeScale;
        return copy;
    }

    protected internal override void OnEnable() => PlayForward();

    protected internal override void Update()
    {
        if (!IsPlaying || GameObject.World is not { } world)
        {
            return;
        }

        _elapsed += IgnoreTimeScale ? world.Time.UnscaledDeltaTime : world.Time.DeltaTime;
        if (_elapsed < 0f)
        {
            return;
        }

        float length = Math.Max(Duration, 1e-4f);
        float step = _elapsed / length;
        switch (Style)
        {
            case UITweenStyle.Once:
                Factor = Math.Min(step, 1f);
                IsPlaying = step < 1f;
                break;
            case UITweenStyle.Loop:
                Factor = step - MathF.Floor(step);
                break;
            case UITweenStyle.PingPong:
                float phase = step % 2f;
                Factor = phase <= 1f ? phase : 2f - phase;
                break;
        }

        Apply();
    }

    private void Apply() => Transform.LocalEulerAngles = Vector3.Lerp(From, To, Factor);
}
