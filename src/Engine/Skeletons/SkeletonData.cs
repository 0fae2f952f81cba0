/*
 * Holds a skeleton's bones and clips, and is the one gate that both the binary and the text parser
 * pass through. The constructor checks the rules that tie records together and throws
 * SkeletonFormatException at the first breach. Code that poses bones can then index by parent or
 * timeline bone without checking again. The lists are kept, not copied, so whoever passes them in
 * must leave them alone afterwards.
 */
namespace CarMerge.Engine.Skeletons;

/// <summary>A parsed skeleton: bones in parent-first order and their animations. Never changed after parsing.</summary>
public sealed class SkeletonData
{
    public SkeletonData(IReadOnlyList<BoneData> bones, IReadOnlyList<SkeletonClip> clips)
    {
        Bones = bones;
        Clips = clips;
        for (int i = 0; i < bones.Count; i++)
        {
            int parent = bones[i].Parent;
            // The parent must be -1 or an earlier index, which also rules out cycles: bone 2 may
            // have parent -1, 0 or 1, but not 2.
            if (parent < -1 || parent >= i)
            {
                throw new SkeletonFormatException("bone \"" + bones[i].Name + "\" has no earlier parent " + parent);
            }

            if (string.IsNullOrEmpty(bones[i].Name) || bones[i].Name.Contains('/'))
            {
                throw new SkeletonFormatException("bone " + i + " has no usable name");
            }

            // Names must be unique because bones are looked up by name; each one is compared with
            // those before it.
            for (int j = 0; j < i; j++)
            {
                if (bones[j].Name == bones[i].Name)
                {
                    throw new SkeletonFormatException("bone \"" + bones[i].Name + "\" is named twice");
                }
            }
        }

        foreach (SkeletonClip clip in clips)
        {
            // Written as a negated comparison so that NaN, which fails every comparison, is
            // refused too. Zero passes.
            if (!(clip.Duration >= 0) || float.IsInfinity(clip.Duration))
            {
                throw new SkeletonFormatException("animation \"" + clip.Name + "\" has a bad duration");
            }

            foreach (BoneTimeline timeline in clip.Timelines)
            {
                if (timeline.Bone < 0 || timeline.Bone >= bones.Count)
                {
                    throw new SkeletonFormatException("animation \"" + clip.Name + "\" names no bone " + timeline.Bone);
                }

                if (!Sorted(timeline.Rotations.Select(k => k.Time)) || !Sorted(timeline.Positions.Select(k => k.Time)))
                {
                    throw new SkeletonFormatException("animation \"" + clip.Name + "\" has keys out of time order");
                }
            }
        }
    }

    public IReadOnlyList<BoneData> Bones { get; }

    public IReadOnlyList<SkeletonClip> Clips { get; }

    public int FindBone(string name)
    {
        for (int i = 0; i < Bones.Count; i++)
        {
            if (Bones[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Clip names are not checked for repeats: the first match wins, and null means there is none.
    /// </summary>
    public SkeletonClip? FindClip(string name) => Clips.FirstOrDefault(c => c.Name == name);

    /// <summary>
    /// Equal neighbours and an empty list pass: 0, 0.5, 0.5 is sorted, while 0, 0.5, 0.4 is not.
    /// NaN fails the comparison, and infinities are refused by name.
    /// </summary>
    private static bool Sorted(IEnumerable<float> times)
    {
        float last = float.NegativeInfinity;
        foreach (float t in times)
        {
            if (!(t >= last) || float.IsInfinity(t))
            {
                return false;
            }

            last = t;
        }

        return true;
    }
}
