/*
 * Binds the view of the fail popup: bindView resolves named children under the popup's resource
 * into fields and hooks four clicks, the mask's among them. A click decides nothing here; Send
 * passes it on as a notification carrying this panel's mediator id. The proxy is only stored, for
 * other code to read. destroy runs the subclass hook, removes the clicks, clears the widget fields
 * and ends with the base teardown.
 */
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.App;
using CarMerge.Game.UI;

namespace CarMerge.Game.Screens;

/// <summary>The fail popup's bindings and clicks.</summary>
public class BaseFailPopupPanel : BasePopupPanel
{
    public FailPopupPanelProxy? panelProxy;
    public GameObject? c2_main;
    public UILabel? label_title;
    public UIKelmoraButton? btn_giveup;
    public UIKelmoraButton? btn_replay;
    public UIKelmoraButton? btn_continue;
    public UILabel? label_Hint;
    public UILabel? label_Scroe;
    public UILabel? label_remain_times;
    public GameObject? c2_new_record;
    public UILabel? label_record;
    public GameObject? c2_jindu;
    public UISprite? sprite_progress_bar;
    public UISprite? sprite_bg_progress_bar;
    public UILabel? label_rank;
    public UILabel? label_scroes;

    public BaseFailPopupPanel(GameObject viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    public override void bindView()
    {
        // The resource must exist by now, as a null one throws here. A missing child is milder:
        // its field just stays null.
        var root = resource!.Transform;
        c2_main = root.Find("c2_main")?.GameObject;
        label_title = Get<UILabel>("c2_main/label_title");
        btn_giveup = Get<UIKelmoraButton>("c2_main/btn_giveup");
        btn_replay = Get<UIKelmoraButton>("c2_main/btn_replay");
        btn_continue = Get<UIKelmoraButton>("c2_main/btn_continue");
        label_Hint = Get<UILabel>("c2_main/label_Hint");
        label_Scroe = Get<UILabel>("c2_main/label_Scroe");
        label_remain_times = Get<UILabel>("c2_main/label_remain_times");
        c2_new_record = root.Find("c2_main/c2_new_record")?.GameObject;
        label_record = Get<UILabel>("c2_main/c2_new_record/label_record");
        c2_jindu = root.Find("c2_main/c2_jindu")?.GameObject;
        sprite_progress_bar = Get<UISprite>("c2_main/c2_jindu/sprite_progress_bar");
        sprite_bg_progress_bar = Get<UISprite>("c2_main/c2_jindu/sprite_bg_progress_bar");
        label_rank = Get<UILabel>("c2_main/c2_jindu/label_rank");
        label_scroes = Get<UILabel>("c2_main/c2_jindu/label_scroes");

        // The mask button is inherited, which is why it is not looked up above.
        UIUtil.setClick(btn_basePanelMask?.GameObject, _ => Send(FailPopupPanelNotificationEnum.Click_BasePanel_Mask));
        UIUtil.setClick(btn_giveup?.GameObject, _ => Send(FailPopupPanelNotificationEnum.Click_FailPopupPanel_btn_giveup));
        UIUtil.setClick(btn_replay?.GameObject, _ => Send(FailPopupPanelNotificationEnum.Click_FailPopupPanel_btn_replay));
        UIUtil.setClick(btn_continue?.GameObject, _ => Send(FailPopupPanelNotificationEnum.Click_FailPopupPanel_btn_continue));
    }

    public void setPanelProxy(FailPopupPanelProxy? proxy) => panelProxy = proxy;

    public override void destroy()
    {
        // The hook runs first, while a subclass can still use the bound widgets.
        onBeforeDestroy();
        // Handlers come off before the fields are cleared, because the fields lead to the objects
        // that carry them.
        UIUtil.setClick(btn_basePanelMask?.GameObject, null);
        UIUtil.setClick(btn_giveup?.GameObject, null);
        UIUtil.setClick(btn_replay?.GameObject, null);
        UIUtil.setClick(btn_continue?.GameObject, null);
        c2_main = c2_new_record = c2_jindu = null;
        label_title = label_Hint = label_Scroe = label_remain_times = label_record = label_rank = label_scroes = null;
        btn_giveup = btn_replay = btn_continue = null;
        sprite_progress_bar = sprite_bg_progress_bar = null;
        base.destroy();
    }

    /// <summary>
    /// The mediator id is read at each click, not at binding, so a panelVO set later still counts.
    /// Without a panelVO the id sent is null.
    /// </summary>
    private void Send(string name) => ShortcutUtil.sendNotification(name, null, panelVO?.mediatorId);

    /// <summary>
    /// Paths start at the popup's root. If the resource or the object at the path is missing, the
    /// chain stops and gives null.
    /// </summary>
    private T? Get<T>(string path)
        where T : Component => resource?.Transform.Find(path)?.GameObject.GetComponent<T>();
}
