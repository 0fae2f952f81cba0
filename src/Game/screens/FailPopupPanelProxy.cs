/*
 * Holds the failure popup's VO, which the mediator assigns on registration; the panel reads its
 * figures from the shared user data instead.
 */
using CarMerge.Engine.Mvc;

namespace CarMerge.Game.Screens;

public sealed class FailPopupPanelProxy : Proxy
{
    public const string NAME = "FailPopupPanelProxy";

    public FailPopupPanelVO? panelVO;

    public FailPopupPanelProxy(string proxyName, object? data)
        : base(proxyName, data)
    {
    }
}
