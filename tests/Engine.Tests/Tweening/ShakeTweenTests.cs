/*
 * Checks position shakes by driving a tween manager with fixed 0.02 s steps and recording the
 * position from the update callback. The first two tests go through Run, which builds a manager of
 * its own and returns the recorded path; the flat-strength test drives the shared field instead.
 * Each shake gets a seeded Random, so its path is repeatable and can be compared.
 */
using System.Numerics;
using CarMerge.Engine.Tweening;

namespace CarMerge.Engine.Tests.Tweening;

public class ShakeTweenTests
{
    private readonly TweenManager _tweens = new();

    [Fact]
    public void A_shake_stays_within_its_strength_moves_about_and_ends_on_its_start()
    {
        Vector3 start = new(2f, 3f, 4f);
        Vector3 p = start;
        var positions = Run(() => p, v => p = v, new Random(7));

        Assert.Equal(start, p);
        // The strength is 1, so the distance from the start may reach 1; the extra 0.0001 allows
        // for float rounding.
        Assert.All(positions, q => Assert.InRange(Vector3.Distance(q, start), 0f, 1.0001f));
        Assert.True(positions.Max(q => Vector3.Distance(q, start)) > 0.3f);

        // Vibrato 10 over 0.5 s: it goes back and forth, not one way.
        int signChanges = 0;
        for (int i = 2; i < positions.Count; i++)
        {
            Vector3 a = positions[i - 1] - positions[i - 2];
            Vector3 b = positions[i] - positions[i - 1];
            // A negative dot product means two successive moves point more than 90 degrees apart,
            // which counts as one turn.
            if (Vector3.Dot(a, b) < 0f)
            {
                signChanges++;
            }
        }

        Assert.True(signChanges >= 3, $"only {signChanges} turns");
    }

    [Fact]
    public void The_same_seed_gives_the_same_shake()
    {
        Vector3 a = Vector3.Zero;
        Vector3 b = Vector3.Zero;
        Vector3 c = Vector3.Zero;

        var first = Run(() => a, v => a = v, new Random(42));
        var second = Run(() => b, v => b = v, new Random(42));
        // Every argument but the seed matches the runs above, so a difference in the path can come
        // from the random source alone.
        var other = Run(() => c, v => c = v, new Random(43));

        Assert.Equal(first, second);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void A_flat_strength_keeps_the_shake_in_its_plane()
    {
        Vector3 p = Vector3.Zero;
        var positions = new List<Vector3>();
        _tweens.Shake(() => p, v => p = v, 0.5f, new Vector3(1f, 1f, 0f), random: new Random(3))
            .OnUpdate(() => positions.Add(p));

        for (int i = 0; i < 30; i++)
        {
            _tweens.Update(0.02f, 0.02f);
        }

        Assert.All(positions, q => Assert.Equal(0f, q.Z));
        Assert.Contains(positions, q => q.Length() > 0.3f);
    }

    private List<Vector3> Run(Func<Vector3> get, Action<Vector3> set, Random random)
    {
        var positions = new List<Vector3>();
        var manager = new TweenManager();
        manager.Shake(get, set, 0.5f, 1f, vibrato: 10, randomness: 90f, fadeOut: true, random: random)
            .OnUpdate(() => positions.Add(get()));
        // 30 steps of 0.02 s make 0.6 s, longer than the 0.5 s shake, so it has ended before the
        // list is returned.
        for (int i = 0; i < 30; i++)
        {
            manager.Update(0.02f, 0.02f);
        }

        return positions;
    }
}
