using CarMerge.Engine.Logging;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.Rendering;

/// <summary>
/// Plays its clips by name on its object and the objects below it, forward or backward, on the scaled clock. Each
/// named event is reported once every time play passes it: to <see cref="EventFired"/>, to listeners of that
/// name, and to the <see cref="IAnimationEventReceiver"/> components of this object.
/// </summary>
public sealed class Animation : Component
{
    private const int MaxWrapsPerStep = 64;

    private readonly Dictionary<string, List<Action>> _listeners = new(StringComparer.Ordinal);
    private bool _atStart;

    public List<AnimationClip> Clips = new();

    /// <summary>The clip played on start when <see cref="PlayAutomatically"/> is set; empty: the first clip.</summary>
    public string DefaultClip = string.Empty;

    public bool PlayAutomatically;

    /// <summary>Playing speed; negative plays backward.</summary>
    public float Speed = 1f;

    public event Action<Animation, string>? EventFired;

    public AnimationClip? CurrentClip { get; private set; }

    /// <summary>Position in the current clip, in seconds.</summary>
    public float Time { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Whether the current play runs backward (from the end to the start).</summary>
    public bool IsBackward { get; private set; }

    public AnimationClip? GetClip(string name) => Clips.Find(c => c.Name == name);

    public void AddClip(AnimationClip clip)
    {
        Clips.RemoveAll(c => c.Name == clip.Name);
        Clips.Add(clip);
    }

    public bool IsPlayingClip(string name) => IsPlaying && CurrentClip?.Name == name;

    /// <summary>Plays the named clip from its start, or from its end when <paramref name="backward"/>; false for an unknown name.</summary>
    public bool Play(string name, bool backward = false)
    {
        var clip = GetClip(name);
        if (clip == null)
        {
            Log.Warning($"animation \"{name}\" is not on \"{GameObject.Name}\"");
            return false;
        }

        CurrentClip = clip;
        IsBackward = backward;
        Time = backward ? clip.Duration : 0f;
        IsPlaying = true;
        _atStart = true;
        clip.Sample(Transform, Time);
        return true;
    }

    public bool PlayBackward(string name) => Play(name, backward: true);

    /// <summary>Stops where it is; the pose stays.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Puts the objects in the named clip's pose at a time, without playing or events.</summary>
    public void Sample(string name, float time) => GetClip(name)?.Sample(Transform, time);

    public void AddEventListener(string eventName, Action listener)
    {
        if (!_listeners.TryGetValue(eventName, out var list))
        {
            list = new List<Action>();
            _listeners[eventName] = list;
        }

        list.Add(listener);
    }

    public void RemoveEventListener(string eventName, Action listener)
    {
        if (_listeners.TryGetValue(eventName, out var list))
        {
            list.Remove(listener);
        }
    }

    /// <summary>Moves play on by <paramref name="dt"/> seconds of the clock, sampling the pose and reporting the events passed.</summary>
    public void Advance(float dt)
    {
        var clip = CurrentClip;
        if (!IsPlaying || clip == null || dt < 0)
        {
            return;
        }

        float length = clip.Duration;
        float remaining = MathF.Abs(dt * Speed);
        bool forward = IsBackward ? Speed < 0 : Speed >= 0;
        for (int wraps = 0; wraps < MaxWrapsPerStep; wraps++)
        {
            float from = Time;
            float to = forward ? MathF.Min(length, from + remaining) : MathF.Max(0f, from - remaining);
            remaining -= MathF.Abs(to - from);
            Time = to;
            FireBetween(clip, from, to, forward, _atStart);
            _atStart = false;
            if (!IsPlaying || CurrentClip != clip)
            {
                // A listener stopped or changed the play.
                return;
            }

            bool atEnd = forward ? to >= length : to <= 0f;
            if (!atEnd)
            {
                break;
            }

            if (clip.WrapMode == AnimationWrapMode.Loop && length > 0)
            {
                Time = forward ? 0f : length;
                _atStart = true;
            }
            else if (clip.WrapMode == AnimationWrapMode.PingPong && length > 0)
            {
                forward = !forward;
                IsBackward = !IsBackward;
            }
            else
            {
                clip.Sample(Transform, Time);
                if (clip.WrapMode != AnimationWrapMode.ClampForever)
                {
                    IsPlaying = false;
                }

                return;
            }

            if (remaining <= 0f)
            {
                break;
            }
        }

        clip.Sample(Transform, Time);
    }

    protected internal override void Start()
    {
        if (PlayAutomatically && Clips.Count > 0)
        {
            Play(string.IsNullOrEmpty(DefaultClip) ? Clips[0].Name : DefaultClip);
        }
    }

    protected internal override void Update() => Advance(GameObject.World?.Time.DeltaTime ?? 0f);

    private void FireBetween(AnimationClip clip, float from, float to, bool forward, bool includeFrom)
    {
        if (clip.Events.Count == 0)
        {
            return;
        }

        // Most frames pass no event: find that out without building a list.
        bool any = false;
        foreach (var e in clip.Events)
        {
            if (Passed(e.Time, from, to, forward, includeFrom))
            {
                any = true;
                break;
            }
        }

        if (any)
        {
            FirePassed(clip, from, to, forward, includeFrom);
        }
    }

    // Apart from the check above, as its lambdas' captures would be made on every call.
    private void FirePassed(AnimationClip clip, float from, float to, bool forward, bool includeFrom)
    {
        // Events in play order, so that backward play reports later events first.
        var passed = clip.Events
            .Where(e => Passed(e.Time, from, to, forward, includeFrom))
            .OrderBy(e => forward ? e.Time : -e.Time)
            .ToList();
        foreach (var e in passed)
        {
            Fire(e.Name);
        }
    }

    private static bool Passed(float time, float from, float to, bool forward, bool includeFrom) => forward
        ? (includeFrom ? time >= from : time > from) && time <= to
        : (includeFrom ? time <= from : time < from) && time >= to;

    private void Fire(string name)
    {
        EventFired?.Invoke(this, name);
        if (_listeners.TryGetValue(name, out var list))
        {
            foreach (var listener in list.ToArray())
            {
                listener();
            }
        }

        foreach (var component in GameObject.Components.ToArray())
        {
            if (component is IAnimationEventReceiver receiver && component.IsActiveAndEnabled)
            {
                receiver.OnAnimationEvent(name);
            }
        }
    }
}
