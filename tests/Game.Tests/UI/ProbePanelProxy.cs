/*
 * Journals its registration and removal, and carries the descriptor, which stays null until the
 * mediator assigns it while registering.
 */
using CarMerge.Engine.Mvc;
using CarMerge.Game.App;
using CarMerge.Game.UI;

namespace CarMerge.Game.Tests.UI;

public sealed class ProbePanelProxy : Proxy
{
    public ProbePanelProxy(string proxyName, object? data)
        : base(proxyName, data)
    {
    }

    public BasePanelVO? panelVO;

    public override void OnRegister() => PanelHarness.Journal.Add("proxy OnRegister");

    public override void OnRemove() => PanelHarness.Journal.Add("proxy OnRemove");
}
