/*
 * Samples one bone's rotation and offset at a given time. Both samplers use a binary search to
 * find the keys around the time, then blend them by the fraction passed; outside the keyed range
 * the nearest end key holds.
 */
using System.Numerics;

namespace CarMerge.Engine.Skeletons;

/// <summary>The keys of one bone in one animation, each list sorted by time; values between keys are linear.</summary>
public sealed class BoneTimeline
{
    public BoneTimeline(int bone, IReadOnlyList<RotationKey> rotations, IReadOnlyList<PositionKey> positions)
    {
        Bone = bone;
        // The lists are kept by reference, so they must stay sorted for the search to work.
        Rotations = rotations;
        Positions = positions;
    }

    public int Bone { get; }

    public IReadOnlyList<RotationKey> Rotations { get; }

    public IReadOnlyList<PositionKey> Positions { get; }

    public float RotationAt(float time)
    {
        if (Rotations.Count == 0)
        {
            return 0;
        }

        int i = Upper(Rotations.Count, k => Rotations[k].Time, time);
        if (i == 0)
        {
            return Rotations[0].Angle;
        }

        if (i == Rotations.Count)
        {
            return Rotations[^1].Angle;
        }

        RotationKey a = Rotations[i - 1], b = Rotations[i];
        // Angles blend as plain numbers, not the shorter way round: halfway from 350 to 10 is 180.
        return a.Angle + ((b.Angle - a.Angle) * Fraction(a.Time, b.Time, time));
    }

    public Vector2 OffsetAt(float time)
    {
        if (Positions.Count == 0)
        {
            return Vector2.Zero;
        }

        int i = Upper(Positions.Count, k => Positions[k].Time, time);
        if (i == 0)
        {
            return Positions[0].Offset;
        }

        if (i == Positions.Count)
        {
            return Positions[^1].Offset;
        }

        PositionKey a = Positions[i - 1], b = Positions[i];
        return Vector2.Lerp(a.Offset, b.Offset, Fraction(a.Time, b.Time, time));
    }

    /// <summary>
    /// Between sorted keys the caller has from &lt;= time &lt; to; the 1 avoids dividing by zero
    /// and picks the later key.
    /// </summary>
    private static float Fraction(float from, float to, float time) => to > from ? (time - from) / (to - from) : 1;

    // The index of the first key later than the time.
    private static int Upper(int count, Func<int, float> timeOf, float time)
    {
        int lo = 0, hi = count;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            // A key exactly at the time counts as passed: times 0, 1, 2 at time 1 give index 2. Of
            // keys sharing a time, the last one applies from then on.
            if (timeOf(mid) <= time)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }
}
