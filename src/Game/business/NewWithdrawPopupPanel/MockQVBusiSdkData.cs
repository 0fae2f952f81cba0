using System.Globalization;
using System.Text;
using CarMerge.Game.App;

namespace CarMerge.Game.Business;

/// <summary>
/// The withdraw configuration the SDK would hand over, as its JSON text: twelve options, the first six for the
/// newbie tab and the rest for the soon tab. Every value is written as a JSON string.
/// </summary>
public static class MockQVBusiSdkData
{
    public const int OptionCount = 12;

    public static Dictionary<string, string> getSingleNewWithdrawConfigDict(int id, float balance, int fjBeans, int type, int residue) => new()
    {
        ["id"] = id.ToString(CultureInfo.InvariantCulture),
        ["balance"] = generalForm(balance),
        ["fjBeans"] = fjBeans.ToString(CultureInfo.InvariantCulture),
        ["type"] = type.ToString(CultureInfo.InvariantCulture),
        ["residue"] = residue.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>The twelve options as a JSON array: balances 0.3 to 3.6 yuan in steps of 0.3, residues 1 to 12.</summary>
    public static string getMultipleNewWithdrawConfigJsonStr()
    {
        var text = new StringBuilder("[");
        for (int i = 0; i < OptionCount; i++)
        {
            if (i > 0)
            {
                text.Append(',');
            }

            float balance = 0.3f + (0.3f * i);
            var option = getSingleNewWithdrawConfigDict(i + 1, balance, 900 + (200 * i), i < 6 ? 1 : 2, i + 1);
            text.Append(ShortcutUtil.stringDictionaryToJSONStr(option));
        }

        return text.Append(']').ToString();
    }

    public static string getNewWithdrawConfig() => ShortcutUtil.stringDictionaryToJSONStr(new Dictionary<string, string>
    {
        ["fjAccount"] = "1000",
        ["withdrawConfigs"] = getMultipleNewWithdrawConfigJsonStr(),
    });

    /// <summary>A float in its general form: at most 7 significant digits, no trailing zeros (0.90000004 gives 0.9).</summary>
    private static string generalForm(float value) => value.ToString("G7", CultureInfo.InvariantCulture);
}
