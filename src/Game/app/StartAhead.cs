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
/// it, the configuration tables are parsed and the game's types loaded. Once the first frame is up, the serializer's
/// readers for the profile and the templates are built and the bundles inflated from the bytes kept, in parallel,
/// while the main thread builds the field: started earlier, that work would share the processor with the window's
/// opening and the first frame, which then came later. Each result is joined where the start would have made it,
/// which keeps the order of what it does and logs.
/// </summary>
public static class StartAhead
{
    private const string BundleSuffix = ".ab";

    private static ConcurrentQueue<(PackageReader Reader, string Path, byte[] Bytes)> _checkedBundles = new();

    [ResetsProcessState]
    internal static void ResetProcessState() => _checkedBundles = new();

    /// <summary>Starts the package check; the task answers what it answers.</summary>
    public static System.Threading.Tasks.Task<string?> begin(PackageReader reader)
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
        return check;
    }

    /// <summary>Starts the rest once the first frame has been drawn: the readers first (the profile's are needed soonest), then the bundles.</summary>
    public static void afterFirstFrame()
    {
        UserStorage.warmUpReaders();
        System.Threading.Tasks.Task.Run(TemplateJson.WarmUpReaders);

        // The engine's set-up registers its first frame update soon after: that code is compiled first.
        System.Threading.Tasks.Task.Run(StartWarmUp.run);
        System.Threading.Tasks.Task.Run(static () =>
        {
            Instantiator.PrepareMembers(typeof(CarMerge.Engine.Scene.Component).Assembly);
            Instantiator.PrepareMembers(typeof(StartAhead).Assembly);
        });

        // Every object the field and the panels add asks which lifecycle methods its components override.
        System.Threading.Tasks.Task.Run(static () =>
        {
            CarMerge.Engine.Scene.Component.PrepareHooks(typeof(StartAhead).Assembly);
            CarMerge.Engine.Scene.Component.PrepareHooks(typeof(CarMerge.Engine.Scene.Component).Assembly);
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

    /// <summary>Drops what the start did not take, once it has loaded what it needs.</summary>
    public static void end()
    {
        _checkedBundles.Clear();
        BundlesReadAhead.Discard();
    }
}
