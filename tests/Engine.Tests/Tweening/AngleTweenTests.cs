/*
 * Checks that ToAngle takes the shorter way round and that chained turns do not jump. The tests
 * step a TweenManager by hand and read the angle its setter stored.
 */
using CarMerge.Engine.Tweening;

namespace CarMerge.Engine.Tests.Tweening;

public class AngleTweenTests
{
    private readonly TweenManager _tweens = new();

    /// <summary>
    /// The end is the start plus the shortest difference, not the given target: 350 to 10 is +20
    /// and ends at 370, 10 to 350 is -20 and ends at -10. A half turn keeps its sign, and 720 from
    /// 0 is no turn at all.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 360f, 370f)]
    [InlineData(10f, 350f, 0f, -10f)]
    [InlineData(0f, 180f, 90f, 180f)]
    [InlineData(180f, 360f, 270f, 360f)]
    [InlineData(0f, -90f, -45f, -90f)]
    [InlineData(0f, 720f, 0f, 0f)]
    [InlineData(10.758858f, -9.241142f, 0.758858f, -9.241142f)]
    public void An_angle_turns_the_short_way(float from, float to, float expectedHalfWay, float expectedEnd)
    {
        float z = from;
        _tweens.ToAngle(() => z, v => z = v, to, 1f).SetEase(Ease.Linear);

        _tweens.Update(0.5f, 0.5f);
        Assert.Equal(expectedHalfWay, z, 3);

        _tweens.Update(1f, 1f);
        Assert.Equal(expectedEnd, z, 4);
    }

    [Fact]
    public void Two_half_turns_in_an_endless_restart_loop_turn_upwards_without_a_jump()
    {
        float z = 0f;
        var seq = _tweens.Sequence().SetLoops(-1);
        seq.Append(_tweens.ToAngle(() => z, v => z = v, 180f, 1f));
        seq.Append(_tweens.ToAngle(() => z, v => z = v, 360f, 1f));

        float last = 0f;
        for (int i = 1; i <= 300; i++)
        {
            _tweens.Update(1f / 45f, 1f / 45f);

            // Within a turn the angle only grows; at each restart 360 becomes 0 again, the same direction.
            float step = (z - last + 360f) % 360f;
            // A turn back by 1 degree would give 359 here and fail.
            Assert.InRange(step, 0f, 30f);
            last = z;
        }
    }
}
