using CarMerge.Engine.Mvc;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;

namespace CarMerge.Game.Screens;

/// <summary>
/// The shop's rows and their states. It offers the unlock rows of its own kind whose item the game can show: the
/// car skins of the jelly types and the scenes there are. The nearest locked row is the next of that kind.
/// </summary>
public sealed class SwitchPopupPanelProxy : Proxy
{
    public const string NAME = "SwitchPopupPanelProxy";

    public const string CarBackground = "bg_skin_car_";
    public const string BuildingBackground = "bg_skin_building_";

    public SwitchPopupPanelVO? panelVO;

    /// <summary>The item in use for the popup's kind; -1 until the mediator registers.</summary>
    public int selectedItemId = -1;

    public SwitchPopupPanelProxy(string proxyName, object? data)
        : base(proxyName, data)
    {
    }

    private static UserInfo user => Mergeon.Instance.userInfo;

    private static List<UnlockTableVO> table => Mergeon.Instance.gameMetaLoader.unlockTableConfig?.unlock_table ?? new List<UnlockTableVO>();

    /// <summary>How many items of a kind the game has: the jelly types for cars, the scenes for stadiums.</summary>
    public static int itemCount(bool isCar) => isCar ? SwitchJellyData.JellyCount : SwitchSceneData.SceneCount;

    /// <summary>The rows of a kind the shop offers, in table order.</summary>
    public static List<UnlockTableVO> offeredRows(bool isCar) =>
        table.Where(row => row.isCar() == isCar && row.unlock_name >= 1 && row.unlock_name <= itemCount(isCar)).ToList();

    public List<CarListItemVO> getListData(bool isCar) => offeredRows(isCar).Select(row => new CarListItemVO { metaVO = row }).ToList();

    public static bool isBought(bool isCar, int itemId) => isCar ? user.isBoughtCar(itemId) : user.isBoughtScene(itemId);

    public int getCurItemState(bool isCar, int unlockLevel, int itemId)
    {
        if (isBought(isCar, itemId))
        {
            return isItemSelected(itemId) ? ShopItemState.BOUGHT_SELECTED : ShopItemState.BOUGHT_NORMAL;
        }

        if (user.playerLevel >= unlockLevel)
        {
            return ShopItemState.UNBOUGHT_UNLOCKED;
        }

        return isNextUnlockItem(unlockLevel, isCar) ? ShopItemState.UNBOUGHT_NEAREST_LOCKED : ShopItemState.UNBOUGHT_UNKNOW;
    }

    public string getBgName(bool isCar, int unlockLevel, int itemId)
    {
        string suffix = getCurItemState(isCar, unlockLevel, itemId) switch
        {
            ShopItemState.BOUGHT_SELECTED => "selected",
            ShopItemState.BOUGHT_NORMAL => "normal",
            ShopItemState.UNBOUGHT_UNLOCKED or ShopItemState.UNBOUGHT_NEAREST_LOCKED => "cost",
            ShopItemState.UNBOUGHT_UNKNOW => "unknow",
            _ => "",
        };
        return suffix.Length == 0 ? "" : (isCar ? CarBackground : BuildingBackground) + suffix;
    }

    /// <summary>The level is that of the first offered row of the kind the player has not reached yet.</summary>
    public bool isNextUnlockItem(int unlockLevel, bool isCar)
    {
        int level = user.playerLevel;
        var next = offeredRows(isCar).FirstOrDefault(row => row.unlock_level > level);
        return next != null && next.unlock_level == unlockLevel;
    }

    public bool isItemSelected(int itemId) => itemId == selectedItemId;

    public void updateSelectedItemId(int itemId) => selectedItemId = itemId;
}
