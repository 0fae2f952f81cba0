/*
 * Finds the tutorial popup's widgets below its view object and turns two clicks into
 * notifications. bindView fills the fields from fixed paths under "c2_main", while the proxy is
 * handed over separately through setPanelProxy. A path that finds nothing leaves its field null,
 * so code that uses the fields must allow for that. destroy takes the click handlers off, drops
 * the references and leaves the rest to the base class.
 */
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.App;

namespace CarMerge.Game.UI;

/// <summary>The tutorial's bindings: its three step groups and their widgets.</summary>
public class BaseTutorialPopupPanel : BasePopupPanel
{
    public TutorialPopupPanelProxy? panelProxy;

    public GameObject? c2_main;

    public GameObject? c2_step_1;

    public UILabel? label_welcome;

    public UILabel? label_welcome01;

    public UILabel? label_title;

    public UILabel? label_start;

    public UISprite? sprite_icon_logo;

    public UITexture? tex_bg_welcome;

    public GameObject? c2_step_2;

    public UISprite? sprite_left_arrow;

    public UISprite? sprite_right_arrow;

    public UISprite? sprite_hand;

    public UIKelmoraButton? btn_close_guide;

    public GameObject? c2_step_3;

    public UI2DSprite? sprite2d_hand_pointer;

    public BaseTutorialPopupPanel(GameObject viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    public override void bindView()
    {
        var root = resource!.Transform;
        c2_main = root.Find("c2_main")?.GameObject;
        c2_step_1 = root.Find("c2_main/c2_step_1")?.GameObject;
        label_welcome = Get<UILabel>(c2_step_1, "label_welcome");
        label_welcome01 = Get<UILabel>(c2_step_1, "label_welcome01");
        label_title = Get<UILabel>(c2_step_1, "label_title");
        label_start = Get<UILabel>(c2_step_1, "label_start");
        sprite_icon_logo = Get<UISprite>(c2_step_1, "sprite_icon_logo");
        tex_bg_welcome = Get<UITexture>(c2_step_1, "tex_bg_welcome");
        c2_step_2 = root.Find("c2_main/c2_step_2")?.GameObject;
        sprite_left_arrow = Get<UISprite>(c2_step_2, "sprite_left_arrow");
        sprite_right_arrow = Get<UISprite>(c2_step_2, "sprite_right_arrow");
        sprite_hand = Get<UISprite>(c2_step_2, "sprite_hand");
        btn_close_guide = Get<UIKelmoraButton>(c2_step_2, "btn_close_guide");
        c2_step_3 = root.Find("c2_main/c2_step_3")?.GameObject;
        sprite2d_hand_pointer = Get<UI2DSprite>(c2_step_3, "sprite2d_hand_pointer");

        // Read once, here: both handlers keep this id as their notification type, so panelVO must
        // be set before binding. With descriptor number 7 it is mediatorName followed by 7, which
        // tells this opening's clicks from another's.
        string type = panelVO?.mediatorId ?? "";
        UIUtil.setClick(btn_basePanelMask?.GameObject, _ => ShortcutUtil.sendNotification(TutorialPopupPanelNotificationEnum.Click_BasePanel_Mask, null, type));
        UIUtil.setClick(btn_close_guide?.GameObject,
            _ => ShortcutUtil.sendNotification(TutorialPopupPanelNotificationEnum.Click_c2_main_btn_close_guide, null, type));
    }

    public void setPanelProxy(TutorialPopupPanelProxy? proxy) => panelProxy = proxy;

    /// <summary>
    /// onBeforeDestroy runs while the widgets are still bound. The close button's handler must go
    /// before the fields are cleared, because it is reached through btn_close_guide.
    /// </summary>
    public override void destroy()
    {
        onBeforeDestroy();
        UIUtil.setClick(btn_basePanelMask?.GameObject, null);
        UIUtil.setClick(btn_close_guide?.GameObject, null);
        c2_main = c2_step_1 = c2_step_2 = c2_step_3 = null;
        label_welcome = label_welcome01 = label_title = label_start = null;
        sprite_icon_logo = sprite_left_arrow = sprite_right_arrow = sprite_hand = null;
        tex_bg_welcome = null;
        btn_close_guide = null;
        sprite2d_hand_pointer = null;
        base.destroy();
    }

    /// <summary>
    /// A missing group or child gives null instead of throwing, so one absent step does not stop
    /// the others from binding.
    /// </summary>
    protected static T? Get<T>(GameObject? group, string name)
        where T : Component => group?.Transform.Find(name)?.GameObject.GetComponent<T>();
}
