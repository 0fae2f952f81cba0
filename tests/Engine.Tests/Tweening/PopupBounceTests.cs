using System.Numerics;
using CarMerge.Engine.Tweening;

namespace CarMerge.Engine.Tests.Tweening;

/// <summary>
/// The popup enter bounce: from (0, 0, 1) to (1.1, 1.1, 0) in 0.283 s with the default ease, then to (1, 1, 0) in
/// 0.216 s with Unset, the whole sequence eased with Unset (OutQuad) over its 0.499 s.
/// </summary>
public class PopupBounceTests
{
    private readonly TweenManager _tweens = new();
    private Vector3 _scale = new(0f, 0f, 1f);
    private int _finished;

    [Fact]
    public void The_bounce_peaks_early_and_rests_at_1_after_0_499_s()
    {
        Build();

        // At 0.283 s the eased timeline is at 0.499 * OutQuad(0.283 / 0.499) = 0.4055 s, well into the second step:
        // its own progress is then 0.5671 again, OutQuad gives 0.8126, so the scale is 1.1 - 0.1 * 0.8126.
        _tweens.Update(0.283f, 0.283f);
        Assert.Equal(1.01874f, _scale.X, 4);
        Assert.Equal(1.01874f, _scale.Y, 4);
        Assert.Equal(0f, _scale.Z);
        Assert.Equal(0, _finished);

        _tweens.Update(0.216f, 0.216f);
        Assert.Equal(new Vector3(1f, 1f, 0f), _scale);
        Assert.Equal(1, _finished);

        _tweens.Update(1f, 1f);
        Assert.Equal(1, _finished);
        Assert.Equal(0, _tweens.Count);
    }

    [Fact]
    public void The_peak_of_1_1_comes_when_the_eased_timeline_reaches_0_283_s()
    {
        Build();

        // OutQuad(u) = 0.283 / 0.499 at u = 1 - sqrt(0.216 / 0.499) = 0.34207, i.e. after 0.1707 s of play.
        _tweens.Update(0.1707f, 0.1707f);
        Assert.Equal(1.1f, _scale.X, 3);
        Assert.Equal(0f, _scale.Z, 3);

        float peak = _scale.X;
        for (int i = 0; i < 30; i++)
        {
            _tweens.Update(0.01f, 0.01f);
            Assert.True(_scale.X <= peak + 1e-4f);
        }
    }

    [Fact]
    public void At_45_frames_a_second_the_bounce_ends_in_its_23rd_frame()
    {
        Build();
        int frames = 0;
        while (_finished == 0 && frames < 100)
        {
            _tweens.Update(1f / 45f, 1f / 45f);
            frames++;
        }

        Assert.Equal(23, frames);
        Assert.Equal(new Vector3(1f, 1f, 0f), _scale);
    }

    private void Build()
    {
        _tweens.Sequence()
            .Append(_tweens.To(() => _scale, v => _scale = v, new Vector3(1.1f, 1.1f, 0f), 0.283f))
            .Append(_tweens.To(() => _scale, v => _scale = v, new Vector3(1f, 1f, 0f), 0.216f).SetEase(Ease.Unset))
            .AppendCallback(() => _finished++)
            .SetEase(Ease.Unset);
    }
}
