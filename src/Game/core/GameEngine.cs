using CarMerge.Engine.Content;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Mvc;
using CarMerge.Engine.Scene;
using CarMerge.Game.Business;

namespace CarMerge.Game.Core;

/// <summary>
/// The engine object: one instance, reached through <see cref="Instance"/>. <see cref="Init"/>, run once by the
/// entry object, builds the services the rest of the game reaches through it.
/// </summary>
public sealed class GameEngine
{
    public const string GAME_APP_FACADE = "GAME_APP_FACADE";

    public const int TargetFrameRate = 45;

    public delegate void InitFinishDelegate();

    public delegate void ApplicationQuitDelegate();

    public delegate void ApplicationPauseDelegate(bool pause);

    public delegate void ApplicationFocusDelegate(bool focus);

    private static GameEngine _instance = new();

    private GameEngine()
    {
        persistentDataPath = DefaultPersistentDataPath();
        temporaryCachePath = Path.Combine(Path.GetTempPath(), "carmerge");
    }

    public static GameEngine Instance => _instance;

    /// <summary>Follows the debug setting (through <see cref="QVSDK"/>); false in a normal run, so no debug tips or logs.</summary>
    public bool isDebug;

    /// <summary>The scene object that holds the UI; panels are built under it.</summary>
    public GameObject? uiRoot;

    public List<string> debugInfoList = new();

    public string resolution = "";
    public string language = "";
    public TaskPool? mainTaskPool;
    public AssetManager? assetManager;
    public VirtualFileManager? fileManager;

    /// <summary>The component routines that resume each frame run on.</summary>
    public Component? behaviour;

    public InitFinishDelegate? onInitFinish;
    public ApplicationQuitDelegate? onApplicationQuit;
    public ApplicationPauseDelegate? onApplicationPause;
    public ApplicationFocusDelegate? onApplicationFocus;
    public bool addBusinessModule;
    public DebugManager? debugManager;
    public string tempSpriteRenderer = "sprite/background/moonquillbackground";

    /// <summary>The persistent data folder, the only place the game writes; the host sets it before <see cref="Init"/>.</summary>
    public string persistentDataPath;

    public string temporaryCachePath;

    /// <summary>The frame rate the host aims for.</summary>
    public int targetFrameRate;

    /// <summary>The back button (Escape on the desktop) leaves the application.</summary>
    public bool backButtonLeavesApplication;

    /// <summary>The one application facade; made on the first request.</summary>
    public Facade gameAppFacade => Facade.GetInstance(GAME_APP_FACADE);

    public string Resolution => resolution;

    public string Language => language;

    public TaskPool? MainTaskPool => mainTaskPool;

    public AssetManager? AssetManager => assetManager;

    public VirtualFileManager? FileManager => fileManager;

    public Component? Behaviour => behaviour;

    /// <summary>A new engine object for a test; the old one's services are dropped.</summary>
    [ResetsProcessState]
    internal static void ResetForTests() => _instance = new GameEngine();

    /// <summary>$XDG_DATA_HOME/carmerge when that is an absolute path, else ~/.local/share/carmerge.</summary>
    public static string DefaultPersistentDataPath()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "carmerge");
        }

        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "carmerge");
    }

    public bool Init(Component? host, InitFinishDelegate? onInitFinish)
    {
        debugInfoList = new List<string>();
        debugManager = new DebugManager();
        debugManager.init();
        targetFrameRate = TargetFrameRate;
        backButtonLeavesApplication = true;
        ApplicationPackage.Initialise();
        _ = gameAppFacade;
        uiRoot = (host?.GameObject.World ?? World.Current)?.Find("UI Root");
        behaviour = host;
        this.onInitFinish = onInitFinish;

        // The file table filters its groups by these two, so they come before it.
        resolution = "";
        language = "zh_CN";
        mainTaskPool = new TaskPool(4);
        fileManager = new VirtualFileManager(persistentDataPath, temporaryCachePath);
        bool filesRead = fileManager.Init(this);
        assetManager = new AssetManager();
        if (!assetManager.Init(this) || !filesRead)
        {
            StartupFailure.report("the game package cannot be read");
        }

        isDebug = QVSDK.Instance.IsDebug();
        ApplyLogFilter();
        this.onInitFinish?.Invoke();
        return true;
    }

    /// <summary>Every line in a debug build; warnings and errors otherwise.</summary>
    public static void ApplyLogFilter() =>
        Log.MinimumLevel = QVSDK.Instance.IsDebug() ? LogLevel.Info : LogLevel.Warning;

    /// <summary>One step of the main task pool; the entry object calls it each frame after the frame callbacks.</summary>
    public void Update() => mainTaskPool?.Update();

    /// <summary>Stores the text followed by a blank line, so the joined texts stand apart.</summary>
    public void addDebugInfo(string info) => debugInfoList.Add(info + "\n\n");

    public void ApplicationQuit() => onApplicationQuit?.Invoke();

    public void ApplicationPause(bool pause) => onApplicationPause?.Invoke(pause);

    public void ApplicationFocus(bool focus) => onApplicationFocus?.Invoke(focus);

    public void GarbageCollect() => GC.Collect();

    /// <summary>A test loader nothing calls: loads <see cref="tempSpriteRenderer"/> and shows it on a new object.</summary>
    public void tempLoadAsset()
    {
        var asset = assetManager?.GetAsset(tempSpriteRenderer);
        if (asset == null)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} cant be loaded", tempSpriteRenderer));
            return;
        }

        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} loaded", tempSpriteRenderer));
        tempCreateSpriteRenderer();
    }

    public void tempCreateSpriteRenderer()
    {
        var world = behaviour?.GameObject.World ?? World.Current;
        if (world != null && assetManager?.GetAsset(tempSpriteRenderer) is SpriteAsset)
        {
            _ = new GameObject("spriteRenderer", world);
        }
    }
}
