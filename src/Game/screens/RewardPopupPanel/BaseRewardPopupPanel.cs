/*
 * Binds the reward popup's receive button and item list, and turns clicks on the mask and the
 * button into notifications addressed to this popup's mediator id. bindView has to come before
 * setPanelProxy, which passes the proxy on only to a list that already exists. destroy takes the
 * click handlers off before it drops the references.
 */
using CarMerge.Engine.Scene;
using CarMerge.Game.App;
using CarMerge.Game.UI;

namespace CarMerge.Game.Screens;

/// <summary>The reward popup's bindings and clicks: the receive button and the list of items.</summary>
public class BaseRewardPopupPanel : BasePopupPanel
{
    public const string ListItemClassName = "RewardListItem";

    public RewardPopupPanelProxy? panelProxy;
    public GameObject? c2_main;
    public UIKelmoraButton? btn_receive;
    public BaseList? list_reward;

    public BaseRewardPopupPanel(GameObject viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    public override void bindView()
    {
        var root = resource!.Transform;
        c2_main = root.Find("c2_main")?.GameObject;
        btn_receive = root.Find("c2_main/btn_receive")?.GameObject.GetComponent<UIKelmoraButton>();
        if (root.Find("c2_main/list_reward")?.GameObject is { } list)
        {
            list_reward = new BaseList(list);
            list_reward.bindView();
            // The list learns its row prefab and row class name here. Without a list_reward child,
            // list_reward stays null and later calls skip it.
            list_reward.init(RewardPopupPanelVO.ListItemTemplate, ListItemClassName);
        }

        UIUtil.setClick(btn_basePanelMask?.GameObject, _ => Send(RewardPopupPanelNotificationEnum.Click_BasePanel_Mask));
        UIUtil.setClick(btn_receive?.GameObject, _ => Send(RewardPopupPanelNotificationEnum.Click_RewardPopupPanel_btn_receive));
    }

    public void setPanelProxy(RewardPopupPanelProxy? proxy)
    {
        panelProxy = proxy;
        list_reward?.setPanelProxy(proxy);
    }

    public override void destroy()
    {
        onBeforeDestroy();
        UIUtil.setClick(btn_basePanelMask?.GameObject, null);
        UIUtil.setClick(btn_receive?.GameObject, null);
        list_reward?.destroy();
        list_reward = null;
        c2_main = null;
        btn_receive = null;
        base.destroy();
    }

    /// <summary>
    /// The mediator id is read at each click, not when bindView attaches the handler.
    /// </summary>
    private void Send(string name) => ShortcutUtil.sendNotification(name, null, panelVO?.mediatorId);
}
