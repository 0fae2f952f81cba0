namespace CarMerge.Game.Business.Http;

/// <summary>Hands requests to processors: a fresh one per call, so a new call never replaces a running one's state.</summary>
public sealed class RpcTransponder
{
    private RpcProcessor processor;

    public RpcTransponder()
    {
        processor = new RpcProcessor(this);
    }

    /// <summary>The processor of the latest call.</summary>
    public RpcProcessor Processor => processor;

    public void call(string requestName, OnlineHttpParams requestParams, OnlineHttpOnResponse? onHttpResponse)
    {
        processor = new RpcProcessor(this);
        processor.initExternalParams(requestName, requestParams, onHttpResponse);
        processor.doProcess();
    }

    /// <summary>Sends the latest call again.</summary>
    public void doCallProcess(bool immediately) => processor.process(immediately);
}
