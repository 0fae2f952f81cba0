namespace CarMerge.Game.Business.Http;

/// <summary>The error types the processor hands to an online request.</summary>
public static class RpcErrorType
{
    public const int None = GlobalNetwork.NO_ERROR;

    /// <summary>No usable answer: a network failure, or a response code of 0 or below.</summary>
    public const int NoAnswer = -1;

    /// <summary>The HTTP status was not 200.</summary>
    public const int HttpStatus = -2;

    /// <summary>The reply's "code" was not "0", or the reply is no JSON object.</summary>
    public const int ReplyCode = -3;

    public const int ResponseError = -4;

    public const int ResponseCodeError = -5;
}
