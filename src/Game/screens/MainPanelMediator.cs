/*
 * Connects the HUD to play: notifications arrive in HandleNotification, which picks a handler that
 * changes the profile first and then redraws the containers concerned. OnRegister fetches the
 * proxy, gives it to the panel, draws and fits the HUD, and starts two per-frame watches, one for
 * the car count and one for the window's size; OnRemove ends both. Some handlers send
 * notifications that come back to this same class, as a merge does for its combo tip. Level-up
 * popups go through a queue, and the car-limit check uses a delayed sequence together with a
 * screen lock.
 */
using System.Globalization;
using System.Numerics;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Mvc;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Tweening;
using CarMerge.Engine.UI;
using CarMerge.Game.App;
using CarMerge.Game.Business;
using CarMerge.Game.Core;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;
using CarMerge.Game.UI;

namespace CarMerge.Game.Screens;

/// <summary>
/// The HUD's mediator: turns the field's merges, coin cars, launches and countdown, the fail popup's answers and
/// the HUD's presses into profile changes, HUD feedback and panel requests.
/// </summary>
public sealed class MainPanelMediator : Mediator
{
    public const string NAME = "MainPanelMediator";
    /// <summary>
    /// Held for up to two seconds while onEnemyCountChanged waits to check the car limit again.
    /// </summary>
    public const string LOCK_HERO_CAR_COUNT_0 = "LOCK_HERO_CAR_COUNT_0";
    public const string ComboTipTemplate = GlobalAssetName.g_Common_ComboTip_ComboTip;
    public const string DeadRemainTimeTemplate = GlobalAssetName.g_Effects_DeadRemainTime;

    public MainPanel? panel;

    public MainPanelProxy? panelProxy;

    /// <summary>
    /// The pending car-limit check; it is killed when a later count is below the limit.
    /// </summary>
    public Sequence? seq;

    /// <summary>Opens the level-up popups one at a time.</summary>
    public readonly LevelUpPopupQueue levelUpQueue = new();

    /// <summary>
    /// Kept for the mediator's life, because it remembers the template places from which each fit
    /// starts.
    /// </summary>
    private MainPanelLayout? layout;

    /// <summary>
    /// Ends the window watch. While it is set, autoFit adds no second watch.
    /// </summary>
    private CommonCallback? removeResizeWatch;

    public MainPanelMediator(string mediatorName, object? viewComponent)
        : base(mediatorName, viewComponent)
    {
        // A view of another type leaves panel null, and the handlers then skip their HUD work
        // through null-conditional calls.
        panel = viewComponent as MainPanel;
    }

    private CommonCallback? removeCarCountFollow;
    /// <summary>
    /// No child count can be -1, so the first frame always draws the label.
    /// </summary>
    private int shownCarCount = -1;

    /// <summary>
    /// Read through the proxy on each use, with the shared profile as the fallback before a proxy
    /// is found.
    /// </summary>
    private UserInfo user => panelProxy?.userInfo ?? UserInfo.Instance;

    /// <summary>The lock a level-up holds until the level-up popup is asked for.</summary>
    public string levelUpLockKey => (panel?.panelVO?.mediatorName ?? NAME) + "onMergeEnemy";

    public override void OnRegister()
    {
        base.OnRegister();
        // The proxy is looked up by the id in the panel's own VO; if none is found, panelProxy
        // stays null and user falls back to the shared profile.
        panelProxy = Facade?.RetrieveProxy(panel?.panelVO?.panelProxyId ?? "") as MainPanelProxy;
        if (panelProxy != null && panel?.panelVO is MainPanelVO vo)
        {
            panelProxy.panelVO = vo;
        }

        // The order matters: the containers need the proxy to draw, and the fit measures only
        // widgets that are shown, so it comes after the refresh.
        panel?.setPanelProxy(panelProxy);
        panel?.refreshUI();
        autoFit();
        removeCarCountFollow = FrameUpdateManager.Instance.addByType(FrameUpdateType.UPDATE, followCarCount);
    }

