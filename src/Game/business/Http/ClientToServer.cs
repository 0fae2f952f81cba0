namespace CarMerge.Game.Business.Http;

/// <summary>
/// The requests the game can send to the service. Each call makes its own request object, so calls may overlap;
/// the outcome arrives through the callbacks given, on the main thread.
/// </summary>
public sealed class ClientToServer
{
    public const string WITHDRAW_NAME = "/list/shops";

    public const int WithdrawPhoneId = 55566;

    private static readonly Lazy<ClientToServer> Shared = new(() => new ClientToServer());

    private ClientToServer()
    {
    }

    public static ClientToServer Instance => Shared.Value;

    public LoginHttp login(int index, int familyId, OnlineHttpOnSuccess? onSuccess, OnlineHttpOnFail? onFail)
    {
        var request = new LoginHttp(new LoginParams { Index = index, FamilyId = familyId });
        request.load(onSuccess, onFail);
        return request;
    }

    public GetVideoConfigHttp getVideoConfig(OnlineHttpOnSuccess? onSuccess, OnlineHttpOnFail? onFail)
    {
        var request = new GetVideoConfigHttp(new GetVideoConfigParams());
        request.load(onSuccess, onFail);
        return request;
    }

    public WithdrawHttp withDraw(OnlineHttpOnSuccess? onSuccess, OnlineHttpOnFail? onFail)
    {
        var request = new WithdrawHttp(new WithdrawHttpParams { RequestName = WITHDRAW_NAME, PhoneId = WithdrawPhoneId });
        request.load(onSuccess, onFail);
        return request;
    }
}
