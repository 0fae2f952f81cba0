/*
 * Checks Path tweens run by a TweenManager: speed along the legs, waypoint reports, and restart.
 * Time moves only through Update, so positions and event order can be stated exactly. Index 0 is
 * reported for the start point and index i for the i-th waypoint, which makes one report more than
 * there are waypoints.
 */
using System.Numerics;
using CarMerge.Engine.Tweening;

namespace CarMerge.Engine.Tests.Tweening;

public class PathTweenTests
{
    /// <summary>
    /// From the origin the legs are 1, 1 and 2 units long, so a 4 s linear path moves 1 unit a
    /// second.
    /// </summary>
    private static readonly Vector3[] Waypoints = [new(1, 0, 0), new(1, 1, 0), new(1, 1, 2)];

    private readonly TweenManager _tweens = new();

    [Fact]
    public void A_path_moves_at_constant_speed_and_reports_each_waypoint_as_it_is_reached()
    {
        Vector3 p = Vector3.Zero;
        var reached = new List<int>();
        _tweens.Path(() => p, v => p = v, Waypoints, 4f).SetEase(Ease.Linear).OnWaypointChange(reached.Add);

        // A zero delta is enough to start the tween and report the start point.
        _tweens.Update(0f, 0f);
        Assert.Equal([0], reached);

        // 1.5 units are the whole first leg and half of the second.
        _tweens.Update(1.5f, 1.5f);
        Assert.Equal(new Vector3(1f, 0.5f, 0f), p);
        Assert.Equal([0, 1], reached);

        _tweens.Update(1.5f, 1.5f);
        Assert.Equal(new Vector3(1f, 1f, 1f), p);
        Assert.Equal([0, 1, 2], reached);

        _tweens.Update(1f, 1f);
        Assert.Equal(new Vector3(1f, 1f, 2f), p);
        Assert.Equal([0, 1, 2, 3], reached);
    }

    [Fact]
    public void One_big_delta_reports_every_waypoint_in_order_before_the_step_completes()
    {
        Vector3 p = Vector3.Zero;
        var events = new List<string>();
        _tweens.Path(() => p, v => p = v, Waypoints, 4f)
            .OnWaypointChange(i => events.Add($"wp{i}"))
            .OnStart(() => events.Add("start"))
            .OnStepComplete(() => events.Add("step complete"));

        // The delta skips the whole path, yet each index must be reported, and the step may
        // complete only after the last one.
        _tweens.Update(10f, 10f);

        Assert.Equal(["start", "wp0", "wp1", "wp2", "wp3", "step complete"], events);
        Assert.Equal(new Vector3(1f, 1f, 2f), p);
    }

    [Fact]
    public void A_kept_path_restarts_from_its_start_and_announces_its_start_again()
    {
        Vector3 p = new(5, 0, 0);
        var events = new List<string>();
        // Without auto-kill off, the finished tween would be gone before Restart.
        var path = _tweens.Path(() => p, v => p = v, [new Vector3(5, 0, 4)], 1f).SetAutoKill(false)
            .OnWaypointChange(i => events.Add($"wp{i}"))
            .OnStart(() => events.Add("start"));
        _tweens.Update(2f, 2f);
        events.Clear();

        path.Restart();
        // Restart itself puts the value back, before any update.
        Assert.Equal(new Vector3(5, 0, 0), p);
        _tweens.Update(0.5f, 0.5f);

        Assert.Equal(["start", "wp0"], events);
        Assert.Equal(5f, p.X);
        // The default ease is not linear, so only a place between the ends is asked for.
        Assert.InRange(p.Z, 0.1f, 3.9f);
    }
}
