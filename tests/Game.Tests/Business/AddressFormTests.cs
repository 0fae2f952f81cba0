/*
 * Drives the prize address form through its real input path: GiftApp opens it from the gift popup,
 * selects fields by tapping and types or pastes through a scripted keyboard. Values flow from the
 * inputs into the panel's proxy, whose checks run in field order when save is tapped and end in
 * one toast; the address reaches UserInfo when they all pass. One test bypasses the form and calls
 * the proxy's Check directly, to reach values the inputs would refuse.
 */
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.Business;
using CarMerge.Game.Data;

namespace CarMerge.Game.Tests.Business;

/// <summary>The prize address form as a player meets it: opened from the gift popup, typed into, saved.</summary>
public sealed class AddressFormTests
{
    private static UIKeyStroke T(string text) => UIKeyStroke.Typed(text);

    private static UIKeyStroke K(UIEditKey key) => new(key);

    /// <summary>
    /// The order matches the Fields arrays in Saves, since the save test pairs groups and texts by
    /// index.
    /// </summary>
    private static GameObject[] Groups(UserAddressInfoPanel form) =>
        [form.c2_name!, form.c2_phone_number!, form.c2_province!, form.c2_city!, form.c2_zone!, form.c2_address!];

    /// <summary>Name, phone, province, city, district, street address: what each save finds typed, and its one toast.</summary>
    private static readonly (string[] Fields, string Toast)[] Saves =
    [
        (["", "", "", "", "", ""], "请填写名字"),
        (["张 三", "1380013800", "", "", "", ""], "名字存在特殊字符，请重新输入"),
        (["张三", "1380013800", "", "", "", ""], "请填写有效手机号"),
        (["张三", "13800138000", "", "", "", ""], "请填写省份"),
        (["张三", "13800138000", "广东-", "", "", ""], "省份存在特殊字符，请重新输入"),
        (["张三", "13800138000", "广东", "", "", ""], "请填写所在市"),
        (["张三", "13800138000", "广东", "深圳.", "", ""], "市存在特殊字符，请重新输入"),
        (["张三", "13800138000", "广东", "Shenzhen", "", ""], "请填写所在县/区"),
        (["张三", "13800138000", "广东", "Shenzhen", "南山#", ""], "县/区存在特殊字符，请重新输入"),
        (["张三", "13800138000", "广东", "Shenzhen", "南山-1", ""], "县/区存在特殊字符，请重新输入"),
        (["张三", "13800138000", "广东", "Shenzhen", "南山区", ""], "请填写详细地址"),
        (["张三", "13800138000", "广东", "Shenzhen", "南山区", "科苑路，15号"], "详细地址存在特殊字符，请重新输入"),
        (["张三", "13800138000", "广东", "Shenzhen", "南山区", "科苑路１５号"], "详细地址存在特殊字符，请重新输入"),
        (["张三", "13800138000", "广东", "Shenzhen", "南山区", "科苑路15号A座"], "兑换成功，请耐心等待！"),
    ];

    [Fact]
    public void Each_save_shows_the_toast_of_the_first_failing_check_in_order_and_stores_only_when_all_pass()
    {
        using var app = new GiftApp(10);
        var form = app.OpenForm();
        // Taken before the first save, so a failed check can be shown to leave the stored address
        // exactly as it was.
        string stored = UserInfo.Instance.UserAddressJson;
        var groups = Groups(form);
        // The rows build on one another in a single open form, each usually repairing the field
        // that failed before. The first row types nothing, as the inputs already hold empty text.
        foreach (var (fields, toast) in Saves)
        {
            for (int i = 0; i < fields.Length; i++)
            {
                if (UserAddressInfoPanel.inputOf(groups[i])!.Value != fields[i])
                {
                    app.Fill(groups[i], fields[i]);
                }
            }

            int before = app.Toasts.Count;
            app.Tap(form.btn_save!.GameObject);
            // Skipping the earlier toasts and comparing the whole remainder makes a second toast
            // from the same save a failure too.
            Assert.Equal(new[] { toast }, app.Toasts.Skip(before));
            if (toast != UserAddressInfoPanelProxy.Saved)
            {
                Assert.Equal(stored, UserInfo.Instance.UserAddressJson);
            }
        }

        // The stored keys do not follow the field names: the district goes under "street" and the
        // street address under "addr". Renaming either would change what is read back from a saved
        // profile.
        Assert.Equal("""{"name":"张三","phone":"13800138000","province":"广东","city":"Shenzhen","street":"南山区","addr":"科苑路15号A座"}""",
            UserInfo.Instance.UserAddressJson);
        Assert.NotNull(app.Form);
        Assert.NotNull(app.Gift);
        Assert.Empty(app.Videos);
        Assert.Equal(10, UserInfo.Instance.WatermelonRewardItemCount);
    }

    /// <summary>
    /// Null counts as not filled in. Eleven letters pass the phone check, so that row stops at the
    /// missing province, while twelve digits fail. "张三!" with phone "123" breaks two rules and
    /// reports the name, the earlier one. A trailing line break in the district is refused as a
    /// special character.
    /// </summary>
    public static TheoryData<string?, string?, string?, string?, string?, string?, string?> Checks => new()
    {
        // name, phone, province, city, district, street address; the toast
        { null, null, null, null, null, null, "请填写名字" },
        { "张三", "abcdefghijk", null, "深圳", "南山", "科苑路", "请填写省份" },
        { "张三", "138001380001", "广东", "深圳", "南山", "科苑路", "请填写有效手机号" },
        { "张三!", "123", null, null, null, null, "名字存在特殊字符，请重新输入" },
        { "Zhang3", "13800138000", "广东", "深圳", "南山", "科苑路", "兑换成功，请耐心等待！" },
        { "张三", "13800138000", "广东", "深圳", "南山", "科苑路 15号", "详细地址存在特殊字符，请重新输入" },
        { "张三", "13800138000", "广东", "深圳", "南山\n", "科苑路", "县/区存在特殊字符，请重新输入" },
    };