    public override void OnRemove()
    {
        // The frame manager would go on calling into this mediator after its removal if these
        // removers were not run.
        removeCarCountFollow?.Invoke();
        removeCarCountFollow = null;
        removeResizeWatch?.Invoke();
        removeResizeWatch = null;
        base.OnRemove();
    }

    /// <summary>
    /// A case in HandleNotification is reached only if its name is listed here, so a new case needs
    /// an entry in both places.
    /// </summary>
    public override IReadOnlyList<string> ListNotificationInterests() =>
    [
        MainPanelNotificationEnum.Click_BasePanel_Mask,
        MainPanelNotificationEnum.Click_TopContainer_btn_withdraw,
        MainPanelNotificationEnum.Click_TopLeftContainer_btn_switch_scene,
        MainPanelNotificationEnum.Click_TopLeftContainer_btn_switch_car,
        MainPanelNotificationEnum.Click_TopLeftContainer_btn_setting,
        MainPanelNotificationEnum.Click_TopLeftContainer_btn_reward,
        MainPanelNotificationEnum.Click_BottomLeftContainer_btn_bomb_car,
        MainPanelNotificationEnum.Click_BottomRightContainer_btn_double_car,
        MainPanelNotificationEnum.Click_DailyBonusContainer_btn_daily_bonus,
        MainPanelNotificationEnum.Click_TopLeftContainer_btn_task_profit,
        MainPanelNotificationEnum.Click_TopRightContainer_btn_rank,
        GameAppNotificationEnum.ENEMY_CAR_COUNT_CHANGED,
        GameAppNotificationEnum.HERO_CAR_ENTER_RUNNING,
        GameAppNotificationEnum.FAIL_LEVEL_CONTINUE,
        GameAppNotificationEnum.FAIL_LEVEL_GIVE_UP,
        GameAppNotificationEnum.MERGE_ENEMY,
        GameAppNotificationEnum.SHOW_COMBO_TIP,
        GameAppNotificationEnum.SHOW_DEAD_REMAIN_TIME,
        GameAppNotificationEnum.COIN_CAR_MERGED,
        GameAppNotificationEnum.MAINPANEL_ANIM_DISPLAY,
        GameAppNotificationEnum.UPDATE_GAME_LEVEL,
        GameAppNotificationEnum.BOUGHT_NEW_CAR,
        GameAppNotificationEnum.BOUGHT_NEW_SCENE,
        GameAppNotificationEnum.CHECK_RED_DOT,
        MainPanelNotificationEnum.UPDATE_MAIN_PANEL,
        MainPanelNotificationEnum.SHOW_HAND_POINTER,
        MainPanelNotificationEnum.SHOW_HAND_BOTTOM,
        MainPanelNotificationEnum.Click_PiggyBankContainer_btn_piggy_bank,
        QVBusinessNotificationEnum.WITHDRAW_REDOT_CALLBACK,
        GameAppNotificationEnum.MAKE_WITHDRAW_REDOT_INVISIBLE,
        QVBusinessNotificationEnum.REFRESH_RED_COIN_UI,
    ];

