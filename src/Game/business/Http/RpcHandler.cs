namespace CarMerge.Game.Business.Http;

/// <summary>Error callbacks by error type (the type as decimal text); nothing raises them yet.</summary>
public sealed class RpcHandler
{
    private static readonly Lazy<RpcHandler> Shared = new(() => new RpcHandler());

    public Dictionary<string, List<HTTPResponseErrorCallback?>> errorDict = new(StringComparer.Ordinal);

    private RpcHandler()
    {
    }

    public static RpcHandler Instance => Shared.Value;

    public void addErrorHandler(int errType, HTTPResponseErrorCallback? callback)
    {
        string key = errType.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (!errorDict.TryGetValue(key, out var list))
        {
            list = new List<HTTPResponseErrorCallback?>();
            errorDict[key] = list;
        }

        list.Add(callback);
    }

    /// <summary>Calls the type's callbacks in order with the code and data; their results are ignored.</summary>
    public bool handleError(int errType, int errCode, object? extraData)
    {
        if (errorDict.TryGetValue(errType.ToString(System.Globalization.CultureInfo.InvariantCulture), out var list))
        {
            foreach (var callback in list.ToArray())
            {
                callback?.Invoke(errCode, extraData);
            }
        }

        return false;
    }
}
