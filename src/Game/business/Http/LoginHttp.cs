/*
 * Sends the "login" request through the inherited call, which supplies the screen lock and the
 * outcome callbacks.
 */
namespace CarMerge.Game.Business.Http;

public sealed class LoginHttp : OnlineHttpEx
{
    public const string NAME = "login";

    public LoginParams? loginParams;

    public LoginHttp(OnlineHttpParams requestParams)
        : base(requestParams)
    {
        // Null when the params are of another type; load sends requestParams, not this field.
        loginParams = requestParams as LoginParams;
    }

    public void load(OnlineHttpOnSuccess? onSuccess, OnlineHttpOnFail? onFail) => call(NAME, requestParams, onSuccess, onFail);
}
