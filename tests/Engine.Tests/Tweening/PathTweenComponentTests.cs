/*
 * Drives a PathTween component frame by frame on a HeadlessHost and checks position, facing and
 * callbacks. Lane builds the same object for each test: 10 units down z, then 5 along x, in 1.5 s
 * with a linear ease, so 10 units a second. Expected positions follow from frames times delta.
 * Nothing moves until DOPlayForward or DORestart is called, and listeners are plain delegate
 * fields that a test may replace between runs.
 */
using System.Numerics;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Tweening;

namespace CarMerge.Engine.Tests.Tweening;

/// <summary>The path component of a lane: played and restarted by code, heard when it starts and when it completes.</summary>
public sealed class PathTweenComponentTests : IDisposable
{
    /// <summary>
    /// Holds the world that the lanes are created in; disposed after the test that used it.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void It_waits_then_runs_its_waypoints_from_where_it_stood_and_is_heard_at_its_start_and_end()
    {
        var (path, lane) = Lane();
        int starts = 0, completes = 0;
        path.onStart = () => starts++;
        path.onStepComplete = () => completes++;
        // Frames pass without a play call, so the lane must stay at z 10 and onStart must stay
        // silent.
        _host.StepFrames(10);
        Assert.Equal(new Vector3(0, 0, 10), lane.LocalPosition);
        Assert.Equal(0, starts);

        path.DOPlayForward();
        // Five frames of 0.1 s are 0.5 s, so 5 of the 10 units of the first leg are done.
        _host.StepFrames(5, 0.1f);
        Assert.Equal(1, starts);
        Assert.Equal(new Vector3(0, 0, 5), lane.LocalPosition);
        Assert.True(path.IsPlaying);

        // Ten more frames make 1.5 s, the whole duration, so the lane rests on the last waypoint
        // and the step completes once.
        _host.StepFrames(10, 0.1f);
        Assert.Equal(new Vector3(5, 0, 0), lane.LocalPosition);
        Assert.Equal(1, completes);
        Assert.False(path.IsPlaying);
    }

    [Fact]
    public void A_restart_goes_back_to_the_first_place_and_is_heard_again_by_the_listeners_set_last()
    {
        var (path, lane) = Lane();
        int first = 0, second = 0;
        path.onStart = () => first++;
        path.DOPlayForward();
        _host.StepFrames(20, 0.1f);
        // Replaced after the path has already played, so the component must look up the listener
        // when it starts again and not keep the first one.
        path.onStart = () => second++;

        path.DORestart();
        _host.StepFrames(5, 0.05f);

        Assert.Equal(1, first);
        Assert.Equal(1, second);
        // 0.25 s is 2.5 units from z 10. A restart from where the lane ended, at x 5, would give
        // another place.
        Assert.Equal(new Vector3(0, 0, 7.5f), lane.LocalPosition);
    }

    [Fact]
    public void Facing_the_path_turns_the_object_towards_each_leg()
    {
        var (path, lane) = Lane();
        path.OrientToPath = true;
        path.DOPlayForward();
        _host.StepFrames(5, 0.1f);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, lane.Forward) < 1e-4f, $"facing {lane.Forward} on the first leg");

        _host.StepFrames(5, 0.1f);
        // The frames before this end at 1.0 s, right on the corner; 0.25 s more puts the lane
        // clearly on the second leg, where the direction is settled.
        _host.StepFrames(5, 0.05f);
        Assert.True(Vector3.Distance(Vector3.UnitX, lane.Forward) < 1e-4f, $"facing {lane.Forward} on the second leg");
    }

    [Fact]
    public void A_destroyed_lane_stops_its_path_without_a_sound()
    {
        var (path, lane) = Lane();
        int completes = 0;
        path.onStepComplete = () => completes++;
        path.DOPlayForward();
        _host.StepFrames(5, 0.1f);
        EngineObject.Destroy(lane.GameObject);
        // 2.5 s is far more than the 1 s left, so a path still running would have completed by
        // now.
        _host.StepFrames(25, 0.1f);

        Assert.Equal(0, completes);
        // Passes both when the component has dropped its tween and when it still holds one that is
        // no longer active.
        Assert.Null(path.Tween is { IsActive: true } ? path.Tween : null);
    }

    /// <summary>A lane at z 10 with the path down to the origin and then 5 along x, 2 s at constant speed (15 units).</summary>
    private (PathTween Path, Transform Lane) Lane()
    {
        var lane = new GameObject("path1", _host.World);
        lane.Transform.LocalPosition = new Vector3(0, 0, 10);
        var path = lane.AddComponent<PathTween>();
        path.Waypoints = [Vector3.Zero, new Vector3(5, 0, 0)];
        path.Duration = 1.5f;
        path.Ease = Ease.Linear;
        return (path, lane.Transform);
    }
}
