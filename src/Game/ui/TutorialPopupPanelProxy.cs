using CarMerge.Engine.Mvc;

namespace CarMerge.Game.UI;

public sealed class TutorialPopupPanelProxy : Proxy
{
    public const string NAME = "TutorialPopupPanelProxy";

    public TutorialPopupPanelVO? panelVO;

    public TutorialStep tutorialStep;

    public TutorialPopupPanelProxy(string proxyName, object? data)
        : base(proxyName, data)
    {
    }

    /// <summary>Sets the step here and in the manager, so the playing field follows.</summary>
    public void setTutorialStep(TutorialStep _step)
    {
        tutorialStep = _step;
        TutorialManager.Instance.tutorialStep = _step;
    }
}
