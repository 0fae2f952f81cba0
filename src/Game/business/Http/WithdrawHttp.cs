/*
 * Sends the request described by its WithdrawHttpParams: load hands the request name, or an empty
 * one when null, to the inherited call.
 */
namespace CarMerge.Game.Business.Http;

public sealed class WithdrawHttp : OnlineHttpEx
{
    public WithdrawHttpParams withDrawParams;

    public WithdrawHttp(WithdrawHttpParams requestParams)
        : base(requestParams)
    {
        withDrawParams = requestParams;
    }

    public void load(OnlineHttpOnSuccess? onSuccess, OnlineHttpOnFail? onFail) =>
        call(withDrawParams.RequestName ?? string.Empty, requestParams, onSuccess, onFail);
}
