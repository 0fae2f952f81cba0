namespace CarMerge.Game.Screens;

/// <summary>Opens the failure popup, which offers a revive or a new start.</summary>
public class FailPopupPanelArguments
{
    public const string PANEL_NAME = "FailPopupPanel";

    public string panelName;

    public FailPopupPanelArguments()
    {
        panelName = PANEL_NAME;
    }
}
