namespace CarMerge.Game.Business.Http;

/// <summary>The fixed entries of the video configuration request, already in key order.</summary>
public sealed class GetVideoConfigParams : OnlineHttpParams
{
    /// <summary>The client's placeholder pass.</summary>
    public const string Pass = "123";

    public override Dictionary<string, string> getParamsInDict()
    {
        var data = base.getParamsInDict();
        data["amount"] = "0";
        data["mobileInfo"] = "123123";
        data["pass"] = Pass;
        data["phoneId"] = "12312";
        data["taskId"] = "0";
        data["type"] = "0";
        data["withdrawId"] = "0";
        return data;
    }
}