    public override void HandleNotification(INotification notification)
    {
        // A notification without a Type is dropped, and the rest must be addressed to global or to
        // this panel's mediator id, so presses meant for another mediator don't act here.
        if (notification.Type == null || !IsAddressedTo(notification, MVCNotificationTypeEnum.global, panel?.panelVO?.mediatorId))
        {
            return;
        }

        object? body = notification.Body;
        switch (notification.Name)
        {
            case MainPanelNotificationEnum.Click_BasePanel_Mask:
                Log.Info("Click_BasePanel_Mask");
                break;
            case MainPanelNotificationEnum.Click_TopContainer_btn_withdraw:
                Log.Info("click btn_withdraw");
                onClickBtnWithdraw();
                break;
            case MainPanelNotificationEnum.Click_TopLeftContainer_btn_switch_scene:
                // Scene ids count from 1 and the popup's index from 0, so scene 3 gives index 2.
                // It is set before the popup is asked for.
                SwitchScenePopupPanel.CurrentSwitchScnenIndex = user.SceneId - 1;
                ShortcutUtil.showPanel(new SwitchScenePopupPanelArguments());
                Log.Info("click btn_switch_scene");
                break;
            case MainPanelNotificationEnum.Click_TopLeftContainer_btn_switch_car:
                // The same shift as for scenes: car 1 is index 0.
                SwitchJellyPopupPanel.CurrentSwitchJellyIndex = user.CarId - 1;
                ShortcutUtil.showPanel(new SwitchJellyPopupPanelArguments());
                Log.Info("click btn_switch_car");
                break;
            case MainPanelNotificationEnum.Click_TopLeftContainer_btn_setting:
                ShortcutUtil.showPanel(new SettingPopupPanelArguments());
                Log.Info("click btn_setting");
                break;
            case MainPanelNotificationEnum.Click_TopLeftContainer_btn_reward:
                ShortcutUtil.showPanel(new WatermelonRewardPopupPanelArguments { IsPassLevel = false });
                break;
            case MainPanelNotificationEnum.Click_BottomLeftContainer_btn_bomb_car:
                Log.Info("click btn_bomb_car");
                onClickBtnBombCar();
                break;
            case MainPanelNotificationEnum.Click_BottomRightContainer_btn_double_car:
                Log.Info("click btn_double_car");
                onClickBtnDoubleCar();
                break;
            case MainPanelNotificationEnum.Click_DailyBonusContainer_btn_daily_bonus:
                onClickBtnDailyBonus();
                break;
            case GameAppNotificationEnum.ENEMY_CAR_COUNT_CHANGED:
                onEnemyCountChanged();
                break;
            // The type tests on the body guard the handlers: a null body or one of another type
            // matches no case, and nothing happens.
            case GameAppNotificationEnum.HERO_CAR_ENTER_RUNNING when body is HeroCar.HeroCarType:
                onHeroCarEnterRunning(notification);
                break;
            case GameAppNotificationEnum.FAIL_LEVEL_CONTINUE:
                onFailLevelContinue();
                break;
            case GameAppNotificationEnum.FAIL_LEVEL_GIVE_UP:
                onFailLevelGiveup();
                break;
            case GameAppNotificationEnum.MERGE_ENEMY when body is EnemyCar car:
                onMergeEnemy(car);
                break;
            case GameAppNotificationEnum.SHOW_COMBO_TIP when body is int count:
                onShowComboTip(count);
                break;
            case GameAppNotificationEnum.SHOW_DEAD_REMAIN_TIME when body is int second:
                onShowDeadRemainTime(second);
                break;
            case GameAppNotificationEnum.COIN_CAR_MERGED when body is CoinParam param:
                onCoinCarMerged(param);
                break;
            case GameAppNotificationEnum.MAINPANEL_ANIM_DISPLAY when body is RewardAnimInfo info:
                onUpdateMainPanelDisplay(info);
                break;
            case GameAppNotificationEnum.CHECK_RED_DOT:
                onCheckRedDot();
                break;
            case MainPanelNotificationEnum.UPDATE_MAIN_PANEL:
                panel?.refreshUI();
                break;
            case MainPanelNotificationEnum.SHOW_HAND_POINTER:
                panel?.TopRightContainer?.refreshUI();
                break;
            case MainPanelNotificationEnum.SHOW_HAND_BOTTOM when body is bool show:
                ShowHideBottom(show);
                break;
            case MainPanelNotificationEnum.Click_PiggyBankContainer_btn_piggy_bank:
                onClickBtnPiggyBank();
                break;
            // Both names lead to the same redraw, whether the dot's state came from the business
            // side or from a press on the button.
            case QVBusinessNotificationEnum.WITHDRAW_REDOT_CALLBACK:
            case GameAppNotificationEnum.MAKE_WITHDRAW_REDOT_INVISIBLE:
                panel?.TopContainer?.update_btn_withdraw();
                break;
            case QVBusinessNotificationEnum.REFRESH_RED_COIN_UI:
                panel?.TopContainer?.update_label_red_coin(-1);
                break;
        }
    }

