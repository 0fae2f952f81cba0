using CarMerge.Game.Core;

namespace CarMerge.Game.UI;

/// <summary>The body of a panel opening: the panel's name, its descriptor once made, and the two callbacks.</summary>
public class BasePanelArguments
{
    public string panelName = "";

    public BasePanelVO? panelVO;

    /// <summary>Runs first among the close steps, after the exit animation.</summary>
    public CommonCallback? closeCallback;

    /// <summary>Runs after the enter animation, or right after showing when there is none.</summary>
    public CommonCallback? refreshFinishedCallback;

    /// <summary>Assets to load besides the descriptor's; none here.</summary>
    public virtual List<string> getExtraAssetPaths() => new();

    /// <summary>The panel's atlas entry "g_Atlas_" + P + "_" + P + "Atlas" when the catalogue has one; what panels' arguments return.</summary>
    protected List<string> atlasAssetPaths()
    {
        var paths = new List<string>();
        if (panelName.Length > 0
            && GlobalAssetName.Instance.getPathByName("g_Atlas_" + panelName + "_" + panelName + "Atlas") is { } atlas)
        {
            paths.Add(atlas);
        }

        return paths;
    }
}
