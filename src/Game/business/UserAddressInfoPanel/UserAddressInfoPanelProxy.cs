using CarMerge.Engine.Mvc;
using CarMerge.Game.App;
using CarMerge.Game.Core;
using CarMerge.Game.Data;

namespace CarMerge.Game.Business;

/// <summary>The six values as last typed, their checks in order, and the stored address.</summary>
public sealed class UserAddressInfoPanelProxy : Proxy
{
    public const string NAME = "UserAddressInfoPanelProxy";

    public const string NameEmpty = "请填写名字";
    public const string NameSpecial = "名字存在特殊字符，请重新输入";
    public const string PhoneInvalid = "请填写有效手机号";
    public const string ProvinceEmpty = "请填写省份";
    public const string ProvinceSpecial = "省份存在特殊字符，请重新输入";
    public const string CityEmpty = "请填写所在市";
    public const string CitySpecial = "市存在特殊字符，请重新输入";
    public const string ZoneEmpty = "请填写所在县/区";
    public const string ZoneSpecial = "县/区存在特殊字符，请重新输入";
    public const string AddressEmpty = "请填写详细地址";
    public const string AddressSpecial = "详细地址存在特殊字符，请重新输入";
    public const string Saved = "兑换成功，请耐心等待！";

    /// <summary>A mobile number's length in UTF-16 units.</summary>
    public const int PhoneLength = 11;

    public UserAddressInfoPanelVO? panelVO;

    public string? Name;
    public string? Address;
    public string? Zone;
    public string? City;
    public string? Province;
    public string? PhoneNumber;

    private UserAddressInfoPanelArguments? arguments;

    public UserAddressInfoPanelProxy(string proxyName, object? data)
        : base(proxyName, data)
    {
    }

    public void setArguments(UserAddressInfoPanelArguments? value) => arguments = value;

    /// <summary>The first failing check's toast, or, when all pass, the address stored in the profile and the success toast.</summary>
    public void Save()
    {
        string? problem = Check();
        if (problem == null)
        {
            var info = new UserAddressInfo
            {
                name = Name!, phone = PhoneNumber!, province = Province!, city = City!, street = Zone!, addr = Address!,
            };
            UserInfo.Instance.UserAddressJson = info.Json;
        }

        ShortcutUtil.ShowNormalTip(problem ?? Saved);
    }

    /// <summary>The toast of the first check that fails, in the form's order; none when every field is fit.</summary>
    public string? Check()
    {
        if (string.IsNullOrEmpty(Name))
        {
            return NameEmpty;
        }

        if (StringUtil.IsExistSpecialChar(Name))
        {
            return NameSpecial;
        }

        if (string.IsNullOrEmpty(PhoneNumber) || PhoneNumber.Length != PhoneLength)
        {
            return PhoneInvalid;
        }

        return Field(Province, ProvinceEmpty, ProvinceSpecial) ?? Field(City, CityEmpty, CitySpecial) ?? Field(Zone, ZoneEmpty, ZoneSpecial)
            ?? Field(Address, AddressEmpty, AddressSpecial);
    }

    private static string? Field(string? value, string empty, string special) =>
        string.IsNullOrEmpty(value) ? empty : StringUtil.IsExistSpecialChar(value) ? special : null;
}
