/*
 * Switches the popup's body between two groups by comparing the proxy's active button id with the
 * newbie tab button's id. A refresh runs updateAll, which places the arrow and lets each group
 * show or hide itself; the group that shows also fetches a fresh list from the proxy. The newbie
 * button's id has to be handed over through setBtnFuBiInstanceId before a refresh can recognise
 * that tab.
 */
using CarMerge.Game.Core;

namespace CarMerge.Game.Business;

/// <summary>
/// The body of the withdraw popup's tabs: the newbie options with their withdraw button on the newbie tab, the
/// soon options with theirs on the other, and an arrow under the active tab. Only the visible tab's list is drawn.
/// </summary>
public class WithdrawContainer : BaseWithdrawContainer
{
    public const float ArrowXOnFubiTab = -300f;
    public const float ArrowXOnSoonTab = 18f;

    /// <summary>
    /// Must be the same id that the mediator writes to ActiveBtnId for the newbie tab.
    /// </summary>
    private int btnFubiId;

    public WithdrawContainer(Engine.Scene.GameObject? viewObject, Engine.Scene.GameObject? parent)
        : base(viewObject, parent)
    {
    }

    /// <summary>
    /// False without a proxy too, so the soon group is the one activated then, though its list is
    /// not filled.
    /// </summary>
    private bool fubiActive => panelProxy?.isActiveBtnId(btnFubiId) == true;

    /// <summary>
    /// Hides the key, value and icon after binding; updateAll does not bring them back.
    /// </summary>
    public override void onAfterBindView()
    {
        label_fubi_key?.GameObject.SetActive(false);
        label_fubi_value?.GameObject.SetActive(false);
        sprite2d_icon_fubi?.GameObject.SetActive(false);
    }

    public override void refreshUI() => updateAll();

    public void updateAll()
    {
        update_label_cash();
        update_sprite_icon_arrow();
        update_c2_fubi();
        update_c2_withdraw_soon();
    }

    public void update_label_cash() => label_cash?.GameObject.SetActive(true);

    public void update_sprite_icon_arrow()
    {
        if (sprite_icon_arrow != null)
        {
            sprite_icon_arrow.GameObject.SetActive(true);
            // There are two positions: -300 for the newbie tab and 18 for whatever other id is
            // active.
            sprite_icon_arrow.SetLocalPositionX(fubiActive ? ArrowXOnFubiTab : ArrowXOnSoonTab);
        }
    }

    public void update_c2_fubi()
    {
        bool active = fubiActive;
        // Set before the early return, so that leaving the tab hides its group.
        c2_fubi?.SetActive(active);
        if (!active || panelProxy == null)
        {
            return;
        }

        // The withdraw button shows while at least one newbie option has residue above 0; with
        // residues 0, 0 and 1 it shows, with all at 0 it is hidden.
        btn_withdraw_fubi?.GameObject.SetActive(panelProxy.getActiveFubiConfigVO() != null);
        list_withdraw_for_newbie?.SetActive(true);
        list_withdraw_for_newbie?.refreshUI(panelProxy.getFuBiWithdrawListData());
    }

    public void update_c2_withdraw_soon()
    {
        // The exact opposite of the newbie test, so one refresh never activates both groups.
        bool active = !fubiActive;
        c2_withdraw_soon?.SetActive(active);
        if (!active || panelProxy == null)
        {
            return;
        }

        list_withdraw_soon?.SetActive(true);
        list_withdraw_soon?.refreshUI(panelProxy.getSoonWithdrawListData());
        btn_withdraw?.GameObject.SetActive(true);
    }

    public void update_label_fubi_value() => label_fubi_value?.GameObject.SetActive(true);

    public void update_label_fubi_key() => label_fubi_key?.GameObject.SetActive(true);

    public void update_sprite2d_icon_fubi() => sprite2d_icon_fubi?.GameObject.SetActive(true);

    public void setBtnFuBiInstanceId(int id) => btnFubiId = id;

    public override void onBeforeDestroy()
    {
    }
}
