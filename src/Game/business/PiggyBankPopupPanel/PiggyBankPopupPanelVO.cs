using CarMerge.Game.UI;

namespace CarMerge.Game.Business;

/// <summary>The piggy-bank popup's descriptor; the catalogue names no template, so it takes the one the naming rule gives.</summary>
public sealed class PiggyBankPopupPanelVO : BasePanelVO
{
    public PiggyBankPopupPanelVO()
    {
        panelName = "PiggyBankPopupPanel";
        classPath = defaultClassPath(panelName);
        mediatorName = "PiggyBankPopupPanelMediator";
        prefabNames = new List<string> { classPath };
        panelProxyName = "PiggyBankPopupPanelProxy";
        initIds();
    }
}
