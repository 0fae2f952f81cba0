using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;

namespace CarMerge.Game.Business;

/// <summary>
/// The prize address form: six text inputs whose changes reach the proxy's values, a save and a back button.
/// It always opens unfilled: no one hands it a stored address.
/// </summary>
public class UserAddressInfoPanel : BaseUserAddressInfoPanel
{
    /// <summary>An address to show again; when given, each input with a text in it starts with that text.</summary>
    public UserAddressInfo? userAddressInfo;

    public UserAddressInfoPanel(GameObject viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    public override void onAfterBindView()
    {
    }

    public override void refreshUI() => updateAll();

    public void updateAll()
    {
        btn_back?.GameObject.SetActive(true);
        label_tittle?.GameObject.SetActive(true);
        sprite_bg_tittle?.GameObject.SetActive(true);
        btn_save?.GameObject.SetActive(true);
        update_c2_address();
        update_c2_zone();
        update_c2_city();
        update_c2_province();
        update_c2_phone_number();
        update_c2_name();
    }

    public void update_c2_address() => bindInput(c2_address, userAddressInfo?.addr, v => setValue(p => p.Address = v));

    public void update_c2_zone() => bindInput(c2_zone, userAddressInfo?.street, v => setValue(p => p.Zone = v));

    public void update_c2_city() => bindInput(c2_city, userAddressInfo?.city, v => setValue(p => p.City = v));

    public void update_c2_province() => bindInput(c2_province, userAddressInfo?.province, v => setValue(p => p.Province = v));

    public void update_c2_phone_number() => bindInput(c2_phone_number, userAddressInfo?.phone, v => setValue(p => p.PhoneNumber = v));

    public void update_c2_name() => bindInput(c2_name, userAddressInfo?.name, v => setValue(p => p.Name = v));

    /// <summary>The group's input, or none.</summary>
    public static UIInput? inputOf(GameObject? group) => group?.GetComponent<UIInput>();

    public override void onBeforeDestroy()
    {
    }

    private static void bindInput(GameObject? group, string? stored, Action<string> changed)
    {
        if (group == null)
        {
            return;
        }

        group.SetActive(true);
        if (inputOf(group) is not { } input)
        {
            return;
        }

        input.Changed += changed;
        if (!string.IsNullOrEmpty(stored))
        {
            input.Value = stored;
        }
    }

    private void setValue(Action<UserAddressInfoPanelProxy> set)
    {
        if (panelProxy != null)
        {
            set(panelProxy);
        }
    }
}
