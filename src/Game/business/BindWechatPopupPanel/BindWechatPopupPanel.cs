/*
 * Shows the popup's fixed content on the nodes its base class bound. The mediator calls refreshUI
 * when it registers, so bindView has to run before that: a field still null is skipped without a
 * message.
 */
using CarMerge.Engine.Scene;

namespace CarMerge.Game.Business;

/// <summary>Tells the player that withdrawing needs a bound messaging account, and offers to bind it.</summary>
public class BindWechatPopupPanel : BaseBindWechatPopupPanel
{
    public const string Desc = "您尚未绑定微信，绑定微信后方可提现";

    public BindWechatPopupPanel(GameObject viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    public override void refreshUI() => updateAll();

    public void updateAll()
    {
        c2_main?.SetActive(true);
        label_title?.GameObject.SetActive(true);
        if (label_desc != null)
        {
            label_desc.GameObject.SetActive(true);
            label_desc.Text = Desc;
        }

        btn_cancel?.GameObject.SetActive(true);
        btn_bind_wechat?.GameObject.SetActive(true);
    }
}
