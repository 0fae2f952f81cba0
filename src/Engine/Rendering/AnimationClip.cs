/*
 * Holds a clip's curves and events and poses a hierarchy at a given time. It keeps no play
 * position: Animation advances the time, reports the events itself and calls Sample for the pose.
 * AddCurve and AddEvent return the clip, so calls can be chained.
 */
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.Rendering;

/// <summary>Keyframed transform curves and named events under one name.</summary>
public sealed class AnimationClip
{
    public string Name = string.Empty;

    /// <summary>Seconds; 0 or less: the last key or event.</summary>
    public float Length;

    public AnimationWrapMode WrapMode = AnimationWrapMode.Once;
    public List<TransformCurve> Curves = new();
    public List<AnimationEvent> Events = new();

    public AnimationClip()
    {
    }

    public AnimationClip(string name, AnimationWrapMode wrapMode = AnimationWrapMode.Once)
    {
        Name = name;
        WrapMode = wrapMode;
    }

    public float Duration
    {
        get
        {
            if (Length > 0)
            {
                return Length;
            }

            // Worked out anew on each read, so curves and events added later count. A curve ending
            // at 2 and an event at 2.5 give 2.5; an empty clip gives 0, which Animation does not
            // loop.
            float end = 0f;
            foreach (var c in Curves)
            {
                end = MathF.Max(end, c.EndTime);
            }

            foreach (var e in Events)
            {
                end = MathF.Max(end, e.Time);
            }

            return end;
        }
    }

    public AnimationClip AddCurve(TransformCurve curve)
    {
        Curves.Add(curve);
        return this;
    }

    public AnimationClip AddEvent(float time, string name)
    {
        Events.Add(new AnimationEvent(time, name));
        return this;
    }

    /// <summary>Puts the objects below <paramref name="root"/> in their pose at <paramref name="time"/>; missing paths are skipped.</summary>
    public void Sample(Transform root, float time)
    {
        // Paths are looked up on each call, and curves apply in list order: of two that set the
        // same property of one object, the later wins.
        foreach (var curve in Curves)
        {
            var target = string.IsNullOrEmpty(curve.Path) ? root : root.Find(curve.Path);
            if (target == null || curve.Keys.Count == 0)
            {
                continue;
            }

            var value = curve.Evaluate(time);
            switch (curve.Property)
            {
                case TransformProperty.LocalPosition:
                    target.LocalPosition = value;
                    break;
                case TransformProperty.LocalEulerAngles:
                    target.LocalEulerAngles = value;
                    break;
                case TransformProperty.LocalScale:
                    target.LocalScale = value;
                    break;
            }
        }
    }
}