    public void onClosePanel()
    {
        if (panel?.panelVO != null)
        {
            ShortcutUtil.closePanel(panel.panelVO.panelId);
        }
    }

    public void ShowHideBottom(bool isShow)
    {
    }

    // ---- play events ----

    public void onMergeEnemy(EnemyCar car)
    {
        // The position is read from the merged car at once and sent as a value, so the reward's
        // receiver needs no hold on the car.
        ShortcutUtil.sendNotification(QVBusinessNotificationEnum.REWARD_COMBINE, car.Transform.Position);
        ShortcutUtil.sendNotification(QVBusinessNotificationEnum.REWARD_RANDOM);
        ShortcutUtil.sendNotification(GameAppNotificationEnum.VIBRATE);
        UserSound.Instance.playSynthesis();
        UserSound.Instance.playMergeBlast();
        if (HudGameplay.canShowComboTip())
        {
            int combo = Mergeon.Instance.gameData?.ComboCount ?? 0;
            // This comes back to the SHOW_COMBO_TIP case above, where onShowComboTip adds the
            // combo score; the tip and its points therefore go together.
            ShortcutUtil.sendNotification(GameAppNotificationEnum.SHOW_COMBO_TIP, combo, MVCNotificationTypeEnum.global);
        }

        var profile = user;
        profile.increaseScore();
        // The table's ids count from 1 and carNumberIndex from 0, so index 4 reads row 5. The
        // row's jelly_type is added on top of the plain merge score; with no row, only the plain
        // score counts.
        if (GameMetaLoader.Instance.JellyFractionTableConfig?.GetJellyFractionTableVOById(car.carNumberIndex + 1) is { } row)
        {
            profile.increaseScore(row.jelly_type);
        }

        profile.increaseExp();
        // Experience is added before this test, so the merge that fills the bar is the one that
        // raises the level. It is an if, not a loop: one merge raises the level here at most once.
        if (profile.canLevelUp())
        {
            // The level goes up first, so the red dots and the popup queue work with the new
            // playerLevel.
            profile.onPlayerLevelUp();
            onCheckRedDot();
            levelUpQueue.onLevelUp(profile.playerLevel, levelUpLockKey);
            panel?.TopContainer?.update_label_progress();
        }

        // Drawn after the level-up branch, so the bar and scores show the profile as this merge
        // leaves it.
        var top = panel?.TopContainer;
        top?.update_sprite_progress_bar();
        top?.update_label_best_score();
        top?.update_label_current_score();
        PopIn(top?.label_best_score);
        PopIn(top?.label_current_score);
    }

    public void onShowComboTip(int comboCount)
    {
        // The score counts before the tip is built, so a missing panel or template costs the
        // picture but not the points.
        user.increaseComboScore();
        panel?.TopContainer?.update_label_current_score();
        panel?.TopContainer?.update_label_best_score();
        Log.Info(" Show Combo Tip" + comboCount.ToString(CultureInfo.InvariantCulture));
        if (panel?.resourceTrans is not { } root || UIUtil.instantiate(UIAssetsManager.Instance.getAsset(ComboTipTemplate), root) is not { } tip)
        {
            return;
        }

        tip.Name = "combo_" + comboCount.ToString(CultureInfo.InvariantCulture);
        // Uses the template's own ComboTip if it has one, and adds one otherwise.
        var component = tip.GetComponent<ComboTip>() ?? tip.AddComponent<ComboTip>();
        component.startAnim(comboCount, Vector3.Zero);
    }

