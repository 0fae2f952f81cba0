namespace CarMerge.Game.Business.Http;

/// <summary>What one exchange came to: an HTTP status with the body, or a network failure's text.</summary>
internal readonly record struct ExchangeResult(int Status, byte[]? Body, string? Error)
{
    public bool IsNetworkFailure => Error != null;

    public static ExchangeResult Failure(string error) => new(RespondCodeEnum.REQUEST_TIME_OUT, null, error);
}
