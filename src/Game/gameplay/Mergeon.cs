using CarMerge.Engine.Hosting;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.App;
using CarMerge.Game.Core;
using CarMerge.Game.Data;

namespace CarMerge.Game.Gameplay;

/// <summary>
/// The playing field: finds the field's containers, builds the play state, the ladder, the rules and the board,
/// restores the saved cars, and each frame turns touches into aiming and launching.
/// </summary>
public sealed class Mergeon
{
    private static Mergeon? _instance;

    private GameObject? goStartLine;

    public CommonCallback? removeUpdateFunc;
    public ControllerManager? controllerManager;
    public GameObject? goGame;
    public GameObject? goHeroContainer;
    public GameObject? goEnemyContainer;
    public GameObject? goRushCarContainer;
    public GameObject? goCoinContainer;
    public GameObject? goStartlineContainer;
    public GameObject? goStartline;
    public GameObject? goEffectContainer;
    public GameObject? goGameScene;
    public GameObject? goSpawnPoints;
    public GameObject? goHeroSpawnPoint;
    public GameObject? goEnemySpawnPoints;
    public GameScene? gameScene;
    public GameManager? gameManager;
    public CarNumberInfoManager? carNumberInfoManager;
    public GameData? gameData;
    public GameObject? goHeroCar;
    public bool isDebug = true;

    /// <summary>Whether the start tutorial waits for a touch on the field; touches then reach the field over widgets too.</summary>
    public static Func<bool> tutorialTouchStepSource = static () => false;

    public static Mergeon Instance => _instance ??= new Mergeon();

    public GameMetaLoader gameMetaLoader => GameMetaLoader.Instance;

    public UserInfo userInfo => UserInfo.Instance;

    /// <summary>A new field for the next test; the seams go back to their defaults.</summary>
    [ResetsProcessState]
    internal static void ResetForTests()
    {
        _instance = null;
        tutorialTouchStepSource = static () => false;
        TouchManager.ResetForTests();
        EnemyCars.Reset();
        GamePrefab.assetSource = GamePrefab.DefaultAssetSource;
    }

    public void init()
    {
        goGame = World.Current?.Find("Game");
        var game = goGame?.Transform;
        goHeroContainer = game?.FindGameObject("HeroContainer");
        goEnemyContainer = game?.FindGameObject("EnemyContainer");
        goRushCarContainer = game?.FindGameObject("RushCarContainer");
        goGameScene = game?.FindGameObject("GameScene");
        goSpawnPoints = game?.FindGameObject("SpawnPoints");
        goCoinContainer = game?.FindGameObject("CoinContainer");
        goStartlineContainer = game?.FindGameObject("StartlineContainer");
        goEffectContainer = game?.FindGameObject("EffectContainer");
        goHeroSpawnPoint = goSpawnPoints?.Transform.FindDeep("Hero")?.GameObject;
        goEnemySpawnPoints = goSpawnPoints?.Transform.FindDeep("Enemy")?.GameObject;

        gameData = new GameData();
        gameData.init();
        ConnectSeams(gameData);

        carNumberInfoManager = new CarNumberInfoManager();
        carNumberInfoManager.init(UserInfo.Instance.playerLevel);
        if (isDebug && ShortcutUtil.getGameConfig() is { } config)
        {
            config.randomCarPool = carNumberInfoManager.getRandomCarPool(UserInfo.Instance.playerLevel);
        }

        gameManager = new GameManager();
        gameManager.init();
        ShortcutUtil.sendNotification(GameAppNotificationEnum.SET_GAME_PLAYABLE, false);

        controllerManager = new ControllerManager();
        var controller = new Controller { Interaction = new NormalInteraction(), TouchEnabled = true, Tag = "normal" };
        controllerManager.addController(controller, 0);
        Log.Info("Temp");

        removeUpdateFunc = FrameUpdateManager.Instance.addByType(FrameUpdateType.UPDATE, onUpdate);

        gameScene = new GameScene();
        gameScene.init();
        gameData.initEnemyKeyInfoList();
        var spawn = ShortcutUtil.getGameSpawn();
        spawn?.init();
        gameData.setLeftOrRightMostPosX();
        if (!UserInfo.Instance.IsPassLevelState)
        {
            spawn?.start();
        }

        gameManager.Initialized = true;
    }