    public void onShowDeadRemainTime(int second)
    {
        // The figure is made under the panel's root, so it goes with the panel if that is
        // destroyed first.
        if (panel?.resourceTrans is not { } root || UIUtil.instantiate(UIAssetsManager.Instance.getAsset(DeadRemainTimeTemplate), root) is not { } figure)
        {
            return;
        }

        string text = second.ToString(CultureInfo.InvariantCulture);
        if (figure.Transform.FindGameObject("label")?.GetComponent<UILabel>() is { } label)
        {
            label.Text = text;
        }

        figure.Name = text;
        // Timed in real time, so the figure's one second doesn't depend on the game's time scale.
        Tweens.DelayedCall(1f, () =>
        {
            // The panel may have taken the figure with it during that second, and it must not be
            // destroyed twice.
            if (figure.IsAlive && !figure.IsDestroyRequested)
            {
                EngineObject.Destroy(figure);
            }
        }, realTime: true);
    }

    public void onCoinCarMerged(CoinParam param)
    {
        var profile = user;
        // Read before the coins are added, because the label later counts from the old amount: 120
        // coins and a reward of 30 run from 120 to 150.
        int start = profile.coin;
        profile.increaseCoin(param.coin);
        onCheckRedDot();
        UserSound.Instance.playGetCoin();

        var top = panel?.TopContainer;
        // The coins are already in the profile here, so leaving early skips the animation only.
        if (panel?.resourceTrans is not { } root || top?.sprite2d_icon is not { } icon)
        {
            return;
        }

        // Both ends of the flight are put into the panel root's local space, since the flying
        // icons are placed under that root.
        var centre = AnimUtil.getLocalPosInUI(param.coinPos, root);
        var target = root.InverseTransformPoint(icon.Transform.Position);
        int end = start + param.coin;
        float duration = AnimUtil.getTotalDurationByLimitedLen(AnimUtil.getLimitedLen(param.coin));
        AnimUtil.spawnCircleAnim(param.coin, centre, icon.GameObject, root, new Vector2(target.X, target.Y), null, () =>
        {
            // The count starts only when the flight calls back. The captured variable is the
            // tween's own store: the getter reads it and the setter writes it.
            float value = start;
            Tweens.To(() => value, v =>
            {
                value = v;
                // The label can go while the tween runs; such ticks draw nothing.
                if (top.label_coin == null || !top.label_coin.GameObject.IsAlive)
                {
                    return;
                }

                // Min keeps an overshoot from showing more than the end amount, and the cast drops
                // fractions, so 149.7 shows as 149 until 150 is reached.
                top.update_label_coin((int)Math.Min(v, end));
                TransformUtil.commonShow(top.label_coin.Transform, null);
            }, end, duration);
        });
    }

    public void onHeroCarEnterRunning(INotification notification)
    {
        // Done for each type of car, while only the bomb and double cars below take from a stock.
        Mergeon.Instance.gameManager?.resetHeroSpawnTime();
        switch (notification.Body)
        {
            case HeroCar.HeroCarType.bombCar:
                // The stock falls when the car starts to run, not at the press: onClickSpecialCar
                // only asks for the spawn.
                user.decreaseBombCar();
                panel?.BottomLeftContainer?.update_btn_bomb_car(-1);
                break;
            case HeroCar.HeroCarType.doubleCar:
                user.decreaseDoubleCar();
                panel?.BottomRightContainer?.update_btn_double_car(-1);
                break;
        }

        Mergeon.Instance.setStartlineVisible(false);
    }

    /// <summary>
    /// The car-count label follows the field each frame. The car-limit rule of <see cref="onEnemyCountChanged"/>
    /// stays with its own notification, which play does not send: a full field does not fail the level.
    /// </summary>
    private void followCarCount(float deltaTime, float unscaledDeltaTime)
    {
        // The count is the number of children under the enemy container; a missing or destroyed
        // container counts as 0.
        int count = Mergeon.Instance.goEnemyContainer is { IsAlive: true } container ? container.Transform.ChildCount : 0;
        // The label is redrawn only when the number changes, which keeps the per-frame cost to one
        // comparison.
        if (count != shownCarCount)
        {
            shownCarCount = count;
            panel?.BottomContainer?.update_label_car_count();
        }
    }

