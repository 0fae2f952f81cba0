using CarMerge.Game.UI;

namespace CarMerge.Game.Screens;

/// <summary>Reads the screen-lock counts the always-open loading panel keeps.</summary>
public static class ScreenLock
{
    /// <summary>True while the key is held; false before the loading panel exists.</summary>
    public static bool isLockScreen(string key) =>
        PanelManager.Instance.getPanel(LoadingPanelArguments.PANEL_NAME) is LoadingPanel { panelProxy: { } proxy } && proxy.isLockScreenByLockEnum(key);
}
