/*
 * Holds the popup's panelVO, which stays null until the mediator's OnRegister assigns it from the
 * panel.
 */
using CarMerge.Engine.Mvc;

namespace CarMerge.Game.Business;

public sealed class WithdrawRecordPopupPanelProxy : Proxy
{
    public const string NAME = "WithdrawRecordPopupPanelProxy";

    public WithdrawRecordPopupPanelVO? panelVO;

    public WithdrawRecordPopupPanelProxy(string proxyName, object? data)
        : base(proxyName, data)
    {
    }
}
