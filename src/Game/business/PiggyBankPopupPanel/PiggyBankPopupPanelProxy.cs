/*
 * Holds the popup's descriptor and opening arguments, both null until the mediator sets them on
 * registration, before it refreshes the panel.
 */
using CarMerge.Engine.Mvc;
using CarMerge.Game.UI;

namespace CarMerge.Game.Business;

public sealed class PiggyBankPopupPanelProxy : Proxy
{
    public const string NAME = "PiggyBankPopupPanelProxy";

    public PiggyBankPopupPanelVO? panelVO;

    public BasePanelArguments? arguments;

    public PiggyBankPopupPanelProxy(string proxyName, object? data)
        : base(proxyName, data)
    {
    }

    public void setArguments(BasePanelArguments? value) => arguments = value;
}