    public void onEnemyCountChanged()
    {
        panel?.BottomContainer?.update_label_car_count();
        if (user.reachMaxEnemyCarCount())
        {
            // At the limit the screen is locked for two seconds, so the field can settle without
            // new presses before the limit is checked again.
            ShortcutUtil.lockScreen(LOCK_HERO_CAR_COUNT_0);
            seq = ShortcutUtil.delayCallBySeconds(() =>
            {
                // Unlocked before the check, so the lock ends whether or not the popup opens.
                ShortcutUtil.unlockScreen(LOCK_HERO_CAR_COUNT_0);
                // Merges during the wait may have brought the count down again, and a fail popup
                // that is already open must not be opened twice.
                if (user.reachMaxEnemyCarCount() && !PanelManager.Instance.hasPanel(FailPopupPanelArguments.PANEL_NAME))
                {
                    ShortcutUtil.showPanel(new FailPopupPanelArguments());
                }
            }, 2f);
            return;
        }

        // Below the limit the pending check is cancelled. A killed sequence no longer runs its own
        // unlock, so the lock has to be released here.
        seq?.Kill();
        seq = null;
        if (ScreenLock.isLockScreen(LOCK_HERO_CAR_COUNT_0))
        {
            ShortcutUtil.unlockScreen(LOCK_HERO_CAR_COUNT_0);
        }
    }

    public void onFailLevelContinue()
    {
        // The profile and field side is left to HudGameplay; the whole HUD is then redrawn from
        // the result.
        HudGameplay.onLevelFailed();
        panel?.refreshUI();
    }

    public void onFailLevelGiveup()
    {
        var profile = user;
        profile.onLevelFailed();
        // Read before it is cleared below, since the camera's animation is sent only when the
        // player gave up in the pass-level state.
        if (profile.IsPassLevelState)
        {
            ShortcutUtil.sendNotification(GameAppNotificationEnum.MAINCAMERA_ANIMATION, false);
        }

        profile.IsPassLevelState = false;
        // The old enemies and hero are cleared before the new level is set up, so its starting
        // cars don't mix with the old ones.
        ShortcutUtil.sendNotification(GameAppNotificationEnum.CLEAR_ENEMIES);
        ShortcutUtil.sendNotification(GameAppNotificationEnum.CLEAR_HERO);
        ShortcutUtil.sendGlobalNotification(MainPanelNotificationEnum.SHOW_HAND_BOTTOM, true);
        var field = Mergeon.Instance;
        field.gameScene?.getCurSingleLevel()?.SetSceneState(null);
        // The callback sets the game level back to 1, then gives the number manager the player
        // level, which is a separate value. The starting enemy list is built after that, and the
        // largest existing id is initialised after the list.
        HudGameplay.onNewGameLevel(() =>
        {
            profile.gameLevel = 1;
            field.carNumberInfoManager?.onGameLevelChanged(profile.playerLevel);
            field.gameData?.initEnemyKeyInfoListByInitialEnemyCarNumberList();
            field.gameData?.InitCurrentExistMaxId();
            field.gameScene?.getCurSingleLevel()?.goStaticLevelBuilding?.SetDisplay(true);
        });
        // Spawning is started only after the clearing and the new-level call above.
        ShortcutUtil.getGameSpawn()?.start();
        panel?.refreshUI();
    }

    public void onUpdateMainPanelDisplay(RewardAnimInfo info)
    {
        // Type 1 is the bomb car, 2 the double car and 3 coins; other types change nothing. The
        // number drawn comes from the animation's info, and the profile is not touched here.
        switch (info.rewardInfo.rewardType)
        {
            case 1:
                panel?.BottomLeftContainer?.update_btn_bomb_car(info.curValue);
                break;
            case 2:
                panel?.BottomRightContainer?.update_btn_double_car(info.curValue);
                break;
            case 3:
                panel?.TopContainer?.update_label_coin(info.curValue);
                break;
        }
    }

    // ---- presses and red dots ----

