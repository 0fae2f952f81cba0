using System.Numerics;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Tweening;
using CarMerge.Engine.UI;
using CarMerge.Game.Core;

namespace CarMerge.Game.UI;

/// <summary>A panel's view: the full-screen click mask, the fades and the depth handling.</summary>
public class BasePanel : BaseUIEffect
{
    public const string MaskTemplate = "prefab/Common/UI/BasePanelMask";

    public UIKelmoraButton? btn_basePanelMask;

    public UISprite? sprite_basePanelMask;

    public string resourcePath = "";

    public BasePanelArguments? arguments;

    public BasePanelVO? panelVO;

    public BasePanel(GameObject viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    /// <summary>The mask's scene object; none when the mask template could not be had.</summary>
    public GameObject? basePanelMask { get; private set; }

    public override void initTrans()
    {
        base.initTrans();
        setBasePanelMask();
    }

    public override void showInAnimation(float duration, CommonCallback? finishFunc, Ease ease) => fadeInUI(duration, finishFunc, ease);

    public override void showOutAnimation(float duration, CommonCallback? finishFunc, Ease ease) => fadeOutUI(duration, finishFunc, ease);

    public virtual void onAfterShowPanel()
    {
    }

    public virtual void onAfterEnterAnim()
    {
    }

    /// <summary>Puts a full-screen mask under the panel's widgets: it swallows the taps meant for what lies below.</summary>
    public virtual void setBasePanelMask()
    {
        if (resource == null)
        {
            return;
        }

        var mask = UIUtil.instantiate(UIAssetsManager.Instance.getAsset(MaskTemplate));
        if (mask == null)
        {
            Log.Error("BasePanel: no mask template " + MaskTemplate);
            return;
        }

        mask.Name = "basePanelMask";
        mask.Transform.SetParent(resource.Transform, false);
        mask.Transform.LocalScale = Vector3.One;
        mask.Transform.LocalPosition = Vector3.Zero;
        basePanelMask = mask;

        btn_basePanelMask = mask.GetComponent<UIKelmoraButton>();
        if (btn_basePanelMask != null)
        {
            btn_basePanelMask.playSound = false;
        }

        int w = UIUtil.activeWidth();
        int h = UIUtil.activeHeight();
        sprite_basePanelMask = mask.GetComponent<UISprite>();
        if (sprite_basePanelMask != null)
        {
            sprite_basePanelMask.SetDimensions(w + 100, h + 400);
            sprite_basePanelMask.Alpha = 0.01f;
        }

        if (mask.GetComponent<UIBoxCollider>() is { } box)
        {
            box.Size = new Vector3(w + 10, h + 10, 0f);
        }

        if (panelVO?.showFlag.hideMask == true)
        {
            mask.SetActive(false);
        }
    }

    public void setArguments(BasePanelArguments? value) => arguments = value;

    public void setPanelVO(BasePanelVO? value) => panelVO = value;

    public void setPanelDepth(int value)
    {
        if (resource?.GetComponent<UIPanel>() is { } panel)
        {
            panel.Depth = value;
        }
    }

    public int getPanelDepth() => resource?.GetComponent<UIPanel>()?.Depth ?? 0;

    /// <summary>The greatest depth of the UI panels on the view object and below it, inactive ones included; 0 with none.</summary>
    public int getMaxPanelDepth()
    {
        var panels = allPanels();
        return panels.Count == 0 ? 0 : panels.Max(p => p.Depth);
    }

    /// <summary>Gives the view's UI panels the consecutive depths from the base up, keeping their order.</summary>
    public void correctPanelDepth(int baseDepth)
    {
        var sorted = allPanels().OrderBy(p => p.Depth).ToList();
        for (int j = 0; j < sorted.Count; j++)
        {
            sorted[j].Depth = baseDepth + j;
            Log.Info(" panel name : " + sorted[j].GameObject.Name + " depth " + sorted[j].Depth);
        }
    }

    public void adaptPos()
    {
    }

    private List<UIPanel> allPanels() =>
        resource == null || !resource.IsAlive ? new List<UIPanel>() : resource.GetComponentsInChildren<UIPanel>(includeInactive: true);
}
