using CarMerge.Engine.Scene;

namespace CarMerge.Game.UI;

/// <summary>A hidden popup with the engine's debug texts in one scrollable label.</summary>
public class DebugPopupPanel : BaseDebugPopupPanel
{
    public DebugPopupPanel(GameObject viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    public override void refreshUI()
    {
        c2_main?.SetActive(true);
        btn_close?.GameObject.SetActive(true);
        btn_scroll?.GameObject.SetActive(true);
        label_title?.GameObject.SetActive(true);
        list_info?.SetActive(true);
        list_info?.refreshUI(new List<DebugListItemVO> { new() });
    }
}
