namespace CarMerge.Engine.Rendering;

/// <summary>
/// An asset named by path in template data, looked up once on first use (a miss is not retried until the path
/// changes), or set directly.
/// </summary>
internal sealed class AssetByPath<T>
    where T : class
{
    private readonly Func<string, T?> _load;
    private string _path = string.Empty;
    private T? _value;
    private bool _lookedUp;

    public AssetByPath(Func<string, T?> load)
    {
        _load = load;
    }

    public string Path
    {
        get => _path;
        set
        {
            _path = value ?? string.Empty;
            _value = null;
            _lookedUp = false;
        }
    }

    public T? Value
    {
        get
        {
            if (_value == null && !_lookedUp)
            {
                _lookedUp = true;
                _value = _load(_path);
            }

            return _value;
        }

        set
        {
            _value = value;
            _lookedUp = true;
        }
    }
}
