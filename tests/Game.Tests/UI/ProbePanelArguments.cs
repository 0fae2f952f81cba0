/*
 * Requests the probe panel by name and journals both callbacks, so tests can see when each runs
 * among the panel's other steps.
 */
using CarMerge.Engine.Mvc;
using CarMerge.Game.App;
using CarMerge.Game.UI;

namespace CarMerge.Game.Tests.UI;

public sealed class ProbePanelArguments : BasePanelArguments
{
    public const string PANEL_NAME = "ProbePanel";

    public ProbePanelArguments()
    {
        panelName = PANEL_NAME;
        closeCallback = () => PanelHarness.Journal.Add("closeCallback");
        refreshFinishedCallback = () => PanelHarness.Journal.Add("refreshFinishedCallback");
    }
}
