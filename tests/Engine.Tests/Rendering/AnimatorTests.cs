/*
 * Checks that an Animator picks which clip an Animation on the same object plays, from named bool
 * parameters. The constructor adds three looping clips, then lists the states that tie a parameter
 * name to a clip name. Tests set parameters and read the choice back from both components,
 * stepping the host only where clip time matters.
 */
using System.Numerics;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.Tests.Rendering;

public sealed class AnimatorTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Animation _animation;
    private readonly Animator _animator;

    public AnimatorTests()
    {
        var keeper = new GameObject("keeper", _host.World);
        _animation = keeper.AddComponent<Animation>();
        foreach (var (name, x) in new[] { ("stay", 0f), ("run_left", -1f), ("run_right", 1f) })
        {
            _animation.AddClip(new AnimationClip(name, AnimationWrapMode.Loop)
                .AddCurve(new TransformCurve(string.Empty, TransformProperty.LocalPosition,
                    new Vector3Key(0f, Vector3.Zero), new Vector3Key(1f, new Vector3(x, 0, 0)))));
        }

        _animator = keeper.AddComponent<Animator>();
        // The order of this list is the priority: with both "Stay" and "LeftRun" set, "stay" plays
        // because its state comes first.
        _animator.States = [new("Stay", "stay"), new("LeftRun", "run_left"), new("RightRun", "run_right")];
        _host.StepFrames(1);
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(true, false, false, "stay")]
    [InlineData(false, true, false, "run_left")]
    [InlineData(false, false, true, "run_right")]
    [InlineData(true, true, false, "stay")]
    [InlineData(false, false, false, null)]
    public void The_first_state_whose_parameter_is_set_plays(bool stay, bool left, bool right, string? clip)
    {
        _animator.SetBool("Stay", stay);
        _animator.SetBool("LeftRun", left);
        _animator.SetBool("RightRun", right);

        // No frame runs between SetBool and these checks, so the choice is made inside SetBool
        // itself. With no parameter set there is no current clip and the Animation stops.
        Assert.Equal(clip, _animator.CurrentClip);
        Assert.Equal(clip != null, _animation.IsPlaying);
        if (clip != null)
        {
            Assert.True(_animation.IsPlayingClip(clip));
        }
    }

    [Fact]
    public void Its_speed_is_the_playing_speed_and_setting_the_same_state_again_does_not_restart_it()
    {
        _animator.SetBool("RightRun", true);
        _animator.speed = 2f;
        // 5 frames of 0.05 at speed 2 give 0.5 s of clip time.
        _host.StepFrames(5, 0.05f);
        float time = _animation.Time;
        Assert.Equal(0.5f, time, 3);

        _animator.SetBool("RightRun", true);
        // Compared exactly: a restart would put the time back to 0, and no frame has run that
        // could move it.
        Assert.Equal(time, _animation.Time);
        Assert.Equal(2f, _animation.Speed);
    }
}
