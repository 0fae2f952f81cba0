namespace CarMerge.Engine.Rendering;

/// <summary>
/// An asset named by path in template data, looked up once on first use (a miss is not retried until the path
/// changes), or set directly. One found <paramref name="isStale"/> (an unloaded bundle's, say) is looked up again.
/// </summary>
internal sealed class AssetByPath<T>(Func<string, T?> load, Func<T, bool>? isStale = null)
    where T : class
{
    private string _path = string.Empty;
    private T? _value;
    private bool _lookedUp;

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
            if ((_value == null && !_lookedUp) || (_value != null && isStale?.Invoke(_value) == true))
            {
                _lookedUp = true;
                _value = load(_path);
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
