/*
 * Sets up a small packed set of templates, textures, skeletons and a font, and an asset manager
 * that loads from it while a headless host steps frames. Start builds it all; RunUntil then steps
 * the host, whose frames reach EntryPump.Update, which drives the frame-update registry and the
 * task pool that the manager also uses. Process-wide state is reset before the set-up and after
 * the teardown, so one instance should be alive at a time.
 */
using System.Diagnostics;
using CarMerge.ContentBuilder;
using CarMerge.Engine.Content;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Skeletons;
using CarMerge.Game.Core;

namespace CarMerge.Tests.Shared;

/// <summary>
/// A packed fixture package on a headless world, with a component standing in for the entry object: it runs the
/// frame-update registry and the main task pool every frame, and hosts the loading routines.
/// </summary>
internal sealed class AsyncLoading : IDisposable
{
    /// <summary>
    /// These paths are the keys Sources packs under, so tests and package agree on them. Skeleton
    /// paths have no constant: they are spelled out in the templates and again in Sources, and the
    /// two must match.
    /// </summary>
    public const string MainPanel = "prefab/UI/MainPanel/MainPanel";
    public const string Spinner = "prefab/UI/Spinner/Spinner";
    public const string TextSpinner = "prefab/UI/TextSpinner/TextSpinner";
    public const string Broken = "prefab/UI/Broken/Broken";
    public const string Red = "texture/red/car";
    public const string Blue = "texture/blue/car";
    public const string Sky = "texture/bg/sky";
    public const string Font = "font/cjk";

    private AsyncLoading(AssetManager? assets)
    {
        ProcessState.Reset();
        Package = TestPackage.Build(Sources);
        Package.FileManager.Init("", "zh_CN");
        // A manager passed in replaces the package's own but is initialised over the same files;
        // Dispose does not dispose it directly.
        Assets = assets ?? Package.Assets;
        Assets.Init(Package.FileManager);
        Host = new HeadlessHost();
        Pump = new GameObject("engine").AddComponent<EntryPump>();
        // The pump and the manager must share this one pool: batches the manager queues move on
        // only when the pump updates it.
        Pump.Pool = MainPool;
        Assets.RoutineHost = Pump;
        Assets.MainTaskPool = MainPool;
    }

    public TestPackage Package { get; }

    public AssetManager Assets { get; }

    public HeadlessHost Host { get; }

    public EntryPump Pump { get; }

    /// <summary>
    /// Property initialisers run before the constructor body, so the pool exists when the
    /// constructor hands it out.
    /// </summary>
    public TaskPool MainPool { get; } = new(2);

    public static AsyncLoading Start(AssetManager? assets = null) => new(assets);

    public string Bundle(string name) => Package.Bundle(name);

    public AssetBundleSurrogate Surrogate(string name) => Assets.GetAssetBundleSurrogate(Bundle(name));

    /// <summary>Steps frames until the condition holds; the bound is wall time, as skeletons parse on a thread.</summary>
    public bool RunUntil(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(10))
            {
                return false;
            }

            Host.Step();
        }

        return true;
    }

    public void Dispose()
    {
        Host.Dispose();
        Package.Dispose();
        ProcessState.Reset();
    }

    /// <summary>
    /// The inactive child names the broken skeleton whatever path is passed; the active child gets
    /// the path. So Spinner and TextSpinner refer to the broken skeleton too, but only Broken has
    /// it on an active child. The arguments go in unescaped and must hold no quotes or backslashes.
    /// </summary>
    private static string SkeletonTemplate(string name, string skeletonPath) =>
        "{\"name\":\"" + name + "\",\"components\":[],\"children\":["
        + "{\"name\":\"hidden\",\"active\":false,\"components\":[{\"type\":\"SkeletonAnimation\",\"SkeletonDataPath\":\"skeleton/broken/broken.skel\"}]},"
        + "{\"name\":\"icon\",\"components\":[{\"type\":\"SkeletonAnimation\",\"SkeletonDataPath\":\"" + skeletonPath + "\"}]}]}";

    private static void Sources(PackageWriter w)
    {
        // One skeleton, packed below in two forms: through SkeletonBinary under the .skel path and
        // as this JSON text under the path without an extension. The broken one is just six bytes.
        const string json = "{\"bones\":[{\"name\":\"root\"},{\"name\":\"dot\",\"parent\":\"root\",\"x\":1}],"
            + "\"animations\":[{\"name\":\"spin\",\"duration\":1,"
            + "\"timelines\":[{\"bone\":\"root\",\"rotate\":[{\"time\":0,\"angle\":0},{\"time\":1,\"angle\":360}]}]}]}";
        w.AddBundle("ui", "common")
            .AddBundle("common")
            .AddBundle("fonts")
            .Add("ui", MainPanel, AssetKind.Template, Fixtures.Utf8("{\"name\":\"MainPanel\"}"))
            .Add("ui", Spinner, AssetKind.Template, Fixtures.Utf8(SkeletonTemplate("Spinner", "skeleton/spinner/spinner.skel")))
            .Add("ui", TextSpinner, AssetKind.Template, Fixtures.Utf8(SkeletonTemplate("TextSpinner", "skeleton/text/spinner")))
            .Add("ui", Broken, AssetKind.Template, Fixtures.Utf8(SkeletonTemplate("Broken", "skeleton/broken/broken.skel")))
            .Add("ui", Red, AssetKind.Texture, Fixtures.Png(1, 1))
            .Add("ui", Blue, AssetKind.Texture, Fixtures.Png(2, 2))
            .Add("common", Sky, AssetKind.Texture, Fixtures.Png(4, 4))
            .Add("common", "skeleton/spinner/spinner.skel", AssetKind.Skeleton, SkeletonBinary.Write(SkeletonJson.Parse(json)))
            .Add("common", "skeleton/text/spinner", AssetKind.Skeleton, Fixtures.Utf8(json))
            .Add("common", "skeleton/broken/broken.skel", AssetKind.Skeleton, [(byte)'C', (byte)'M', (byte)'S', (byte)'K', 1, 9])
            .Add("fonts", Font, AssetKind.Font, [0, 1, 0, 0]);
    }

    /// <summary>Stands in for the entry object's Update.</summary>
    internal sealed class EntryPump : Component
    {
        public TaskPool? Pool { get; set; }

        /// <summary>False holds every queued and running batch where it is, as a slow frame would.</summary>
        public bool RunPool { get; set; } = true;

        protected override void Update()
        {
            // Without a world the delta is 0, so the registry still runs but no time passes.
            float delta = GameObject.World?.Time.FrameDeltaTime ?? 0;
            FrameUpdateManager.Instance.run(delta, delta);
            // Only the pool stops here; the registry above keeps running while batches are held.
            if (RunPool)
            {
                Pool?.Update();
            }
        }
    }
}
