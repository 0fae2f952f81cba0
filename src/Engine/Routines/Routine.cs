using System.Collections;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.Routines;

/// <summary>
/// A resumable per-frame routine. Yield null to wait a frame, a <see cref="WaitForSeconds"/>, a
/// <see cref="WaitUntil"/>, an <see cref="IRequest"/>, another <see cref="Routine"/> or a nested
/// <see cref="IEnumerator"/> (which runs inside this one).
/// </summary>
public sealed class Routine : IRequest
{
    private readonly Stack<IEnumerator> _stack = new();
    private object? _waitingOn;
    private double _waitUntil;

    internal Routine(IEnumerator body, Component? owner)
    {
        _stack.Push(body);
        Owner = owner;
    }

    public bool IsDone { get; private set; }

    public Component? Owner { get; }

    internal long StartFrame { get; init; }

    public void Stop() => IsDone = true;

    /// <summary>Runs the routine until it yields something to wait on; returns false once it has ended.</summary>
    internal bool Step(Timing.GameTime time)
    {
        if (IsDone)
        {
            return false;
        }

        if (Owner != null && (!Owner.IsAlive || !Owner.IsActiveAndEnabled))
        {
            IsDone = true;
            return false;
        }

        if (!IsReady(time))
        {
            return true;
        }

        _waitingOn = null;
        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Logging.Log.Error($"routine failed: {e}");
                IsDone = true;
                return false;
            }

            if (IsDone)
            {
                return false;
            }

            if (!moved)
            {
                _stack.Pop();
                continue;
            }

            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }

            // Every yield but a nested routine body costs at least one frame.
            Wait(yielded, time);
            return true;
        }

        IsDone = true;
        return false;
    }

    private void Wait(object? yielded, Timing.GameTime time)
    {
        _waitingOn = yielded;
        if (yielded is WaitForSeconds w)
        {
            _waitUntil = (w.RealTime ? time.RealtimeSinceStartup : time.Time) + w.Seconds;
        }
    }

    private bool IsReady(Timing.GameTime time) => _waitingOn switch
    {
        null => true,
        WaitForSeconds w => (w.RealTime ? time.RealtimeSinceStartup : time.Time) >= _waitUntil,
        WaitUntil u => u.Condition(),
        IRequest r => r.IsDone,
        _ => true,
    };
}
