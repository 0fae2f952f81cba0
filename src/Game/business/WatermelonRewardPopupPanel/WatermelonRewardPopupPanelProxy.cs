using CarMerge.Engine.Mvc;
using CarMerge.Game.UI;

namespace CarMerge.Game.Business;

/// <summary>The gift-fragment popup's descriptor and arguments.</summary>
public sealed class WatermelonRewardPopupPanelProxy : Proxy
{
    public const string NAME = "WatermelonRewardPopupPanelProxy";

    public WatermelonRewardPopupPanelVO? panelVO;

    private WatermelonRewardPopupPanelArguments? arguments;

    public WatermelonRewardPopupPanelProxy(string proxyName, object? data)
        : base(proxyName, data)
    {
    }

    /// <summary>Opened after a passed level: its own title and a bar that fills.</summary>
    public bool IsPassLeve => arguments?.IsPassLevel ?? false;

    public void setArguments(WatermelonRewardPopupPanelArguments? value) => arguments = value;
}
