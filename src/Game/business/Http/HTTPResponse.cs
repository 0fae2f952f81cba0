namespace CarMerge.Game.Business.Http;

/// <summary>One answer: the body, its text, the HTTP status (0 for a network failure with its error text) and the method.</summary>
public sealed class HTTPResponse
{
    private byte[]? data;
    private string? text;
    private string? error;
    private long responseCode;
    private string? requestType;

    public HTTPResponse(long responseCode)
    {
        this.responseCode = responseCode;
    }

    public byte[]? Data { get => data; set => data = value; }

    public string? Text { get => text; set => text = value; }

    /// <summary>Why the exchange failed at the network level; never names the host.</summary>
    public string? Error { get => error; set => error = value; }

    public long ResponseCode { get => responseCode; set => responseCode = value; }

    public string? RequestType => requestType;

    public bool IsHttpGet => requestType == HTTPRequest.GET;

    public void setRequestType(string? requestType) => this.requestType = requestType;
}
