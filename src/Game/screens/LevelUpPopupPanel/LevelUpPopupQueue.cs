using CarMerge.Engine.Tweening;
using CarMerge.Game.App;
using CarMerge.Game.UI;

namespace CarMerge.Game.Screens;

/// <summary>
/// One level-up popup at a time. A level-up locks the screen and opens its popup one second later; a level-up
/// while one is pending or open waits, and its popup opens (for its own level) once the one before has closed.
/// </summary>
public sealed class LevelUpPopupQueue
{
    public const float OpenDelay = 1f;

    /// <summary>An opening that has built no popup by then (a failed load) no longer holds the queue.</summary>
    public const float OpenTimeout = 5f;

    private readonly Queue<int> waiting = new();
    private LevelUpPopupPanelArguments? current;
    private Sequence? delay;

    /// <summary>A popup is on its way or open.</summary>
    public bool isBusy => delay != null || current != null;

    /// <summary>Level-ups waiting for the open popup to close.</summary>
    public int waitingCount => waiting.Count;

    /// <summary>A level-up to <paramref name="level"/>; <paramref name="lockKey"/> is held until its popup is asked for.</summary>
    public void onLevelUp(int level, string lockKey)
    {
        if (isBusy)
        {
            waiting.Enqueue(level);
            return;
        }

        ShortcutUtil.lockScreen(lockKey);
        delay = ShortcutUtil.delayCallBySeconds(() =>
        {
            delay = null;
            ShortcutUtil.sendNotification(GameAppNotificationEnum.SET_GAME_PLAYABLE, false);
            ShortcutUtil.unlockScreen(lockKey);
            open(level);
        }, OpenDelay);
    }

    private void open(int level)
    {
        var arguments = new LevelUpPopupPanelArguments { playerLevel = level };
        arguments.closeCallback = () => onClosed(arguments);
        current = arguments;
        ShortcutUtil.showPanel(arguments);
        ShortcutUtil.delayCallBySeconds(() =>
        {
            if (current == arguments && !(arguments.panelVO is { } vo && PanelManager.Instance.dict.ContainsKey(vo.panelId)))
            {
                onClosed(arguments);
            }
        }, OpenTimeout);
    }

    private void onClosed(LevelUpPopupPanelArguments arguments)
    {
        if (current != arguments)
        {
            return;
        }

        current = null;
        if (!waiting.TryDequeue(out int next))
        {
            return;
        }

        // After the closing popup is gone: the next one must not be built inside its close.
        delay = ShortcutUtil.delayCallBySeconds(() =>
        {
            delay = null;
            ShortcutUtil.sendNotification(GameAppNotificationEnum.SET_GAME_PLAYABLE, false);
            open(next);
        }, 0f);
    }
}
