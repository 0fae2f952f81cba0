using CarMerge.Engine.Scene;
using CarMerge.Engine.Templates;
using CarMerge.Engine.UI;
using CarMerge.Game.App;

namespace CarMerge.Game.UI;

/// <summary>The start tutorial: a welcome page, a touch step over the field, and the unlock step's copied button.</summary>
public class TutorialPopupPanel : BaseTutorialPopupPanel
{
    public TutorialPopupPanel(GameObject viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    /// <summary>The copy of the level-up popup's button in the unlock step; none in the other steps.</summary>
    public GameObject? btnUnlockCopy { get; private set; }

    public override void bindView()
    {
        base.bindView();
        // A drag that starts on the close button ends the guide too: the player is already aiming.
        if (UIUtil.addUIEventListener(btn_close_guide?.GameObject) is { } listener)
        {
            string type = panelVO?.mediatorId ?? "";
            listener.DragStart = _ => ShortcutUtil.sendNotification(TutorialPopupPanelNotificationEnum.Click_c2_main_btn_close_guide, null, type);
        }
    }

    public override void onAfterBindView()
    {
        // The touch step's hint follows the waiting car, wherever the window's shape puts it.
        if (c2_step_2 != null && c2_step_2.GetComponent<TutorialTouchHint>() == null)
        {
            var hint = c2_step_2.AddComponent<TutorialTouchHint>();
            hint.label = c2_step_2.Transform.Find("label_touch")?.GameObject.GetComponent<UILabel>();
            hint.leftArrow = sprite_left_arrow;
            hint.rightArrow = sprite_right_arrow;
            hint.hand = sprite_hand;
        }

        c2_step_1?.SetActive(false);
        c2_step_2?.SetActive(false);
        c2_step_3?.SetActive(false);
    }

    public override void refreshUI()
    {
        var step = panelProxy?.tutorialStep ?? TutorialStep.start;
        c2_main?.SetActive(true);
        c2_step_1?.SetActive(step == TutorialStep.start);
        c2_step_2?.SetActive(step == TutorialStep.touch);
        c2_step_3?.SetActive(step == TutorialStep.unlock);
    }

    /// <summary>Copies the button under the panel, where the original stands on screen; a tap on it runs the handler.</summary>
    public void createUnlockButton(GameObject? prefab, Action onTap)
    {
        if (prefab == null || !prefab.IsAlive || resource == null)
        {
            return;
        }

        var copy = Instantiator.Instantiate(prefab, resource.Transform);
        copy.Name = prefab.Name;
        copy.Transform.Position = prefab.Transform.Position;
        copy.SetActive(true);
        btnUnlockCopy = copy;
        UIUtil.setClick(copy, _ => onTap());
    }

    /// <summary>After the step on the mask: the mask nearly invisible and taking taps again.</summary>
    public void showTouchMask()
    {
        if (sprite_basePanelMask != null)
        {
            sprite_basePanelMask.Alpha = 0.01f;
        }

        if (btn_basePanelMask != null)
        {
            btn_basePanelMask.IsEnabled = true;
        }
    }

    public override void onAfterEnterAnim()
    {
        // The panel goes without its exit bounce: the player is already playing.
        if (panelVO != null)
        {
            panelVO.isShownInAnim = false;
        }
    }

    public override void onBeforeDestroy()
    {
        if (btnUnlockCopy != null)
        {
            UIUtil.setClick(btnUnlockCopy, null);
            btnUnlockCopy = null;
        }

        if (UIUtil.addUIEventListener(btn_close_guide?.GameObject) is { } listener)
        {
            listener.DragStart = null;
        }
    }
}
