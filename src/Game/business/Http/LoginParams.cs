/*
 * Adds index and familyId to the request's parameters as culture-independent decimal text.
 */
using System.Globalization;

namespace CarMerge.Game.Business.Http;

public sealed class LoginParams : OnlineHttpParams
{
    private int index;
    private int familyId;

    public int Index { get => index; set => index = value; }

    public int FamilyId { get => familyId; set => familyId = value; }

    public override Dictionary<string, string> getParamsInDict()
    {
        // The base returns one cached dictionary, so entries are assigned by key: a repeated call
        // overwrites them, where Add would throw.
        var data = base.getParamsInDict();
        data["index"] = index.ToString(CultureInfo.InvariantCulture);
        data["familyId"] = familyId.ToString(CultureInfo.InvariantCulture);
        return data;
    }
}
