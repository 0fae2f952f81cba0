/*
 * Sends the video configuration request: load hands the fixed path, the parameters given at
 * construction and both callbacks to the inherited call.
 */
namespace CarMerge.Game.Business.Http;

public sealed class GetVideoConfigHttp : OnlineHttpEx
{
    public const string NAME = "/base/tv/config";

    public GetVideoConfigParams getVideoConfigParams;

    public GetVideoConfigHttp(GetVideoConfigParams requestParams)
        : base(requestParams)
    {
        getVideoConfigParams = requestParams;
    }

    public void load(OnlineHttpOnSuccess? onSuccess, OnlineHttpOnFail? onFail) => call(NAME, requestParams, onSuccess, onFail);
}
