namespace CarMerge.Game.Business.Http;

/// <summary>The parameters of one request; subclasses add their entries and, for a GET, their query.</summary>
public class OnlineHttpParams
{
    public bool silence;
    public string priority = SendingPriority.kNormal;
    public string? requestName;
    public bool isHttpGet;
    public Dictionary<string, string>? dict;

    /// <summary>No screen lock and no loading indicator.</summary>
    public bool Silence { get => silence; set => silence = value; }

    /// <summary>Carried, never acted on.</summary>
    public string Priority { get => priority; set => priority = value; }

    public string? RequestName { get => requestName; set => requestName = value; }

    public bool IsHttpGet { get => isHttpGet; set => isHttpGet = value; }

    public virtual Dictionary<string, string> getParamsInDict() => dict ??= new Dictionary<string, string>(StringComparer.Ordinal);

    /// <summary>The query a GET appends to its address; "" here.</summary>
    public virtual string getUrlParameters() => string.Empty;
}
