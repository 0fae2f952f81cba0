namespace CarMerge.Game.Business.Http;

/// <summary>The reply of the withdrawal list: the envelope and the shops in the order received.</summary>
public sealed class ShopInfoResponse : CommonResponse
{
    public List<ShopInfo>? data;
}
