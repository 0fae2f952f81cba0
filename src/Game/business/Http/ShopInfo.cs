namespace CarMerge.Game.Business.Http;

/// <summary>One shop entry of the withdrawal list.</summary>
public sealed class ShopInfo
{
    public int id;
    public string? name;
    public string? info;
    public int costs;
    public string? img;
}
