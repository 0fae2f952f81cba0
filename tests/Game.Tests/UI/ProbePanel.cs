using CarMerge.Engine.Scene;
using CarMerge.Engine.Tweening;
using CarMerge.Game.Core;
using CarMerge.Game.UI;

namespace CarMerge.Game.Tests.UI;

/// <summary>A plain panel that writes each step the framework calls to the journal.</summary>
public sealed class ProbePanel : BasePanel
{
    public ProbePanel(GameObject viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
        PanelHarness.Journal.Add("view ctor");
    }

    public ProbePanelProxy? proxy { get; private set; }

    public bool destroyed { get; private set; }

    public override void initTrans()
    {
        Note("view initTrans");
        base.initTrans();
    }

    /// <summary>Makes the next binds fail, as a view whose template lacks a widget it needs would.</summary>
    public static bool failBind { get; set; }

    public override void bindView()
    {
        Note("view bindView");
        if (failBind)
        {
            throw new InvalidOperationException("the probe's template has no such widget");
        }
    }

    public override void onAfterBindView() => Note("view onAfterBindView");

    public override void refreshUI() => Note("view refreshUI");

    public override void onAfterShowPanel() => Note("view onAfterShowPanel");

    public override void onAfterEnterAnim() => Note("view onAfterEnterAnim");

    public override void showInAnimation(float duration, CommonCallback? finishFunc, Ease ease)
    {
        Note("view showInAnimation");
        base.showInAnimation(duration, finishFunc, ease);
    }

    public override void showOutAnimation(float duration, CommonCallback? finishFunc, Ease ease)
    {
        Note("view showOutAnimation");
        base.showOutAnimation(duration, finishFunc, ease);
    }

    public override void destroy()
    {
        Note("view destroy");
        destroyed = true;
        base.destroy();
    }

    public void setPanelProxy(ProbePanelProxy? value)
    {
        Note("view setPanelProxy");
        proxy = value;
    }

    // A step on a destroyed view is the fault the framework must never commit.
    private void Note(string step) => PanelHarness.Journal.Add(destroyed || resource == null || !resource.IsAlive ? "DEAD " + step : step);
}
