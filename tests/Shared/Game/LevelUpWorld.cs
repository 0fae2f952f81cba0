using System.Numerics;
using CarMerge.Engine.Mvc;
using CarMerge.Game.App;
using CarMerge.Game.Business;
using CarMerge.Game.Core;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;
using CarMerge.Game.Screens;
using CarMerge.Game.UI;

namespace CarMerge.Tests.Shared;

/// <summary>
/// The HUD over the field (the real package) with the level-up popup's flow: a level-up by a merge, the popup
/// opened for a level, the reward popup and flights, with a recorder of what the flow sends.
/// </summary>
internal sealed class LevelUpWorld : IDisposable
{
    public static readonly string[] Heard =
    [
        GameAppNotificationEnum.SHOW_REWARD_POPUP, GameAppNotificationEnum.SHOW_LEVEL_REWARD_FLY_ANIM, GameAppNotificationEnum.MAINPANEL_ANIM_DISPLAY,
        LevelUpPopupPanelNotificationEnum.PROGRESS_ANIM_FINISHED, QVBusinessNotificationEnum.REWARD_LEVEL, QVBusinessNotificationEnum.ON_GAME_WINDOW_OPEN,
        QVBusinessNotificationEnum.ON_GAME_WINDOW_CLOSE, QVBusinessNotificationEnum.SHOW_FULL_VIDEO, GameAppNotificationEnum.SHOW_PANEL,
        GameAppNotificationEnum.SET_GAME_PLAYABLE,
    ];

    public LevelUpWorld(Action<UserInfo>? profile = null)
    {
        Hud = new HudWorld(profile);
        GameInitializer.Instance.mainPanelMediatorId = Hud.Hud.panelVO!.mediatorId;
        UIAssetsManager.Instance.installUIAssetSource();
        Recorder = RecordingMediator.Named("LevelUpRecorder", Heard);
        Hud.Facade.RegisterMediator(Recorder);
        foreach (string path in Templates)
        {
            // Held loaded, as in the started game: this world has no routine host for batch loads.
            _held.Add(Hud.Field.Package.Assets.GetAsset(path) ?? throw new InvalidOperationException(path + " is not in the package"));
        }
    }

    public static readonly string[] Templates =
    [
        GlobalAssetName.g_UI_LevelUpPopupPanel_LevelUpPopupPanel, GlobalAssetName.g_UI_LevelUpPopupPanel_UnlockItem,
        GlobalAssetName.g_UI_LevelUpPopupPanel_c2_car_show, GlobalAssetName.g_Common_RotatedMesh_RotateCar,
        GlobalAssetName.g_UI_RewardPopupPanel_RewardPopupPanel, GlobalAssetName.g_UI_RewardPopupPanel_RewardListItem,
        GlobalAssetName.g_Common_Icons_GoldIcon, RewardListItem.BombCarIcon, RewardListItem.DoubleCarIcon,
    ];

    private readonly List<CarMerge.Engine.Content.Asset> _held = new();

    /// <summary>Holds more templates loaded, for the other popups a test opens in this world.</summary>
    public void Hold(params string[] paths)
    {
        foreach (string path in paths)
        {
            _held.Add(Hud.Field.Package.Assets.GetAsset(path) ?? throw new InvalidOperationException(path + " is not in the package"));
        }
    }

    public HudWorld Hud { get; }

    public RecordingMediator Recorder { get; }

    public UserInfo User => UserInfo.Instance;

    public PassRewardConfig Table => GameMetaLoader.Instance.passRewardConfig!;

    public MainPanelMediator HudMediator => (MainPanelMediator)Hud.Facade.RetrieveMediator(Hud.Hud.panelVO!.mediatorId)!;

    public LevelUpPopupPanel? Popup => PanelManager.Instance.getPanel(LevelUpPopupPanelArguments.PANEL_NAME) as LevelUpPopupPanel;

    public RewardPopupPanel? RewardPopup => PanelManager.Instance.getPanel(RewardPopupPanelArguments.PANEL_NAME) as RewardPopupPanel;

    public List<INotification> Sent(string name) => Recorder.Received.Where(n => n.Name == name).ToList();

    public void Seconds(float s) => Hud.Field.Seconds(s);

    public bool Until(Func<bool> condition, int maxFrames = 600) => Hud.Field.Until(condition, maxFrames);

    /// <summary>Puts a row in the table in place of the one with its id.</summary>
    public void SetRow(int id, int type, string content)
    {
        int i = Table.pass_reward.FindIndex(r => r.id == id);
        Table.pass_reward[i] = new PassRewardVO { id = id, pass_id = id, reward_type = type, reward_content = content };
    }

    /// <summary>A merge that takes the player from level - 1 to <paramref name="level"/>, through the HUD.</summary>
    public void LevelUpByMerge(int level)
    {
        User.playerLevel = level - 1;
        User.exp = User.totalExp - User.deltaScore;
        var copy = new TransformCopy(new Vector3(0, 0, 10), Quaternion.Identity, Vector3.One, new Vector3(0, 0, 10), Quaternion.Identity);
        var car = (EnemyCar)Hud.Field.Spawn.singleEnemySpawn!.spawnEnemyByCarNumber(new EnemyKeyInfo(copy, 8, false), Vector3.Zero)!;
        ShortcutUtil.sendGlobalNotification(GameAppNotificationEnum.MERGE_ENEMY, car);
        Assert.Equal(level, User.playerLevel);
    }

    /// <summary>Opens the popup for a level and runs until it is in and its strip has handed on.</summary>
    public LevelUpPopupPanel Open(int level, float seconds = 2f)
    {
        User.playerLevel = level;
        ShortcutUtil.showPanel(new LevelUpPopupPanelArguments { playerLevel = level });
        Assert.True(Until(() => Popup != null, 120), "the level-up popup did not open");
        var popup = Popup!;
        Seconds(seconds);
        return popup;
    }

    public void Click(CarMerge.Game.UI.BasePanel panel, string name) => ShortcutUtil.sendNotification(name, null, panel.panelVO!.mediatorId);

    public bool Locked(string key) => ScreenLock.isLockScreen(key);

    public void Dispose()
    {
        GameInitializer.ResetForTests();
        CarMerge.Engine.UI.UIAssetSource.AtlasSprite = null;
        CarMerge.Engine.UI.UIAssetSource.Sprite = null;
        CarMerge.Engine.UI.UIAssetSource.Texture = null;
        CarMerge.Engine.Skeletons.SkeletonDataAsset.Resolver = null;
        Hud.Dispose();
    }
}
