/*
 * Shows one reward row and starts its flight. refreshUI stores the row's data and updateAll
 * switches on the matching group: coin by the milestone's own kind, bomb car or double car by
 * itemType within a gift milestone. On receive, playAnim lets getGoIcon pick the icon, template
 * and kind, and sends them with the count to the host popup.
 */
using System.Globalization;
using CarMerge.Engine.Scene;
using CarMerge.Game.App;
using CarMerge.Game.Core;

namespace CarMerge.Game.Screens;

/// <summary>One item of the reward popup: its kind's icon on a turning glow, and the amount.</summary>
public class RewardListItem : BaseRewardListItem
{
    /// <summary>
    /// Travels as LevelRewardInfo.assetName, which RewardFlight.play uses to get the template it
    /// copies for the burst.
    /// </summary>
    public const string BombCarIcon = "prefab/Common/Icons/BombCarIcon";
    public const string DoubleCarIcon = "prefab/Common/Icons/DoubleCarIcon";

    public RewardListItemVO? itemVO;

    public RewardListItem(GameObject viewObject)
        : base(viewObject)
    {
    }

    private bool isGift => itemVO?.rewardVO?.isGift() == true;

    private bool isCoin => itemVO?.rewardVO?.isCoin() == true;

    /// <summary>
    /// updateAll does not touch the building group, so it is hidden once, right after binding.
    /// </summary>
    public override void onAfterBindView() => c2_building?.SetActive(false);

    public override void refreshUI(object? itemData)
    {
        // Data of another type becomes null; updateAll then hides the coin, bomb car and double
        // car groups and shows a count of 0.
        itemVO = itemData as RewardListItemVO;
        updateAll();
    }

    public void updateAll()
    {
        // isGift is true only when itemVO is not null, which is what makes itemVO! valid after the
        // &&. A gift piece "x_2_5" has itemType 2, so this group shows and the label reads 5.
        c2_double_car?.SetActive(isGift && itemVO!.itemType == RewardGrant.DOUBLE_CAR);
        c2_coin?.SetActive(isCoin);
        if (isCoin)
        {
            sprite2d_icon_coin?.GameObject.SetActive(true);
        }

        bool bomb = isGift && itemVO!.itemType == RewardGrant.BOMB_CAR;
        c2_bomb_car?.SetActive(bomb);
        if (bomb)
        {
            sprite2d_icon_bomb_car?.GameObject.SetActive(true);
        }

        sprite_bg_glow?.GameObject.SetActive(true);
        sprite_bg?.GameObject.SetActive(true);
        if (label_count != null)
        {
            label_count.GameObject.SetActive(true);
            label_count.Text = (itemVO?.itemCount ?? 0).ToString(CultureInfo.InvariantCulture);
        }
    }

    public void update_sprite2d_icon_double_car()
    {
    }

    /// <summary>The icon that flies, its template and its kind; none for an item of no known kind.</summary>
    public (GameObject Icon, string Template, int Type)? getGoIcon()
    {
        if (isCoin && !isGift && sprite2d_icon_coin != null)
        {
            return (sprite2d_icon_coin.GameObject, GlobalAssetName.g_Common_Icons_GoldIcon, RewardGrant.COIN);
        }

        if (isGift && itemVO!.itemType == RewardGrant.BOMB_CAR && sprite2d_icon_bomb_car != null)
        {
            return (sprite2d_icon_bomb_car.GameObject, BombCarIcon, RewardGrant.BOMB_CAR);
        }

        if (isGift && itemVO!.itemType == RewardGrant.DOUBLE_CAR && sprite2d_icon_double_car != null)
        {
            return (sprite2d_icon_double_car.GameObject, DoubleCarIcon, RewardGrant.DOUBLE_CAR);
        }

        return null;
    }

    /// <summary>Asks the host popup (by its mediator id) to fly this item's icons to the HUD.</summary>
    public void playAnim(string? hostMediatorId)
    {
        // Without an icon only the animation is skipped, as the mediator grants the items before
        // it calls for flights.
        if (getGoIcon() is not (GameObject icon, string template, int type))
        {
            return;
        }

        // The world position is read now because the popup is closed right after the flights are
        // requested. An empty host id makes the notification global.
        ShortcutUtil.sendNotification(GameAppNotificationEnum.SHOW_LEVEL_REWARD_FLY_ANIM, new LevelRewardInfo
        {
            wPos = icon.Transform.Position,
            assetName = template,
            rewardType = type,
            count = itemVO!.itemCount,
        }, string.IsNullOrEmpty(hostMediatorId) ? MVCNotificationTypeEnum.global : hostMediatorId);
    }
}
