using System.Numerics;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Tweening;

namespace CarMerge.Engine.UI;

/// <summary>
/// A short burst of the widgets below this object, played each time it is enabled: the object pops in with an
/// overshoot and turns a little while its children fly outward from the centre, then comes to rest, or fades out.
/// Unscaled time, so a popup that stops play still sparkles.
/// </summary>
public sealed class UISparkle : Component
{
    private readonly List<(Transform Child, Vector3 Home)> _children = new();
    private float _time;
    private bool _running;

    /// <summary>Seconds from the start to rest.</summary>
    [SerializeField]
    public float Duration { get; set; } = 0.6f;

    /// <summary>How far (UI units) the children travel outward from where the template put them.</summary>
    [SerializeField]
    public float Burst { get; set; } = 60f;

    /// <summary>Degrees the object turns over the duration.</summary>
    [SerializeField]
    public float Spin { get; set; } = 30f;

    /// <summary>Fade the children out towards the end instead of resting visible.</summary>
    [SerializeField]
    public bool FadeOut { get; set; }

    public bool IsPlaying => _running;

    /// <summary>Starts over from the first frame of the burst.</summary>
    public void Play()
    {
        if (_children.Count == 0)
        {
            foreach (var child in Transform.Children)
            {
                _children.Add((child, child.LocalPosition));
            }
        }

        _time = 0f;
        _running = true;
        Apply(0f);
    }

    protected internal override void OnEnable() => Play();

    protected internal override void Update()
    {
        if (!_running)
        {
            return;
        }

        _time += GameObject.World?.Time.UnscaledDeltaTime ?? Duration;
        float p = Duration <= 0f ? 1f : Math.Min(1f, _time / Duration);
        Apply(p);
        _running = p < 1f;
    }

    private void Apply(float p)
    {
        float pop = EaseFunctions.Evaluate(Ease.OutBack, Math.Min(1f, p / 0.45f));
        Transform.LocalScale = new Vector3(pop, pop, 1f);
        float out_ = EaseFunctions.Evaluate(Ease.OutCubic, p);
        Transform.LocalEulerAngles = new Vector3(0f, 0f, Spin * out_);
        float alpha = FadeOut ? 1f - (p * p * p) : 1f;
        foreach (var (child, home) in _children)
        {
            if (child.IsDestroyed)
            {
                continue;
            }

            var dir = new Vector2(home.X, home.Y);
            dir = dir.LengthSquared() < 1e-6f ? Vector2.Zero : Vector2.Normalize(dir);
            child.LocalPosition = home + new Vector3(dir * (Burst * out_), 0f);
            foreach (var rect in child.GameObject.GetComponents<UIRect>())
            {
                rect.Alpha = alpha;
            }
        }
    }
}
