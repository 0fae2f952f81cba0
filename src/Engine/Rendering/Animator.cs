using CarMerge.Engine.Scene;

namespace CarMerge.Engine.Rendering;

/// <summary>
/// A small animation controller over the <see cref="Animation"/> on its object: boolean parameters by name, and
/// states that each play a clip while their parameter is set. The first state whose parameter is set plays; none
/// set, the animation stops on its pose. <see cref="speed"/> is the playing speed of whichever clip plays.
/// </summary>
public sealed class Animator : Component
{
    [SerializeField]
    public List<AnimatorState> States = new();

    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private float _speed = 1f;
    private Animation? _animation;

    public float speed
    {
        get => _speed;
        set
        {
            _speed = value;
            if (Clips() is { } animation)
            {
                animation.Speed = value;
            }
        }
    }

    /// <summary>The clip of the state that plays now, or null.</summary>
    public string? CurrentClip { get; private set; }

    public bool GetBool(string name) => _bools.TryGetValue(name, out bool value) && value;

    public void SetBool(string name, bool value)
    {
        _bools[name] = value;
        Refresh();
    }

    protected internal override void Start() => Refresh();

    private Animation? Clips()
    {
        if (_animation == null || !_animation.IsAlive)
        {
            _animation = GetComponent<Animation>();
        }

        return _animation;
    }

    private void Refresh()
    {
        string? clip = null;
        foreach (var state in States)
        {
            if (GetBool(state.Parameter))
            {
                clip = state.Clip;
                break;
            }
        }

        var animation = Clips();
        if (animation == null)
        {
            CurrentClip = clip;
            return;
        }

        animation.Speed = _speed;
        if (clip == null)
        {
            animation.Stop();
        }
        else if (!animation.IsPlayingClip(clip))
        {
            animation.Play(clip);
        }

        CurrentClip = clip;
    }
}
