namespace CarMerge.Engine.Scene;

/// <summary>
/// Components that take part in one pass. A pass walks a snapshot, so adds and removes made during it
/// take effect at the next pass.
/// </summary>
internal sealed class ComponentSet
{
    private readonly List<Component> _items = new();
    private Component[] _snapshot = Array.Empty<Component>();
    private bool _changed;

    public int Count => _items.Count;

    public void Add(Component c)
    {
        _items.Add(c);
        _changed = true;
    }

    public void Remove(Component c)
    {
        if (_items.Remove(c))
        {
            _changed = true;
        }
    }

    public ReadOnlySpan<Component> Snapshot()
    {
        if (_changed)
        {
            _snapshot = _items.ToArray();
            _changed = false;
        }

        return _snapshot;
    }
}
