/*
 * Routes online requests from OnlineHttp to one shared RpcTransponder, which gives each call its
 * own processor. The first use of Instance runs initOnline from the constructor, so online is set
 * before sendOnlineRequest can be reached. Outcomes return through the callback passed in, not
 * through the error handlers registered here.
 */
namespace CarMerge.Game.Business.Http;

/// <summary>The process-wide entry of the request processor.</summary>
public sealed class RpcManager
{
    private static readonly Lazy<RpcManager> Shared = new(() => new RpcManager());

    public RpcTransponder? online;

    /// <summary>A second slot that nothing fills.</summary>
    public RpcTransponder? offline;

    public RpcHandler? rpcHandler;

    private RpcManager()
    {
        initOnline();
    }

    public static RpcManager Instance => Shared.Value;

    /// <summary>
    /// Another run would replace the transponder and append the same four handlers again, since
    /// addErrorHandler does not check for duplicates.
    /// </summary>
    public void initOnline()
    {
        online = new RpcTransponder();
        rpcHandler = RpcHandler.Instance;
        rpcHandler.addErrorHandler(RpcErrorType.HttpStatus, handleHttpError);
        rpcHandler.addErrorHandler(RpcErrorType.ReplyCode, handleDataAnalysisError);
        rpcHandler.addErrorHandler(RpcErrorType.ResponseError, handleResponseError);
        rpcHandler.addErrorHandler(RpcErrorType.ResponseCodeError, handleResponseCode);
    }

    public void sendOnlineRequest(string requestName, OnlineHttpParams requestParams, OnlineHttpOnResponse? onHttpResponse) =>
        online!.call(requestName, requestParams, onHttpResponse);

    public void sendOfflineRequest()
    {
    }

    /// <summary>
    /// These four handlers only return true, which RpcHandler.handleError discards.
    /// </summary>
    private static bool handleHttpError(int code, object? args) => true;

    private static bool handleDataAnalysisError(int code, object? args) => true;

    private static bool handleResponseError(int code, object? args) => true;

    private static bool handleResponseCode(int code, object? args) => true;
}
