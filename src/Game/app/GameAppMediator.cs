/*
 * Turns application-wide notifications into actions on the field, the panels and the main camera.
 * HandleNotification picks the action by the notification's name and checks the body's type before
 * using it. The level end takes three requests in order: UPDATE_GAME_LEVEL_DATA locks the screen
 * and marks the level animation as playing, BEFORE_LEVEL_COMPLETED clears the field, moves the
 * camera and brings the rush car, and LEVEL_COMPLETED restores the view and shows the clearance
 * popup. The lock and the mark are shared across these steps and are released in different ones,
 * so a skipped step leaves one of them set. The field's objects are reached through
 * Mergeon.Instance and may be missing, hence the many null checks.
 */
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Mvc;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Tweening;
using CarMerge.Game.Core;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;
using CarMerge.Game.UI;

namespace CarMerge.Game.App;

/// <summary>
/// The one mediator without a panel: routes panel requests to the panel manager, carries out the play's spawn and
/// clear requests, holds the play flag and runs the level-end flow with the main camera's clip.
/// </summary>
public sealed class GameAppMediator : Mediator
{
    public const string NAME = "GameAppMediator";
    public const string MainCameraAnimation = "MainCameraAnimation";
    /// <summary>
    /// Sent as a global notification with a bool body: false when the level-end view begins, true
    /// once the camera's way back is over.
    /// </summary>
    private const string ShowHandBottom = "MainPanelNotificationEnum.SHOW_HAND_BOTTOM";

    /// <summary>One vibration of the device; a desktop has none.</summary>
    public static Action vibrate = static () => { };

    /// <summary>No vibration until a device plugs in.</summary>
    [ResetsProcessState]
    internal static void ResetProcessState() => vibrate = static () => { };

    public GameAppMediator(string mediatorName, object? viewComponent = null)
        : base(mediatorName, viewComponent)
    {
    }

    /// <summary>
    /// The names to be delivered here. A new request needs both an entry in this list and a case in
    /// HandleNotification.
    /// </summary>
    public override IReadOnlyList<string> ListNotificationInterests() =>
    [
        GameAppNotificationEnum.SHOW_PANEL,
        GameAppNotificationEnum.CLOSE_PANEL,
        GameAppNotificationEnum.SPAWN_HERO,
        GameAppNotificationEnum.CLEAR_HERO,
        GameAppNotificationEnum.SPAWN_SINGLE_ENEMY,
        GameAppNotificationEnum.CLEAR_SINGLE_ENEMY,
        GameAppNotificationEnum.CLEAR_ENEMIES,
        GameAppNotificationEnum.UPDATE_GAME_LEVEL_DATA,
        GameAppNotificationEnum.BEFORE_LEVEL_COMPLETED,
        GameAppNotificationEnum.LEVEL_COMPLETED,
        GameAppNotificationEnum.ADD_ALL_ENEMIES,
        GameAppNotificationEnum.SET_GAME_PLAYABLE,
        GameAppNotificationEnum.VIBRATE,
        GameAppNotificationEnum.ADD_DEBUG_INFO,
        GameAppNotificationEnum.MAINCAMERA_ANIMATION,
    ];

