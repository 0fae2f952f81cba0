namespace CarMerge.Game.Business.Http;

/// <summary>One request as the channel builds it: address, method, headers in the order set, time-out and body.</summary>
public sealed class HTTPRequest
{
    public const string GET = "GET";
    public const string POST = "POST";

    private string url;
    private string method;
    private OrderedDictionary<string, string> headerDict = new(StringComparer.OrdinalIgnoreCase);
    private float timeout = 3f;
    private byte[]? postData;
    private bool retry;

    public HTTPRequest(string url, string method)
    {
        this.url = url;
        this.method = method;
    }

    public string Url { get => url; set => url = value; }

    public string Method { get => method; set => method = value; }

    public OrderedDictionary<string, string> HeaderDict { get => headerDict; set => headerDict = value; }

    /// <summary>Seconds; the sender turns it into a whole-second time limit of at least one second.</summary>
    public float Timeout { get => timeout; set => timeout = value; }

    public byte[]? PostData { get => postData; set => postData = value; }

    /// <summary>Carried, never acted on.</summary>
    public bool Retry { get => retry; set => retry = value; }

    /// <summary>Adds a header; a key already set keeps its first value.</summary>
    public void setHeader(string key, string value) => headerDict.TryAdd(key, value);

    public bool isGET() => method == GET;
}
