/*
 * Draws the settings popup on the controls of its base class. refreshUI runs updateAll, which
 * shows or hides each group, lets the SettingContainer redraw its switch rows and writes the
 * player's level from Mergeon's userInfo. The update methods can also be called singly, as
 * SettingPopupPanelMediator does when a notification concerns one control. A control that is null
 * is skipped.
 */
using System.Globalization;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;

namespace CarMerge.Game.Screens;

/// <summary>
/// The settings popup: the player card with the level, the sound and vibration switches, replay and the account
/// binding. The red-coin group and the withdraw button stay hidden; their presses still lead on.
/// </summary>
public class SettingPopupPanel : BaseSettingPopupPanel
{
    public SettingPopupPanel(Engine.Scene.GameObject viewObject, Engine.Scene.GameObject? parent)
        : base(viewObject, parent)
    {
    }

    private static UserInfo user => Mergeon.Instance.userInfo;

    public override void onAfterBindView()
    {
    }

    public override void refreshUI() => updateAll();

    public void updateAll()
    {
        update_c2_main();
        update_label_title();
        // The container reads the settings itself, so no state is passed to it.
        SettingContainer?.refreshUI();
        update_c2_red_pack();
        update_c2_user_info();
        update_sprite_pic_border();
        update_sprite_thumbnail();
        update_label_user_level();
        update_label_id();
        update_label_user_name();
        update_btn_bind_wechat();
        update_label_version();
        update_btn_withdraw();
    }

    public void update_c2_main() => c2_main?.SetActive(true);

    public void update_label_title() => label_title?.GameObject.SetActive(true);

    public void update_c2_red_pack() => c2_red_pack?.SetActive(false);

    /// <summary>The balance, written though its group stays hidden.</summary>
    public void update_label_red_pack_coin()
    {
        // Not part of updateAll: the text is written when the mediator receives
        // REFRESH_RED_COIN_UI.
        if (label_red_pack_coin != null)
        {
            label_red_pack_coin.GameObject.SetActive(true);
            label_red_pack_coin.Text = user.redPackCoin.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void update_c2_user_info() => c2_user_info?.SetActive(true);

    public void update_sprite_pic_border() => sprite_pic_border?.GameObject.SetActive(true);

    public void update_sprite_thumbnail() => sprite_thumbnail?.GameObject.SetActive(true);

    public void update_label_user_level()
    {
        if (label_user_level != null)
        {
            label_user_level.GameObject.SetActive(true);
            // Level 12 reads "Lv. 12"; the invariant culture keeps the number's format independent
            // of the device's locale.
            label_user_level.Text = "Lv. " + user.playerLevel.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void update_label_id() => label_id?.GameObject.SetActive(false);

    public void update_label_user_name() => label_user_name?.GameObject.SetActive(true);

    public void update_btn_bind_wechat() => btn_bind_wechat?.GameObject.SetActive(true);

    public void update_label_version() => label_version?.GameObject.SetActive(true);

    /// <summary>The red dot follows the profile's flag under a button that stays hidden.</summary>
    public void update_btn_withdraw()
    {
        if (btn_withdraw == null)
        {
            return;
        }

        // The button is active only while its dot is being set and is inactive again before the
        // method returns, so the dot's state is current although nothing of it shows.
        btn_withdraw.GameObject.SetActive(true);
        update_btn_withdraw_reddot(user.IsWithdrawRedDotVisible);
        btn_withdraw.GameObject.SetActive(false);
    }

    /// <summary>
    /// The dot has no field here and is looked up by child name at each call; without the button or
    /// the child nothing happens.
    /// </summary>
    public void update_btn_withdraw_reddot(bool visible) => btn_withdraw?.Transform.Find("sprite_red_dot_withdraw")?.GameObject.SetActive(visible);

    public override void onBeforeDestroy()
    {
    }
}
