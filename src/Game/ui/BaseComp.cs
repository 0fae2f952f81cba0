using CarMerge.Engine.Mvc;

namespace CarMerge.Game.UI;

/// <summary>The base of lists: the owning panel's proxy, through which items reach the descriptor's mediator id.</summary>
public class BaseComp
{
    public string mediatorId = "";

    public Proxy? panelProxy;

    public void setMediatorId(string id) => mediatorId = id;

    public void setPanelProxy(Proxy? proxy) => panelProxy = proxy;

    public virtual void onBeforeDestroy()
    {
    }

    public virtual void destroy()
    {
    }
}
