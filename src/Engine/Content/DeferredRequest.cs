namespace CarMerge.Engine.Content;

/// <summary>
/// Work asked for ahead of time. Everything runs on the main thread: the work itself happens when the request is
/// first asked whether it is done, or for its result, or completed outright. A routine that starts the request and
/// waits a frame before polling therefore spreads the work over frames.
/// </summary>
public abstract class DeferredRequest<T>
    where T : class
{
    private Func<T?>? _work;
    private T? _result;

    private protected DeferredRequest(Func<T?> work) => _work = work;

    /// <summary>The work has not run yet. Asking this runs nothing.</summary>
    public bool IsPending => _work != null;

    /// <summary>Runs the work if it has not run yet; then always true.</summary>
    public bool IsDone
    {
        get
        {
            Complete();
            return true;
        }
    }

    /// <summary>Does the work now, if it has not run yet.</summary>
    public void Complete()
    {
        var work = _work;
        if (work == null)
        {
            return;
        }

        _work = null;
        _result = work();
    }

    /// <summary>What the work gave, running it first if need be.</summary>
    protected T? Result
    {
        get
        {
            Complete();
            return _result;
        }
    }
}
