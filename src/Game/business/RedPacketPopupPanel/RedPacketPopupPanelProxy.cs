using System.Globalization;
using CarMerge.Engine.Mvc;
using CarMerge.Game.Data;
using CarMerge.Game.UI;

namespace CarMerge.Game.Business;

/// <summary>The red-packet popup's packet and the answers its view and mediator ask of it.</summary>
public sealed class RedPacketPopupPanelProxy : Proxy
{
    public const string NAME = "RedPacketPopupPanelProxy";

    public RedPacketPopupPanelVO? panelVO;

    public RedPacketPopupPanelArguments? arguments;

    /// <summary>0 until an option is picked, then that option's red coins.</summary>
    public int deltaRedPacketCoin;

    public RedPacketPopupPanelProxy(string proxyName, object? data)
        : base(proxyName, data)
    {
    }

    public void setArguments(BasePanelArguments? value) => arguments = value as RedPacketPopupPanelArguments;

    public RedPacketConfigVO? getRedPacketConfigVO() => arguments?.configVO;

    public string? getConfigId() => getRedPacketConfigVO()?.configId;

    private int type => getRedPacketConfigVO()?.type ?? 0;

    public bool isRedPacketGotType(int gotType) => type == gotType;

    public bool canGetDirectly() => type is RedPacketGotEnum.GOT_DIRECTLY_OR_WATCHING_VIDEO or RedPacketGotEnum.GOT_DIRECTLY;

    public bool canShowDoubleTimes() => type is RedPacketGotEnum.GOT_DIRECTLY_OR_WATCHING_VIDEO or RedPacketGotEnum.WATCHING_VIDEO;

    public bool isBtnCloseVisible() => getRedPacketConfigVO()?.closeable == true;

    public int getRedPacketValue()
    {
        var vo = getRedPacketConfigVO();
        if (vo == null)
        {
            return 0;
        }

        return canGetDirectly() ? vo.value : type == RedPacketGotEnum.WATCHING_VIDEO ? vo.videovalue : 0;
    }

    public int getVideoValue() => type == RedPacketGotEnum.GOT_DIRECTLY_OR_WATCHING_VIDEO ? getRedPacketConfigVO()!.videovalue : 0;

    public int getDoubleTimes() => getRedPacketConfigVO()?.doublevalue ?? 0;

    /// <summary>
    /// What the balance comes to in yuan with this packet's amount added (the video amount for the video kinds),
    /// "0.00" form. Worked out in whole red coins and decimal yuan, so no amount is off by a cent.
    /// </summary>
    public string getRMBDesc()
    {
        var vo = getRedPacketConfigVO();
        long coins = vo == null ? 0 : type is RedPacketGotEnum.WATCHING_VIDEO or RedPacketGotEnum.GOT_DIRECTLY_OR_WATCHING_VIDEO ? vo.videovalue : vo.value;
        coins += UserInfo.Instance.redPackCoin;
        return (coins * RedCoinToYuan).ToString("0.00", CultureInfo.InvariantCulture);
    }

    public void setAddedRedPacketCoin(int value) => deltaRedPacketCoin = value;

    public int getAddedRedPacketCoin() => deltaRedPacketCoin;

    /// <summary>Yuan per red coin, exact.</summary>
    public const decimal RedCoinToYuan = 0.0001m;
}
