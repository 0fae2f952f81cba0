namespace CarMerge.Game.Screens;

/// <summary>The jelly skin popup's view.</summary>
public partial class SwitchJellyPopupPanel
{
    /// <summary>The jelly type the popup opens on (0-based); every opener sets it first, and it outlives the popup.</summary>
    public static int CurrentSwitchJellyIndex;
}