    public void onClickBtnWithdraw()
    {
        // Cleared before the redraws, because the button is drawn both by the notification's own
        // case in this class and by the direct call below.
        user.IsWithdrawRedDotVisible = false;
        ShortcutUtil.sendGlobalNotification(GameAppNotificationEnum.MAKE_WITHDRAW_REDOT_INVISIBLE);
        panel?.TopContainer?.update_btn_withdraw();
        ShortcutUtil.showPanel(new NewWithdrawPopupPanelArguments());
    }

    /// <summary>
    /// The stock is read at the moment of the press. onClickSpecialCar decides between spawning and
    /// the video, and the callback holds what is particular to the bomb car: its count and its
    /// button.
    /// </summary>
    public void onClickBtnBombCar() =>
        onClickSpecialCar(HeroCar.HeroCarType.bombCar, user.hasBombCar(), DCEventIdEnum.bombCar_RewardVideoFinished, () =>
        {
            user.updateBombCarCountByVideoReward();
            panel?.BottomLeftContainer?.update_btn_bomb_car(-1);
        });

    /// <summary>
    /// The same path as the bomb car, with the double car's stock, event id and button.
    /// </summary>
    public void onClickBtnDoubleCar() =>
        onClickSpecialCar(HeroCar.HeroCarType.doubleCar, user.hasDoubleCar(), DCEventIdEnum.doubleCar_RewardVideoFinished, () =>
        {
            user.updateDoubleCarCountByVideoReward();
            panel?.BottomRightContainer?.update_btn_double_car(-1);
        });

    public void onClickBtnDailyBonus()
    {
        // Saved before the refreshes, so that they draw with the click already stored.
        UserStorage.Instance.saveClickedBtnDailyBonus();
        panel?.TopRightContainer?.refreshUI();
        panel?.TopLeftContainer?.update_sprite2d_hand_task_profit();
    }

    public void onClickBtnPiggyBank() => ShortcutUtil.showPanel(new PiggyBankPopupPanelArguments());

    /// <summary>
    /// Called after coins or the level change, as both can alter what the car and scene buttons
    /// show.
    /// </summary>
    public void onCheckRedDot()
    {
        panel?.TopLeftContainer?.update_btn_switch_car();
        panel?.TopLeftContainer?.update_btn_switch_scene();
    }

    // ---- layout ----

    /// <summary>Fits the HUD to the window's shape (see <see cref="MainPanelLayout"/>), and again whenever the window changes.</summary>
    public void autoFit()
    {
        if (panel == null)
        {
            return;
        }

        layout ??= new MainPanelLayout(panel);
        // Without a window this fit returns early and records no size, so the watch below tries
        // again on later frames until one is there.
        layout.fit();
        removeResizeWatch ??= FrameUpdateManager.Instance.addUpdate((_, _) => layout.fitIfResized());
    }

    private void onClickSpecialCar(HeroCar.HeroCarType type, bool hasStock, int videoEventId, Action grantVideoReward)
    {
        var hero = Mergeon.Instance.getHeroCar();
        // Without a hero there is nothing to swap, and a press for the type already waiting is
        // ignored, so it asks for no second spawn.
        if (hero == null || hero.carType == type)
        {
            return;
        }

        // A waiting red car blocks both special cars: the player gets a tip to use it first, and
        // no stock or video is touched.
        if (hero.carType == HeroCar.HeroCarType.redCar)
        {
            ShortcutUtil.ShowNormalTip("请先使用红包车");
            return;
        }

        if (hasStock)
        {
            // Only asks for the spawn. The count goes down later, in onHeroCarEnterRunning.
            ShortcutUtil.sendNotification(GameAppNotificationEnum.SPAWN_HERO, type);
            return;
        }

        ShortcutUtil.sendNotification(QVBusinessNotificationEnum.SHOW_REWARD_VIDEO, videoEventId);
        grantVideoReward();
    }

    private static void PopIn(Component? widget)
    {
        // Callers pass labels from a container that may be absent, so null is simply skipped.
        if (widget != null)
        {
            TransformUtil.commonShow(widget.Transform, null);
        }
    }
}