    /// <summary>
    /// A body of the wrong type does not throw: the request is dropped, falls back to a default,
    /// or, for SHOW_PANEL, is logged as an error.
    /// </summary>
    public override void HandleNotification(INotification notification)
    {
        var field = Mergeon.Instance;
        switch (notification.Name)
        {
            case GameAppNotificationEnum.SHOW_PANEL:
                showPanel(notification.Body as BasePanelArguments);
                break;
            case GameAppNotificationEnum.CLOSE_PANEL:
                if (notification.Body is string panelId)
                {
                    PanelManager.Instance.closePanel(panelId);
                }

                break;
            case GameAppNotificationEnum.SPAWN_HERO:
                // A missing or foreign body means a normal car, so a sender needs to name a type
                // just for the special ones.
                var kind = notification.Body is HeroCar.HeroCarType type ? type : HeroCar.HeroCarType.normalCar;
                ShortcutUtil.getGameSpawn()?.heroSpawn?.spawn(kind);
                break;
            case GameAppNotificationEnum.CLEAR_HERO:
                clearHero();
                break;
            case GameAppNotificationEnum.SPAWN_SINGLE_ENEMY:
                if (notification.Body is EnemyKeyInfo info)
                {
                    ShortcutUtil.getGameSpawn()?.singleEnemySpawn?.spawn(info);
                }

                break;
            case GameAppNotificationEnum.CLEAR_SINGLE_ENEMY:
                if (notification.Body is ClearEnemyInfo clear)
                {
                    clearSingleEnemy(clear);
                }

                break;
            case GameAppNotificationEnum.CLEAR_ENEMIES:
                clearEnemies();
                break;
            case GameAppNotificationEnum.UPDATE_GAME_LEVEL_DATA:
                // Anything but a boxed true, null included, counts as false: the level-end flow
                // then starts without raising the player's level.
                updateGameLevelData(notification.Body is true);
                break;
            case GameAppNotificationEnum.BEFORE_LEVEL_COMPLETED:
                beforeLevelCompleted();
                break;
            case GameAppNotificationEnum.LEVEL_COMPLETED:
                levelCompleted();
                break;
            case GameAppNotificationEnum.ADD_ALL_ENEMIES:
                break;
            case GameAppNotificationEnum.SET_GAME_PLAYABLE:
                // Without a bool the flag keeps its value; a missing body does not mean false.
                if (field.gameManager != null && notification.Body is bool playable)
                {
                    field.gameManager.canPlay = playable;
                }

                break;
            case GameAppNotificationEnum.VIBRATE:
                if (UserSetting.Instance.isVibrateEnabled)
                {
                    vibrate();
                }

                break;
            case GameAppNotificationEnum.ADD_DEBUG_INFO:
                string text = notification.Body as string ?? string.Empty;
                Log.Info(" ###################### info : " + text);
                GameEngine.Instance.addDebugInfo(text);
                break;
            case GameAppNotificationEnum.MAINCAMERA_ANIMATION:
                playCameraAnimation(notification.Body is true, null);
                break;
        }
    }

    /// <summary>
    /// Plays the main camera's clip toward the level-passed view or back; the callback runs after the clip's length
    /// in real time.
    /// </summary>
    public void playCameraAnimation(bool isToPassState, CommonCallback? callback)
    {
        // Without a main camera, an Animation on it or the clip, the callback runs at once, before
        // this method returns. Callers release the screen lock in it, so dropping it would leave
        // the screen locked.
        var animation = Camera.Main?.GameObject.GetComponent<Animation>();
        var clip = animation?.GetClip(MainCameraAnimation);
        if (animation == null || clip == null)
        {
            Log.Warning("the main camera has no clip " + MainCameraAnimation);
            callback?.Invoke();
            return;
        }

        // One clip serves both ways: forward to the level-passed view, backward to the play view.
        animation.Play(MainCameraAnimation, backward: !isToPassState);
        if (callback != null)
        {
            // The wait is a timer of the clip's length, not an event of the animation, so stopping
            // the clip early does not bring the callback forward.
            Tweens.DelayedCall(clip.Duration, () => callback(), realTime: true);
        }
    }

    private static void showPanel(BasePanelArguments? arguments)
    {
        Log.Info("SHOW_PANEL");
        if (arguments == null)
        {
            Log.Error("SHOW_PANEL without panel arguments");
            return;
        }

        Log.Info("typeName : " + arguments.GetType().Name);

        // The panel manager makes the descriptor, so a request it cannot open takes its failure path too.
        PanelManager.Instance.showPanel(arguments);
    }

    /// <summary>
    /// Empties the rush car's container as well as the hero's, so a rush car must be spawned after
    /// this, not before. The reference to the hero is dropped too, so that nothing goes on using
    /// the removed car.
    /// </summary>
    private static void clearHero()
    {
        var field = Mergeon.Instance;
        UIUtil.clearContainer(field.goHeroContainer);
        UIUtil.clearContainer(field.goRushCarContainer);
        field.goHeroCar = null;
        field.gameManager?.resetValidCount();
        field.gameManager?.resetHeroSpawnTime();
    }

    private static void clearSingleEnemy(ClearEnemyInfo info)
    {
        var container = Mergeon.Instance.goEnemyContainer?.Transform;
        if (container == null)
        {
            return;
        }

        foreach (var child in container.Children)
        {
            // The id compared is that of the child's transform, so the sender must take it from
            // there. With no match nothing happens.
            if (child.InstanceId == info.enemyInstanceId)
            {
                Mergeon.Instance.gameManager?.destroySingleEnemy(child.GameObject, info.activeKill);
                // Leaves the loop right after the removal, which may change the very list being
                // walked.
                return;
            }
        }
    }

