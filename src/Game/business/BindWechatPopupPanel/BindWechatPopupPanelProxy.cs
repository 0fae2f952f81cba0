/*
 * Keeps the popup's data object, which the mediator puts in panelVO when it registers.
 */
using CarMerge.Engine.Mvc;

namespace CarMerge.Game.Business;

public sealed class BindWechatPopupPanelProxy : Proxy
{
    public const string NAME = "BindWechatPopupPanelProxy";

    public BindWechatPopupPanelVO? panelVO;

    public BindWechatPopupPanelProxy(string proxyName, object? data)
        : base(proxyName, data)
    {
    }
}
