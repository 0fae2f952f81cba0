using System.Collections.Concurrent;
using System.Reflection;
using CarMerge.Engine.Content;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Templates;
using CarMerge.Game.Core;
using CarMerge.Game.Data;

namespace CarMerge.Game.App;

/// <summary>
/// The start's work that needs neither the window nor the running world, done on worker threads. The package check
/// runs while the window opens (the first frame waits for it) and keeps the bundle bytes it read; on its thread after
/// it, the configuration tables are parsed and the game's types loaded. On the font's thread once the font is found,
/// still while the window opens, the code the main thread meets first after the first frame is compiled: the
/// components' lifecycle hooks, the start's generic shapes, the profile's and the templates' readers. Compiled after
/// the first frame, that work raced the main thread, which compiled much of it itself; one thread and not several, as
/// each busy thread beside the window's opening makes the first frame later. Once the first frame is up, the rest runs
/// in parallel while the main thread builds the field: the component members, the bundles' inflation from the bytes
/// kept. Each result is joined where the start would have made it, which keeps the order of what it does
/// and logs.
/// </summary>
public static class StartAhead
{
    private const string BundleSuffix = ".ab";

    private static ConcurrentQueue<(PackageReader Reader, string Path, byte[] Bytes)> _checkedBundles = new();

    [ResetsProcessState]
    internal static void ResetProcessState() => _checkedBundles = new();

    /// <summary>
    /// Starts the package check, and after <paramref name="font"/> (the font's search) the early compiling; the task
    /// answers what the check answers.
    /// </summary>
    public static System.Threading.Tasks.Task<string?> begin(PackageReader reader, System.Threading.Tasks.Task? font = null)
    {
        var checkedBundles = _checkedBundles;
        var check = System.Threading.Tasks.Task.Run(() => PackageCheck.Verify(reader, (path, bytes) =>
        {
            if (path.EndsWith(BundleSuffix, StringComparison.OrdinalIgnoreCase))
            {
                checkedBundles.Enqueue((reader, path, bytes));
            }
        }));

        // On the check's thread once it is done, so the window shares the processor with one thread only: the tables,
        // then the types the field's build and the panels look up by name, both needed right after the first frame.
        GameMetaLoader.readAhead(after: check).ContinueWith(static _ => loadTypes(typeof(StartAhead).Assembly), TaskScheduler.Default);
        (font ?? System.Threading.Tasks.Task.CompletedTask).ContinueWith(
            static _ => compileAhead(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        return check;
    }

    /// <summary>In the order the main thread meets it after the first frame; on throw-away objects, or in caches of what the code defines.</summary>
    private static void compileAhead()
    {
        // Every object the field and the panels add asks which lifecycle methods its components override.
        CarMerge.Engine.Scene.Component.PrepareHooks(typeof(StartAhead).Assembly);
        CarMerge.Engine.Scene.Component.PrepareHooks(typeof(CarMerge.Engine.Scene.Component).Assembly);

        // The engine's set-up registers its first frame update soon after the field's build.
        StartWarmUp.run();
        UserStorage.warmUpReaders();
        TemplateJson.WarmUpReaders();
    }

    /// <summary>Starts the rest once the first frame has been drawn, in parallel: the members, then the bundles.</summary>
    public static void afterFirstFrame()
    {
        System.Threading.Tasks.Task.Run(static () =>
        {
            Instantiator.PrepareMembers(typeof(CarMerge.Engine.Scene.Component).Assembly);
            Instantiator.PrepareMembers(typeof(StartAhead).Assembly);
        });
        while (_checkedBundles.TryDequeue(out var bundle))
        {
            BundlesReadAhead.Offer(bundle.Reader, bundle.Path, bundle.Bytes);
        }
    }

    /// <summary>
    /// Loads every class of the assembly with its constructors, as the registries' scans will ask for them, and makes
    /// the component registry's scan, which the field's build would otherwise make on the frame.
    /// </summary>
    private static void loadTypes(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            if (type.IsClass && !type.IsAbstract && !type.ContainsGenericParameters)
            {
                type.GetConstructors(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            }
        }

        ComponentRegistry.PrepareAssembly(assembly);
    }

    /// <summary>Once the first panels are asked for, the serializer's writers, which only copies of live objects made in play use.</summary>
    public static void afterFirstPanels() => System.Threading.Tasks.Task.Run(TemplateJson.WarmUpWriters);

    /// <summary>Drops what the start did not take, once it has loaded what it needs.</summary>
    public static void end()
    {
        _checkedBundles.Clear();
        BundlesReadAhead.Discard();
    }
}
