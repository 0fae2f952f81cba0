using System.Globalization;
using CarMerge.Game.App;

namespace CarMerge.Game.Business.Http;

/// <summary>
/// Runs one request: builds its address, sends it on a fresh channel, checks the HTTP status and the reply's code,
/// shows the toast of a failure and hands the outcome to the response callback. Each request has a processor of
/// its own, so overlapping requests never answer each other's callbacks.
/// </summary>
public sealed class RpcProcessor
{
    public const string ToastReplyCode = "数据解析错误";
    public const string ToastHttpStatus = "Http错误提示";
    public const string ToastNoAnswer = "服务器连接不稳定";

    private readonly RpcTransponder transponder;
    private OnlineHttpParams? requestParams;
    private OnlineHttpOnResponse? onHttpResponse;
    private string requestName = string.Empty;

    public RpcProcessor(RpcTransponder transponder)
    {
        this.transponder = transponder;
    }

    public RpcTransponder Transponder => transponder;

    public OnlineHttpParams? RequestParams { get => requestParams; set => requestParams = value; }

    public OnlineHttpOnResponse? OnHttpResponse { get => onHttpResponse; set => onHttpResponse = value; }

    public string RequestName { get => requestName; set => requestName = value; }

    public void initExternalParams(string requestName, OnlineHttpParams requestParams, OnlineHttpOnResponse? onHttpResponse)
    {
        this.requestName = requestName;
        this.requestParams = requestParams;
        this.onHttpResponse = onHttpResponse;
    }

    public void process(bool immediately) => doProcess();

    public void doProcess()
    {
        if (requestParams == null)
        {
            return;
        }

        startCummunication(new HTTPChannel());
    }

    /// <summary>The service's base address, the request name appended directly, and for a GET its query.</summary>
    public string url() =>
        NetworkConfig.BASE_URL + requestName + (requestParams?.IsHttpGet == true ? requestParams.getUrlParameters() : string.Empty);

    public void startCummunication(HTTPChannel channel)
    {
        var parameters = requestParams!;
        channel.addEventListener(BaseEventNode.COMPLETE, onChannelCallback);
        channel.send(url(), parameters.getParamsInDict(), parameters.IsHttpGet, NetworkConfig.REQUEST_TIME_OUT);
    }

    public void onChannelCallback(ChannelEventArgs args)
    {
        args.Target?.removeEventListener(BaseEventNode.COMPLETE);
        var response = args.Response ?? new HTTPResponse(RespondCodeEnum.REQUEST_TIME_OUT);
        if (response.ResponseCode == 200)
        {
            httpDataAnalysis(response);
            return;
        }

        int errType = convertHttpCodeToInternalError(response.ResponseCode);
        errorHandler(errType, response, errType == RpcErrorType.HttpStatus ? (int)response.ResponseCode : GlobalNetwork.NUMBER_NIL);
    }

    public void httpDataAnalysis(HTTPResponse response)
    {
        var envelope = ServiceJson.read<CommonResponse>(response.Text);
        if (envelope?.code == "0")
        {
            onHttpResponse?.Invoke(requestName, response, RpcErrorType.None, GlobalNetwork.NUMBER_NIL);
            return;
        }

        // The service's own code goes along when it is a number.
        int code = int.TryParse(envelope?.code, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) ? n : GlobalNetwork.NUMBER_NIL;
        errorHandler(RpcErrorType.ReplyCode, response, code);
    }

    public static int convertHttpCodeToInternalError(long httpCode) =>
        httpCode <= 0 ? RpcErrorType.NoAnswer : RpcErrorType.HttpStatus;

    /// <summary>The toast of an error type; null for a type that has none.</summary>
    public static string? toastOf(int errType) => errType switch
    {
        RpcErrorType.ReplyCode => ToastReplyCode,
        RpcErrorType.HttpStatus => ToastHttpStatus,
        RpcErrorType.NoAnswer => ToastNoAnswer,
        _ => null,
    };

    public void errorHandler(int errType, HTTPResponse response, int errCode)
    {
        string? toast = toastOf(errType);
        if (toast != null)
        {
            ShortcutUtil.ShowNormalTip(toast);
        }

        onHttpResponse?.Invoke(requestName, response, errType, errCode);
    }
}
