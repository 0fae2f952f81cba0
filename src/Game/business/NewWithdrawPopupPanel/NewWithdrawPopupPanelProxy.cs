using CarMerge.Engine.Mvc;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.UI;
using CarMerge.Game.UI;

namespace CarMerge.Game.Business;

/// <summary>The withdraw popup's state (active tab, selected options) and its queries over the withdraw options.</summary>
public sealed class NewWithdrawPopupPanelProxy : Proxy
{
    public const string NAME = "NewWithdrawPopupPanelProxy";

    public static readonly Color SelectedLabelColor = new(39, 154, 39);
    public static readonly Color NormalCashLabelColor = new(99, 40, 43);

    public NewWithdrawPopupPanelVO? panelVO;

    /// <summary>The instance id of the active tab button's object.</summary>
    public int ActiveBtnId;

    /// <summary>The selected newbie option's id; -1 for none.</summary>
    public int SelectedFubiItemId = -1;

    /// <summary>The selected soon option's id; -1 for none.</summary>
    public int SelectedSoonItemId = -1;

    private NewWithdrawPopupPanelArguments? arguments;

    public NewWithdrawPopupPanelProxy(string proxyName, object? data)
        : base(proxyName, data)
    {
    }

    public NewWithdrawConfigVO getConfigVO() => NewWithdrawConfigSource.current;

    public List<SingleNewWithdrawConfigVO> getConfigList(int type) =>
        getConfigVO().withdrawConfigs.Where(o => o.type == type).ToList();

    /// <summary>The first newbie option with withdrawals left; none when there is none.</summary>
    public SingleNewWithdrawConfigVO? getActiveFubiConfigVO() =>
        getConfigList(NewWithdrawTypeEnum.FUBI_BENEFIT).FirstOrDefault(o => o.residue > 0);

    public int getResidueById(int itemId) => getConfigVO().withdrawConfigs.FirstOrDefault(o => o.id == itemId)?.residue ?? 0;

    public List<NewbieWithdrawListItemVO> getFuBiWithdrawListData() =>
        getConfigList(NewWithdrawTypeEnum.FUBI_BENEFIT).Select(o => new NewbieWithdrawListItemVO { configVO = o }).ToList();

    public List<SoonWithdrawListItemVO> getSoonWithdrawListData() =>
        getConfigList(NewWithdrawTypeEnum.SOON_BENEFIT).Select(o => new SoonWithdrawListItemVO { configVO = o }).ToList();

    public bool isActiveBtnId(int id) => id == ActiveBtnId;

    /// <summary>An option button: green caption and the larger selected face when selected and enabled, else the plain one.</summary>
    public void setBtnCashState(UIKelmoraButton? button, bool isSelected, bool isEnabled)
    {
        if (button == null)
        {
            return;
        }

        bool selected = isSelected && isEnabled;
        if (button.label != null)
        {
            button.label.Color = selected ? SelectedLabelColor : NormalCashLabelColor;
        }

        if (button.GetComponent<UISprite>() is { } sprite)
        {
            sprite.SpriteName = selected ? "btn_cash_selected" : "btn_cash";
            sprite.SetDimensions(selected ? 263 : 254, selected ? 127 : 118);
        }
    }

    public void setArguments(NewWithdrawPopupPanelArguments? value) => arguments = value;

    public NewWithdrawPopupPanelArguments? getArguments() => arguments;
}
