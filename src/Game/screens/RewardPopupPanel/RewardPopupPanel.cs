using CarMerge.Engine.Scene;

namespace CarMerge.Game.Screens;

/// <summary>The reward popup: a milestone's items and the receive button that sends them flying to the HUD.</summary>
public class RewardPopupPanel : BaseRewardPopupPanel
{
    public RewardPopupPanel(GameObject viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    /// <summary>The mediator id of the popup that asked for this one.</summary>
    public string hostMediatorId => (arguments as RewardPopupPanelArguments)?.hostMediatorId ?? "";

    public override void refreshUI() => updateAll();

    public void updateAll()
    {
        btn_receive?.GameObject.SetActive(true);
        list_reward?.SetActive(true);
        list_reward?.refreshUI(panelProxy?.getRewardListData());
    }

    /// <summary>Every item asks for its flight, in list order.</summary>
    public void playAnim()
    {
        foreach (var item in list_reward?.itemList ?? new List<CarMerge.Game.UI.BaseListItem>())
        {
            (item as RewardListItem)?.playAnim(hostMediatorId);
        }
    }
}
