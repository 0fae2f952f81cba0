using CarMerge.Engine.Mvc;
using CarMerge.Game.UI;

namespace CarMerge.Game.Screens;

/// <summary>The scene jigsaw popup's descriptor and arguments; its rules read the profile directly.</summary>
public sealed class SwitchScenePopupPanelProxy : Proxy
{
    public const string NAME = "SwitchScenePopupPanelProxy";

    public SwitchScenePopupPanelVO? panelVO;

    public BasePanelArguments? arguments;

    public SwitchScenePopupPanelProxy(string proxyName, object? data)
        : base(proxyName, data)
    {
    }

    public void setArguments(BasePanelArguments? value) => arguments = value;
}
