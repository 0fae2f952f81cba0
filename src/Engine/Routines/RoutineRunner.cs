using System.Collections;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Timing;

namespace CarMerge.Engine.Routines;

/// <summary>Resumes the world's routines once a frame, after Update. A routine's first step runs when it is started.</summary>
public sealed class RoutineRunner
{
    private readonly GameTime _time;
    private readonly List<Routine> _routines = new();
    private readonly List<Routine> _added = new();

    public RoutineRunner(GameTime time)
    {
        _time = time;
    }

    public int Count => _routines.Count(r => !r.IsDone) + _added.Count(r => !r.IsDone);

    public Routine Start(IEnumerator body, Component? owner = null)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(body, owner) { StartFrame = _time.FrameCount };
        if (routine.Step(_time))
        {
            _added.Add(routine);
        }

        return routine;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in _routines)
        {
            if (r.Owner == owner)
            {
                r.Stop();
            }
        }

        foreach (var r in _added)
        {
            if (r.Owner == owner)
            {
                r.Stop();
            }
        }
    }

    internal void ResumeAll()
    {
        // A routine started in this frame has had its first step; it resumes from the next frame on.
        long frame = _time.FrameCount;
        for (int i = 0; i < _added.Count; i++)
        {
            if (_added[i].StartFrame < frame)
            {
                _routines.Add(_added[i]);
                _added.RemoveAt(i--);
            }
        }

        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            _routines[i].Step(_time);
        }

        _routines.RemoveAll(r => r.IsDone);
        _added.RemoveAll(r => r.IsDone);
    }
}
