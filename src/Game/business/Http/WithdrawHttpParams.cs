using System.Globalization;

namespace CarMerge.Game.Business.Http;

/// <summary>A GET: its one value travels in the query, nothing in a body.</summary>
public sealed class WithdrawHttpParams : OnlineHttpParams
{
    private int phoneId;

    public WithdrawHttpParams()
    {
        isHttpGet = true;
    }

    public int PhoneId { get => phoneId; set => phoneId = value; }

    public override string getUrlParameters() => string.Format(CultureInfo.InvariantCulture, "?phoneId={0}", phoneId);
}
