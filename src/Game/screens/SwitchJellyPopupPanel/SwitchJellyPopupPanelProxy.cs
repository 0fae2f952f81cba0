using CarMerge.Engine.Mvc;
using CarMerge.Game.UI;

namespace CarMerge.Game.Screens;

/// <summary>The jelly skin popup's descriptor and arguments; its rules read the profile directly.</summary>
public sealed class SwitchJellyPopupPanelProxy : Proxy
{
    public const string NAME = "SwitchJellyPopupPanelProxy";

    public SwitchJellyPopupPanelVO? panelVO;

    public BasePanelArguments? arguments;

    public SwitchJellyPopupPanelProxy(string proxyName, object? data)
        : base(proxyName, data)
    {
    }

    public void setArguments(BasePanelArguments? value) => arguments = value;
}
