using System.Numerics;

namespace CarMerge.Engine.Tweening;

/// <summary>
/// A move along waypoints in straight segments at constant speed. The path starts at the value captured when the
/// tween starts (waypoint 0) and passes the given waypoints (1 to n). OnWaypointChange reports 0 when the tween
/// starts and each waypoint as it is reached, in order, also when one update passes several.
/// </summary>
public sealed class PathTweener : Tweener
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3[] _points;
    private readonly double[] _distances;
    private Vector3 _change;

    // Offset of the whole path from where it was first captured (incremental cycles of a sequence move it on).
    private Vector3 _shift;
    private int _reported = -1;
    private Action<int>? _onWaypointChange;

    internal PathTweener(Func<Vector3> getter, Action<Vector3> setter, IReadOnlyList<Vector3> waypoints, float duration)
        : base(duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        ArgumentNullException.ThrowIfNull(waypoints);
        _getter = getter;
        _setter = setter;
        _points = new Vector3[waypoints.Count + 1];
        for (int i = 0; i < waypoints.Count; i++)
        {
            _points[i + 1] = waypoints[i];
        }

        _distances = new double[_points.Length];
    }

    /// <summary>Number of waypoints after the start.</summary>
    public int WaypointCount => _points.Length - 1;

    /// <summary>Sets (replaces) the handler that gets the index of each waypoint reached.</summary>
    public PathTweener OnWaypointChange(Action<int>? callback)
    {
        _onWaypointChange = callback;
        return this;
    }

    private protected override void Startup()
    {
        Vector3 start = _getter();
        _points[0] = start;
        if (IsRelative)
        {
            for (int i = 1; i < _points.Length; i++)
            {
                _points[i] += start;
            }
        }

        double sum = 0;
        _distances[0] = 0;
        for (int i = 1; i < _points.Length; i++)
        {
            sum += Vector3.Distance(_points[i - 1], _points[i]);
            _distances[i] = sum;
        }

        _change = _points[^1] - start;
        _shift = Vector3.Zero;
    }

    private protected override void Recapture() => _shift = _getter() - _points[0];

    private protected override void RestoreOrigin() => _shift = Vector3.Zero;

    private protected override void OnRewound() => _reported = -1;

    private protected override bool Apply(float e, int increments, bool silent)
    {
        int last = _points.Length - 1;
        double total = _distances[last];
        int reached;
        Vector3 value;
        if (e >= 1f || last == 0)
        {
            reached = e >= 1f ? last : 0;
            value = _points[reached];
        }
        else
        {
            double s = e * total;
            reached = 0;
            while (reached < last - 1 && _distances[reached + 1] <= s)
            {
                reached++;
            }

            double length = _distances[reached + 1] - _distances[reached];
            float f = length > 0 ? (float)((s - _distances[reached]) / length) : 1f;
            value = Vector3.Lerp(_points[reached], _points[reached + 1], Math.Clamp(f, 0f, 1f));
        }

        value += _shift;
        if (increments != 0)
        {
            value += _change * increments;
        }

        _setter(value);
        if (silent || _onWaypointChange == null)
        {
            _reported = reached;
            return true;
        }

        Tween root = Root;
        int gen = root.Generation;
        int step = reached > _reported ? 1 : -1;
        while (_reported != reached)
        {
            _reported += step;
            _onWaypointChange(_reported);
            if (Interrupted(root, gen))
            {
                return false;
            }
        }

        return true;
    }
}
