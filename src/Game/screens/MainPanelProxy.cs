using System.Globalization;
using CarMerge.Engine.Mvc;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;

namespace CarMerge.Game.Screens;

/// <summary>The HUD's data: its descriptor and the profile, shared by every HUD container.</summary>
public sealed class MainPanelProxy : Proxy
{
    public const string NAME = "MainPanelProxy";

    public MainPanelVO? panelVO;

    public UserInfo userInfo;

    public MainPanelProxy(string proxyName, object? data)
        : base(proxyName, data)
    {
        userInfo = Mergeon.Instance.userInfo;
    }

    /// <summary>Cars on the field, "/", the car limit.</summary>
    public string getCarCountInfo()
    {
        int count = Mergeon.Instance.gameManager?.getEnemyCount() ?? 0;
        return count.ToString(CultureInfo.InvariantCulture) + "/" + userInfo.LimitedEnemyCarCount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The piggy bank's red coins, as a business module reports them; nothing does yet, so 0.</summary>
    public int piggyBankBalance;

    /// <summary>Whether the piggy bank may be emptied now, as a business module reports it; false until one does.</summary>
    public bool piggyBankWithdrawable;

    public bool canWithdrawPiggyBankBalance() => piggyBankWithdrawable;

    public int getPiggyBankBalance() => piggyBankBalance;

    /// <summary>The HUD mediator's id, the type of every HUD click.</summary>
    public string mediatorId => panelVO?.mediatorId ?? "";
}
