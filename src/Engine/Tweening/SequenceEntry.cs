namespace CarMerge.Engine.Tweening;

/// <summary>One step of a sequence: a tween or a callback at a time on the sequence's timeline.</summary>
internal struct SequenceEntry
{
    public SequenceEntry(float time, Tween? tween, Action? callback)
    {
        Time = time;
        Tween = tween;
        Callback = callback;
        Fired = false;
    }

    public float Time;
    public Tween? Tween;
    public Action? Callback;

    // A callback runs once per loop, however the timeline moves within it.
    public bool Fired;
}
