/*
 * Describes the probe panel with the harness template as its one asset; initIds comes last because
 * it uses the names.
 */
using CarMerge.Engine.Mvc;
using CarMerge.Game.App;
using CarMerge.Game.UI;

namespace CarMerge.Game.Tests.UI;

public sealed class ProbePanelVO : BasePanelVO
{
    public ProbePanelVO()
    {
        panelName = "ProbePanel";
        classPath = PanelHarness.ProbeTemplate;
        mediatorName = "ProbePanelMediator";
        assetPaths = new List<string> { classPath };
        panelProxyName = "ProbePanelProxy";
        initIds();
    }
}
