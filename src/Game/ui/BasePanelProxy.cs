using CarMerge.Engine.Mvc;

namespace CarMerge.Game.UI;

/// <summary>A proxy base with the panel proxies' constructor; the panel proxies derive from the framework's proxy.</summary>
public class BasePanelProxy : Proxy
{
    public BasePanelProxy(string proxyName, object? data)
        : base(proxyName, data)
    {
    }
}
