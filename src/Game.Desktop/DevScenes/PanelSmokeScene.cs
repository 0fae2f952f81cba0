using CarMerge.Engine.Content;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.App;
using CarMerge.Game.Core;
using CarMerge.Game.UI;

namespace CarMerge.Desktop.DevScenes;

/// <summary>
/// A developer check of the panel framework, shown over the plain field scene when CARMERGE_PANEL_SMOKE=1: the toast
/// and loading panels built from the package's templates, the loading indicator on, and a Chinese toast above it.
/// </summary>
public static class PanelSmokeScene
{
    public const string EnvironmentVariable = "CARMERGE_PANEL_SMOKE";
    /// <summary>The package folder to read, when it is not the one beside the executable.</summary>
    public const string PackageVariable = "CARMERGE_PANEL_SMOKE_PACKAGE";
    public const string Toast = "金币不足，看视频领取更多金币吧";

    public static void Build(World world, string dataDirectory)
    {
        if (!ApplicationPackage.IsInitialised)
        {
            string? folder = Environment.GetEnvironmentVariable(PackageVariable);
            ApplicationPackage.Use(new PackageReader(string.IsNullOrEmpty(folder) ? PackageReader.DefaultRoot : folder));
        }

        var files = new VirtualFileManager(dataDirectory, Path.Combine(dataDirectory, "Caches"));
        files.Init("", "zh_CN");
        var assets = new AssetManager();
        if (!assets.Init(files))
        {
            Log.Error("panel check: the package has no asset index");
            return;
        }

        var host = new GameObject("panel_check", world).AddComponent<Pump>();
        assets.RoutineHost = host;
        assets.MainTaskPool = host.Pool;
        UIAssetsManager.Instance.assetManager = assets;
        UIAssetsManager.Instance.installUIAssetSource();

        var rootObject = new GameObject("UI Root", world);
        rootObject.AddComponent<UIRoot>();
        GameEngine.Instance.uiRoot = rootObject;
        GameProcess.installHooks();

        foreach (string path in new[] { BasePanel.MaskTemplate, GlobalAssetName.g_UI_LightTipPanel_LightTipPanel,
            GlobalAssetName.g_UI_LoadingPanel_LoadingPanel })
        {
            assets.GetAsset(path);
        }

        PanelManager.Instance.showPanel(new LightTipPanelArguments());
        PanelManager.Instance.showPanel(new LoadingPanelArguments());
        ShortcutUtil.showLoading(LoadingEnum.AssetsManager_LoadAssetsNowLoading);
        host.ShowToast = true;
    }

    /// <summary>Runs the asset tasks and keeps the toast fresh, so any frame's picture shows it whole.</summary>
    private sealed class Pump : Component
    {
        private bool _logged;

        public TaskPool Pool { get; } = new(4);

        public bool ShowToast { get; set; }

        protected override void Update()
        {
            Pool.Update();
            if (!ShowToast)
            {
                return;
            }

            ShortcutUtil.ShowNormalTip(Toast);
            if (!_logged && PanelManager.Instance.getPanel(LightTipPanelArguments.PANEL_NAME) is LightTipPanel panel && panel.tipList.Count > 0)
            {
                _logged = true;
                var label = panel.tipList[0].label!;
                Log.Info($"panel check: toast {label.Width} units wide at y {panel.tipList[0].pos.Y:0.##}");
            }
        }
    }
}
