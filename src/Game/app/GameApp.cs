using System.Globalization;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using CarMerge.Game.Business;
using CarMerge.Game.Core;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;
using CarMerge.Game.UI;

namespace CarMerge.Game.App;

/// <summary>
/// The entry object of the start scene: the application's start, its frames and its focus, pause and quit events
/// enter the game here. It owns no game state.
/// </summary>
public sealed class GameApp : Component
{
    /// <summary>Seconds of play between the batch saves that keep progress while the game runs.</summary>
    public const float BatchSaveSeconds = 4f;

    public bool isPaused;

    private double lastBatchSave = double.NaN;

    /// <summary>Set only by the test entry <see cref="tempTest"/>; nothing reads it.</summary>
    public AssetsLoader? loader;

    protected override void Awake()
    {
        var engine = GameEngine.Instance;
        engine.Init(this, static () => { });
        connectServices(engine);
        connectStorage();
    }

    protected override void Start()
    {
        GameMetaLoader.Instance.init();
        UserInfo.Instance.init();
        UserSetting.Instance.init();
        UserStorage.Instance.settleWriteProbe();
        connectProfile();
        GameInitializer.Instance.start();
    }

    protected override void Update()
    {
        var time = GameObject.World?.Time;
        if (time == null)
        {
            return;
        }

        FrameUpdateManager.Instance.runByType(FrameUpdateType.UPDATE, time.DeltaTime, time.UnscaledDeltaTime);
        GameEngine.Instance.Update();
        batchSave(time.RealtimeSinceStartup);
    }

    /// <summary>
    /// Progress is never only in memory: while play changes the profile or the field, a batch save runs every
    /// <see cref="BatchSaveSeconds"/>, so a crash or a power loss costs a few seconds at most. Unchanged values
    /// write nothing, and the disk's part runs off the frame.
    /// </summary>
    private void batchSave(double now)
    {
        // Counted on the real clock: slow frames must not stretch what a crash can cost.
        if (double.IsNaN(lastBatchSave))
        {
            lastBatchSave = now;
        }

        if (now - lastBatchSave < BatchSaveSeconds)
        {
            return;
        }

        lastBatchSave = now;
        UserStorage.Instance.saveChanges();
    }

    protected override void FixedUpdate()
    {
        var time = GameObject.World?.Time;
        if (time == null)
        {
            return;
        }

        FrameUpdateManager.Instance.runByType(FrameUpdateType.FIXED_UPDATE, time.FixedDeltaTime, time.FixedDeltaTime);
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        isPaused = !hasFocus;
        if (!hasFocus)
        {
            UserStorage.Instance.saveAllInBackground();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        isPaused = paused;
        if (paused)
        {
            UserStorage.Instance.saveAllInBackground();
        }
    }

    protected override void OnApplicationQuit()
    {
        double seconds = GameObject.World?.Time.RealtimeSinceStartup ?? 0;
        Log.Info("Mergeon OnApplicationQuit, time since start " + seconds.ToString("0.###", CultureInfo.InvariantCulture) + " s");
        // Written before the process may end.
        UserStorage.Instance.saveAll();
    }

    /// <summary>A test entry nothing calls: a loader over the UI asset cache with its load timer started.</summary>
    public void tempTest()
    {
        loader = new AssetsLoader(UIAssetsManager.Instance);
        loader.startLoadTimer();
    }

    /// <summary>A test entry nothing calls: hands the receiver of the SDK's callbacks a beans message, as the SDK would.</summary>
    public bool onTempTest()
    {
        var data = new Dictionary<string, string> { ["addAmount"] = "100", ["userAmount"] = "1000" };
        var message = new Dictionary<string, string>
        {
            ["action"] = ActionEnum.BEANS_ADD_SYNC,
            ["jsonData"] = ShortcutUtil.stringDictionaryToJSONStr(data),
        };
        var receiver = GameObject.World?.Find(QVSdkCallback.OBJECT_NAME)?.GetComponent<QVSdkCallback>();
        if (receiver == null)
        {
            Log.Warning("onTempTest: no " + QVSdkCallback.OBJECT_NAME + " in the scene");
        }

        receiver?.callback(ShortcutUtil.stringDictionaryToJSONStr(message));
        return true;
    }

    /// <summary>The asset loads run on this object's routines and the engine's task pool; panels load through them.</summary>
    private void connectServices(GameEngine engine)
    {
        if (engine.assetManager is { } assets)
        {
            assets.RoutineHost = this;
            assets.MainTaskPool = engine.mainTaskPool;
            UIAssetsManager.Instance.assetManager = assets;
            UIAssetsManager.Instance.installUIAssetSource();

            // Render components find their meshes and materials by path in the same bundles.
            RenderAssets.Resolve = (path, kind) => assets.HasAsset(path) && assets.GetAsset(path) is { } asset && asset.Kind == kind ? asset : null;
        }

        GameProcess.installHooks();
    }

    /// <summary>The start-up preload and every path built later follow the player's own skin and scene.</summary>
    private static void connectProfile()
    {
        AssetPathManager.Instance.CarIdSource = static () => UserInfo.Instance.CarId;
        AssetPathManager.Instance.SceneIdSource = static () => UserInfo.Instance.SceneId;
    }

    /// <summary>The save waits for the start-up; the tutorial's flags live in the profile storage.</summary>
    private static void connectStorage()
    {
        UserStorage.gameStartedSource = static () => GameInitializer.Instance.GameStarted;
        TutorialStorage.hasTutorialStart = static () => UserStorage.Instance.hasTutorialStart();
        TutorialStorage.saveTutorialStart = static value =>
        {
            if (!value)
            {
                UserStorage.Instance.saveTutorialStart();
            }
        };
        TutorialStorage.hasTutorialUnlock = static () => UserStorage.Instance.hasTutorialUnlock();
        TutorialStorage.saveTutorialUnlock = static value =>
        {
            if (!value)
            {
                UserStorage.Instance.saveTutorialUnlock();
            }
        };
    }
}
