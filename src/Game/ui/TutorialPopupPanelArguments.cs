using CarMerge.Engine.Scene;

namespace CarMerge.Game.UI;

public sealed class TutorialPopupPanelArguments : BasePanelArguments
{
    public const string PANEL_NAME = "TutorialPopupPanel";

    public TutorialStep tutorialStep;

    /// <summary>The button copied in the unlock step (the level-up popup's "btn_new_car").</summary>
    public GameObject? btnUnlockPrefab;

    public TutorialPopupPanelArguments()
    {
        panelName = PANEL_NAME;
    }

    public override List<string> getExtraAssetPaths() => atlasAssetPaths();
}
