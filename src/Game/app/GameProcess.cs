using CarMerge.Engine.UI;
using CarMerge.Game.Business;
using CarMerge.Game.Core;
using CarMerge.Game.Gameplay;
using CarMerge.Game.UI;

namespace CarMerge.Game.App;

/// <summary>
/// The one place that installs the game's process-wide settings (the data folder, the debug switch) and the hooks
/// that join its parts without a running object: the buttons' click gate, the loader's screen lock and loading
/// indicator, the fail count's pause under popups, the debug popup and the guide's touch step. Hosts call
/// <see cref="install"/> before they build the start scene; the entry object calls <see cref="installHooks"/>
/// again when it wakes, so a start scene built without a host still has them.
/// <c>ProcessState.Reset()</c> undoes all of it.
/// </summary>
public static class GameProcess
{
    /// <summary>
    /// The settings a host chose: the data folder (with the caches in <paramref name="temporaryCachePath"/>, the
    /// engine's default when null) and the debug switch, then the hooks.
    /// </summary>
    public static void install(string dataDirectory, bool debug, string? temporaryCachePath = null)
    {
        QVSDK.Instance.debug = debug;
        var engine = GameEngine.Instance;
        engine.isDebug = debug;
        engine.persistentDataPath = dataDirectory;
        if (temporaryCachePath != null)
        {
            engine.temporaryCachePath = temporaryCachePath;
        }

        installHooks();
    }

    /// <summary>The hooks; installing them twice changes nothing.</summary>
    public static void installHooks()
    {
        // Views take their clicks from the event listener on the same object; the buttons' cool-down holds those back too.
        UIEventListener.ClickGate = UIKelmoraButton.acceptsViewClick;

        AssetsLoaderOverlay.lockScreen = ShortcutUtil.lockScreen;
        AssetsLoaderOverlay.unlockScreen = ShortcutUtil.unlockScreen;
        AssetsLoaderOverlay.showLoading = ShortcutUtil.showLoading;
        AssetsLoaderOverlay.hideLoading = ShortcutUtil.hideLoading;

        // The fail count rests while a popup is open; the tap burst on the field opens the debug texts.
        PanelManager.setDeadLinePause = static paused => DeadLine.IsPause = paused;
        DebugManager.showDebugPopup = static info => ShortcutUtil.showPanel(new DebugPopupPanelArguments { debugInfo = info });

        // During the guide's touch step the field takes touches through the guide's mask.
        Mergeon.tutorialTouchStepSource = static () => TutorialManager.Instance.isTutorialStepTouch();
    }
}