    /// <summary>Every field car leaves with the effect; each is detached first, so the loop reaches the next at once.</summary>
    private static void clearEnemies()
    {
        var container = Mergeon.Instance.goEnemyContainer?.Transform;
        if (container == null)
        {
            return;
        }

        while (container.ChildCount > 0)
        {
            var car = container.GetChild(0).GameObject;
            // The car is brought back to its normal state and the effect started while it still
            // hangs in the container; it is detached afterwards, keeping its place in the world.
            car.GetComponent<EnemyCar>()?.resetToNormal();
            CarUtil.playCarSynthesisEffect(car.Transform);
            car.Transform.SetParent(null, true);
            if (Mergeon.Instance.gameManager is { } rules)
            {
                rules.destroySingleEnemy(car, true);
            }
            else
            {
                // With no game manager the car is still destroyed, since once detached it is no
                // longer reachable through the container.
                EngineObject.Destroy(car);
            }
        }
    }

    /// <summary>
    /// Opens the level-end flow. The lock taken here is released by beforeLevelCompleted when the
    /// camera has arrived, and isLevelAnimPlaying is cleared at the end of levelCompleted.
    /// </summary>
    private static void updateGameLevelData(bool isUpdatelevel)
    {
        var field = Mergeon.Instance;
        ShortcutUtil.lockScreen(LockScreenEnum.LOCK_LEVEL_ANIM_PLAYING);
        if (field.gameData != null)
        {
            field.gameData.isLevelAnimPlaying = true;
            // The snapshot is taken before onNewGameLevel and before beforeLevelCompleted clears
            // the field, while the cars are still in the container.
            field.gameData.saveEnemyContainerSnapShot(false);
        }

        field.gameManager?.onNewGameLevel(() =>
        {
            // The level is raised when the game manager calls back, not when the request arrives.
            if (isUpdatelevel)
            {
                UserInfo.Instance.increaseGameLevel();
            }
        });
    }

    /// <summary>
    /// Moves from play to the level-passed view. The camera's callback normally runs a clip's
    /// length later, so the lines after it take effect while the camera is still moving and the
    /// screen still locked.
    /// </summary>
    private void beforeLevelCompleted()
    {
        var field = Mergeon.Instance;
        clearEnemies();
        ShortcutUtil.sendGlobalNotification(ShowHandBottom, false);

        // The board's scene state never calls back, so the lock is released once the camera is in place.
        playCameraAnimation(true, () =>
        {
            field.gameScene?.getCurSingleLevel()?.SetSceneState(null);
            ShortcutUtil.unlockScreen(LockScreenEnum.LOCK_LEVEL_ANIM_PLAYING);
        });
        ShortcutUtil.sendNotification(GameAppNotificationEnum.SET_GAME_PLAYABLE, false);
        foreach (var child in field.goEnemyContainer?.Transform.Children.ToList() ?? new List<Transform>())
        {
            child.GameObject.GetComponent<EnemyCar>()?.resetToNormal();
        }

        // Clearing the hero also empties the rush car's container, so it has to come before the
        // spawn below; the other way round, the new rush car would be removed at once.
        ShortcutUtil.sendNotification(GameAppNotificationEnum.CLEAR_HERO);
        ShortcutUtil.getGameSpawn()?.rushCarSpawn?.spawn();
    }

    /// <summary>
    /// Ends the level-passed view: the camera goes back, the level's colliders and buildings are
    /// restored, the rush car is removed and the popup is shown. The hand at the bottom returns
    /// later, when the camera's clip has run its length.
    /// </summary>
    private void levelCompleted()
    {
        var field = Mergeon.Instance;
        playCameraAnimation(false, () => ShortcutUtil.sendGlobalNotification(ShowHandBottom, true));
        UserInfo.Instance.IsPassLevelState = false;
        UserSound.Instance.playBGM();
        var level = field.gameScene?.getCurSingleLevel();
        level?.setCollidersEnable(true);
        level?.recoverLevelBuilding();
        if (Camera.Main is { } camera && field.gameData != null)
        {
            var p = camera.Transform.Position;
            // Puts back the z kept in the game data and leaves x and y as they are.
            camera.Transform.Position = p with { Z = field.gameData.originalCameraZ };
        }

        UIUtil.clearContainer(field.goRushCarContainer);
        ShortcutUtil.updateMainUI();
        ShortcutUtil.showPanel(new CarMerge.Game.Screens.ClearancePopupPanelArguments());

        if (field.gameData != null)
        {
            // Cleared last, so that everything above still runs with the level animation marked as
            // playing.
            field.gameData.isLevelAnimPlaying = false;
        }
    }
}