    /// <summary>
    /// Touches go to the controllers, then the rules run. Over a widget, or on a bar beside the game, a touch that
    /// begins is dropped, but one that began on the field still gets its moves and its end, so a drag released over
    /// the HUD launches.
    /// </summary>
    public void onUpdate(float deltaTime, float unscaledDeltaTime)
    {
        var touches = TouchManager.Instance;
        touches.update(deltaTime, unscaledDeltaTime);
        bool tutorialStep = tutorialTouchStepSource();
        foreach (var touch in touches.getTouchesInOrder().ToList())
        {
            bool followed = controllerManager?.isFollowing(touch.FingerId) == true;
            if (!followed && ((!tutorialStep && isOverUI(touch)) || UIRoot.IsOnBar(World.Current, touch.ScreenPos)))
            {
                continue;
            }

            controllerManager?.handleInteraction(touch);
        }

        touches.clear();
        gameManager?.update(deltaTime, unscaledDeltaTime);
    }

    public HeroCar? getHeroCar() => goHeroCar != null && goHeroCar.IsAlive ? goHeroCar.GetComponent<HeroCar>() : null;

    public bool hasHeroCar() => getHeroCar() != null;

    /// <summary>The rush car's component (a hero car of its own kind) of the container's first child.</summary>
    public HeroCar? getRushCar()
    {
        var container = goRushCarContainer?.Transform;
        return container != null && container.ChildCount > 0 ? container.GetChild(0).GameObject.GetComponent<HeroCar>() : null;
    }

    /// <summary>Whether the pointer is over a widget that catches touches.</summary>
    public bool isOverUI()
    {
        var world = World.Current;
        if (world == null || world.Input.TouchCount == 0)
        {
            return false;
        }

        return UIRoot.IsPointerOverUI(world, world.Input.GetTouch(0).Position);
    }

    public bool isOverUI(GameTouch touch) => UIRoot.IsPointerOverUI(World.Current, touch.ScreenPos);

    public void DebugInfo(string info)
    {
        if (isDebug)
        {
            Log.Info(info);
        }
    }

    public void setStartlineVisible(bool visible)
    {
    }

    public void setGoStartLine(GameObject go) => goStartLine = go;

    public void updateGoHeroCar(GameObject? value) => goHeroCar = value;

    public GameObject? getGoHeroCar() => goHeroCar;

    public void clearAllSpawnPoints()
    {
        FieldContainers.clearContainer(goHeroSpawnPoint);
        FieldContainers.clearContainer(goEnemySpawnPoints);
    }

    /// <summary>The profile, the save and the asset paths read the field through these.</summary>
    private void ConnectSeams(GameData data)
    {
        UserStorage.enemySnapshotSource = data;
        UserInfo.comboCountSource = () => data.ComboCount;
        UserInfo.enemyCountSource = () => goEnemyContainer?.Transform.ChildCount ?? 0;
        EnemyKeyInfo.heightSource = () => (ShortcutUtil.getGameConfig() ?? GameConfig.Defaults).height;
        EnemyKeyInfo.carIndexSource = number =>
            carNumberInfoManager != null && carNumberInfoManager.carNumberToTexIndexDict.TryGetValue(number, out int index) ? index : null;
        AssetPathManager.Instance.MaxIdSource = () => carNumberInfoManager?.MaxId ?? AssetPathManager.DefaultMaxId;
        CarMerge.Game.UI.TutorialTouchHint.waitingCarSource = world => FieldCamera.onScreen(world, getHeroCar());
    }
}
