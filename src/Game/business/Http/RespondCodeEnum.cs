namespace CarMerge.Game.Business.Http;

public static class RespondCodeEnum
{
    /// <summary>The response code of an exchange that failed at the network level.</summary>
    public const int REQUEST_TIME_OUT = 0;
}
