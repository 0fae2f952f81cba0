namespace CarMerge.Game.Business;

/// <summary>An advertisement result ("ad_over", "ad_error"); the receiver stamps it with the action name.</summary>
public class AdVO : BaseActionCallbackVO
{
    public string? ad_id;
    public string? ad_type;
    public string? ad_source;
}
