using CarMerge.Engine.Mvc;

namespace CarMerge.Game.UI;

/// <summary>The toast panel's proxy; the panel takes no data from it.</summary>
public sealed class LightTipPanelProxy : Proxy
{
    public const string NAME = "LightTipPanelProxy";

    public BasePanelVO? panelVO;

    public LightTipPanelProxy(string proxyName, object? data)
        : base(proxyName, data)
    {
    }
}
