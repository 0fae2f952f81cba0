namespace CarMerge.Game.Core;

/// <summary>The per-frame callbacks of one update type, keyed by ids that are never reused.</summary>
public sealed class FrameUpdateList
{
    // Sorted by id, so a run calls callbacks in registration order.
    private SortedDictionary<int, FrameUpdateFunc> _dict = new();

    // The callbacks in order, made again after a change and never changed once made: a run walks the one it
    // started with, and walking the sorted dictionary itself would allocate every frame.
    private List<FrameUpdateFunc>? _ordered;

    public FrameUpdateList()
    {
        clear();
    }

    /// <summary>The last id given out; 0 before the first registration.</summary>
    public int id { get; private set; }

    /// <summary>Number of callbacks registered now.</summary>
    public int count { get; private set; }

    public IReadOnlyDictionary<int, FrameUpdateFunc> dict => _dict;

    /// <summary>Registers the callback and returns the handle that removes it; no callback, no handle.</summary>
    public CommonCallback? add(FrameUpdateFunc? update)
    {
        if (update == null)
        {
            return null;
        }

        id += 1;
        count += 1;
        var myId = id;
        _dict[myId] = update;
        _ordered = null;
        return () => remove(myId);
    }

    public void remove(int id)
    {
        if (_dict.Remove(id))
        {
            count -= 1;
            _ordered = null;
        }
    }

    public void clear()
    {
        id = 0;
        count = 0;
        _dict = new SortedDictionary<int, FrameUpdateFunc>();
        _ordered = null;
    }

    /// <summary>
    /// Calls the callbacks registered when the run starts. One added during the run waits for the next run;
    /// one removed during the run is still called if it has not been reached yet.
    /// </summary>
    public void run(float deltaTime, float unscaledDeltaTime)
    {
        var ordered = _ordered ??= new List<FrameUpdateFunc>(_dict.Values);
        foreach (var update in ordered)
        {
            update(deltaTime, unscaledDeltaTime);
        }
    }
}
