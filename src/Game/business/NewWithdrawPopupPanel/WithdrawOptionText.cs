using System.Globalization;

namespace CarMerge.Game.Business;

/// <summary>The texts of a withdraw option's button.</summary>
public static class WithdrawOptionText
{
    /// <summary>The amount followed by "元", exactly and without trailing zeros: 0.3 gives "0.3元", 3 gives "3元".</summary>
    public static string amount(decimal balance) =>
        balance.ToString("0.############################", CultureInfo.InvariantCulture) + "元";

    /// <summary>"剩余{0}次": the withdrawals left.</summary>
    public static string residue(int residue) => string.Format(CultureInfo.InvariantCulture, "剩余{0}次", residue);

    public const string Tomorrow = "明日再来";
}
