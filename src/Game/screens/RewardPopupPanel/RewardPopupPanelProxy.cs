using System.Globalization;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Mvc;
using CarMerge.Game.Data;

namespace CarMerge.Game.Screens;

/// <summary>The reward popup's data: the milestone row it shows and the items the row lists.</summary>
public sealed class RewardPopupPanelProxy : Proxy
{
    public const string NAME = "RewardPopupPanelProxy";

    public RewardPopupPanelVO? panelVO;

    public PassRewardVO? rewardVO;

    public RewardPopupPanelProxy(string proxyName, object? data)
        : base(proxyName, data)
    {
    }

    public void init(PassRewardVO? row) => rewardVO = row;

    /// <summary>
    /// A coin row gives one coin item of its amount; a gift row one item per "x_type_count" piece; any other row
    /// none. A piece that does not read as numbers is left out with a warning.
    /// </summary>
    public List<RewardListItemVO> getRewardListData()
    {
        var items = new List<RewardListItemVO>();
        var row = rewardVO;
        if (row == null)
        {
            return items;
        }

        if (row.isCoin())
        {
            items.Add(new RewardListItemVO { rewardVO = row, itemType = RewardGrant.COIN, itemCount = Number(row.reward_content) });
        }
        else if (row.isGift())
        {
            foreach (string piece in (row.reward_content ?? "").Split(','))
            {
                var parts = piece.Split('_');
                if (parts.Length < 3 || !TryNumber(parts[1], out int type) || !TryNumber(parts[2], out int count))
                {
                    Log.Warning("a gift piece is not x_type_count: \"" + piece + "\"");
                    continue;
                }

                items.Add(new RewardListItemVO { rewardVO = row, itemType = type, itemCount = count });
            }
        }

        return items;
    }

    private static int Number(string? text) => TryNumber(text, out int n) ? n : 0;

    private static bool TryNumber(string? text, out int n) =>
        int.TryParse((text ?? "").Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out n);
}
