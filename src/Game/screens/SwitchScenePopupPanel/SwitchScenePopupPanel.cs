namespace CarMerge.Game.Screens;

/// <summary>The scene jigsaw popup's view.</summary>
public partial class SwitchScenePopupPanel
{
    /// <summary>The scene the popup opens on (0-based); every opener sets it first, and it outlives the popup.</summary>
    public static int CurrentSwitchScnenIndex;
}
