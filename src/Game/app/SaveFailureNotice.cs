using CarMerge.Engine.Hosting;

namespace CarMerge.Game.App;

/// <summary>
/// Tells the player once a run, with a toast, that progress cannot be saved (the log says why). Play goes on. A
/// failure found before the toast panel is up is shown as soon as it is.
/// </summary>
public static class SaveFailureNotice
{
    public const string Text = "存档无法写入，本次进度不会保存";

    private static bool _pending;
    private static bool _shown;
    private static bool _toastReady;

    public static bool Shown => _shown;

    /// <summary>The save store's write failed; the reason is in the log already.</summary>
    public static void onWriteFailed(string reason)
    {
        _pending = !_shown;
        tryShow();
    }

    /// <summary>The toast panel has finished opening.</summary>
    public static void onToastReady()
    {
        _toastReady = true;
        tryShow();
    }

    [ResetsProcessState]
    internal static void ResetProcessState()
    {
        _pending = false;
        _shown = false;
        _toastReady = false;
    }

    private static void tryShow()
    {
        if (_pending && _toastReady)
        {
            _pending = false;
            _shown = true;
            ShortcutUtil.ShowNormalTip(Text);
        }
    }
}
