/*
 * Holds an animation's name, length and bone timelines as given; the SkeletonData constructor
 * checks the duration and the timelines.
 */
namespace CarMerge.Engine.Skeletons;

/// <summary>One named animation of a skeleton.</summary>
public sealed class SkeletonClip
{
    public SkeletonClip(string name, float duration, IReadOnlyList<BoneTimeline> timelines)
    {
        Name = name;
        Duration = duration;
        Timelines = timelines;
    }

    public string Name { get; }

    public float Duration { get; }

    public IReadOnlyList<BoneTimeline> Timelines { get; }
}