    /// <summary>The checks on the values themselves, including those the form's keypad never lets through (letters as a phone number).</summary>
    [Theory]
    [MemberData(nameof(Checks))]
    public void The_checks_read_the_values_as_given(string? name, string? phone, string? province, string? city, string? zone, string? addr, string? toast)
    {
        var proxy = new UserAddressInfoPanelProxy(UserAddressInfoPanelProxy.NAME, null)
        {
            Name = name, PhoneNumber = phone, Province = province, City = city, Zone = zone, Address = addr,
        };
        // Check returns null when nothing is wrong, so the success toast in the data stands for a
        // null result.
        Assert.Equal(toast == UserAddressInfoPanelProxy.Saved ? null : toast, proxy.Check());
    }

    [Fact]
    public void Typing_pasting_and_erasing_reach_the_values_and_an_erased_field_fails_its_check()
    {
        using var app = new GiftApp(10);
        var form = app.OpenForm();
        var proxy = form.panelProxy!;
        Assert.Null(proxy.Name);

        app.Keys.Clipboard = "张三丰";
        app.Type(form.c2_name!, K(UIEditKey.Paste));
        // Spaces are dropped and the length is capped: the text holds twelve digits, and the last,
        // 9, no longer fits.
        app.Type(form.c2_phone_number!, T("138 0013 8000 9"));
        app.Keys.Clipboard = "广东\r\n";
        app.Type(form.c2_province!, K(UIEditKey.Paste), T("省"));
        // Two steps left from the end of "Shenzen" put the caret between "z" and "e", where the
        // "h" makes it "Shenzhen".
        app.Type(form.c2_city!, T("Shenzen"), K(UIEditKey.Left), K(UIEditKey.Left), T("h"));
        app.Type(form.c2_zone!, T("南山区"), K(UIEditKey.Backspace), K(UIEditKey.Backspace), K(UIEditKey.Backspace));
        // An erased field reports an empty string, while the address, never typed into, is still
        // null; both must count as missing. The pasted province has lost its line break.
        Assert.Equal(("张三丰", "13800138000", "广东省", "Shenzhen", ""), (proxy.Name, proxy.PhoneNumber, proxy.Province, proxy.City, proxy.Zone));
        Assert.Null(proxy.Address);

        app.Tap(form.btn_save!.GameObject);
        // The first four values pass, so the erased district is the first to fail, ahead of the
        // address that was never filled in.
        Assert.Equal("请填写所在县/区", app.Toasts[^1]);

        // The phone keypad takes digits only, and eleven of them.
        Assert.Equal(UIInputValidation.Digits, UserAddressInfoPanel.inputOf(form.c2_phone_number)!.Validation);
    }

    public static TheoryData<string, int> Limits => new()
    {
        { "c2_name", 15 }, { "c2_phone_number", 11 }, { "c2_province", 10 }, { "c2_city", 15 }, { "c2_zone", 15 }, { "c2_address", 50 },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void Each_field_keeps_to_its_length_and_shows_its_end_while_typed_into(string group, int limit)
    {
        using var app = new GiftApp(10);
        var form = app.OpenForm();
        var box = form.c2_main!.Transform.Find(group)!.GameObject;
        var input = UserAddressInfoPanel.inputOf(box)!;
        // The paste is 120 characters, more than any limit. The phone field keeps just the digits,
        // which still leaves 60 ones to be cut to 11.
        app.Keys.Clipboard = string.Concat(Enumerable.Repeat("1广", 60));
        app.Type(box, K(UIEditKey.Paste));
        Assert.Equal(limit, input.Value.Length);
        Assert.True(input.Label!.PrintedSize.X <= input.Label.Width + 0.5f, "the typed text runs out of its box");
        // The label holds the tail of the value, so the end being typed stays in view when the
        // text is wider than its box.
        Assert.EndsWith(input.Label.Text, input.Value, StringComparison.Ordinal);
    }

    /// <summary>
    /// The gift popup stays open under the form, which is why its exchange button can be tapped
    /// again. The second form must show its placeholder and not the name typed into the first, and
    /// closing must leave no input selected.
    /// </summary>
    [Fact]
    public void Back_closes_the_form_without_a_video_and_a_new_form_opens_empty()
    {
        using var app = new GiftApp(10);
        var form = app.OpenForm();
        app.Type(form.c2_name!, T("张三"));
        app.Tap(form.btn_back!.GameObject);
        Assert.Contains("click btn_back", app.Log.Infos);
        Assert.True(app.App.Until(() => app.Form == null, 120));
        Assert.Empty(app.Videos);
        Assert.Null(UIInput.Selected);

        app.Tap(app.Gift!.btn_exchange!.GameObject);
        Assert.True(app.App.Until(() => app.Form != null, 120));
        var again = app.Form!;
        Assert.Equal("", UserAddressInfoPanel.inputOf(again.c2_name)!.Value);
        Assert.Equal("请输入收件人姓名", UserAddressInfoPanel.inputOf(again.c2_name)!.Label!.Text);
    }
}
