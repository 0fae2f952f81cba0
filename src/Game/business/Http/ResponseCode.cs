/*
 * Holds numeric constants only. RpcProcessor works without them: it accepts a reply whose "code"
 * is the text "0", not kSuccess, and compares the HTTP status with its own literal 200.
 */
namespace CarMerge.Game.Business.Http;

/// <summary>The service's reply codes; nothing reads them yet.</summary>
public static class ResponseCode
{
    public const int kSuccess = 200;
    public const int kNoSuchMethod = 201;
    public const int kIllegalArgument = 202;
    public const int kMethodDrop = 203;
    public const int kNoSuchAuthority = 204;
    public const int kMethodForbidden = 205;
    public const int kMethodRuntimeException = 206;
    public const int kGameDataVerifyFailedStartCode = 770651;
    public const int kGameDataVerifyFailedFinishCode = 770664;
    public const int kRegisterLimit = 770330;
    public const int kHasCompleteQuest = 770776;
    /// <summary>
    /// The three codes below are this value plus 1, 2 and 3.
    /// </summary>
    public const int kRealnameCodeStart = 1000000;
    public const int kRealnameTrialTimeLimit = 1000001;
    public const int kRealnameTimeLimit = 1000002;
    public const int kRealnameForbiddenTime = 1000003;
}
