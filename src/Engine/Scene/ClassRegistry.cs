namespace CarMerge.Engine.Scene;

/// <summary>
/// Factories by class name for one kind of object (components, views, mediators, proxies, list items):
/// data names a class, the registry makes it.
/// </summary>
public sealed class ClassRegistry<TFactory>
    where TFactory : Delegate
{
    private readonly Dictionary<string, TFactory> _factories = new(StringComparer.Ordinal);

    public IEnumerable<string> Names => _factories.Keys;

    public void Register(string className, TFactory factory)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        _factories[className] = factory;
    }

    public bool Contains(string? className) => className != null && _factories.ContainsKey(className);

    public TFactory? Get(string? className) => className != null && _factories.TryGetValue(className, out var f) ? f : null;
}
