using System.Globalization;

namespace CarMerge.Game.Business;

/// <summary>The result of a withdrawal request ("withdraw"); a code of 0 reports success.</summary>
public class WithdrawVO
{
    public int code;
    public string? msg;
    public bool refresh;

    public string getDesc() =>
        string.Format(CultureInfo.InvariantCulture, "code: {0}, msg: {1}, refresh: {2}", code, msg, refresh ? "True" : "False");
}
