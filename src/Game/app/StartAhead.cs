using CarMerge.Engine.Content;
using CarMerge.Engine.Templates;
using CarMerge.Game.Core;
using CarMerge.Game.Data;

namespace CarMerge.Game.App;

/// <summary>
/// The start's work that needs neither the window nor the running world, begun on worker threads as the process
/// starts, so it is done while the window opens: the package check (whose bundle bytes are then inflated ahead), the
/// configuration tables. Each result is joined where the start would have made it, which keeps the order of what it
/// does and logs.
/// </summary>
public static class StartAhead
{
    private const string BundleSuffix = ".ab";

    /// <summary>Starts the work; the task answers what the package check answers.</summary>
    public static System.Threading.Tasks.Task<string?> begin(PackageReader reader)
    {
        GameMetaLoader.readAhead();
        System.Threading.Tasks.Task.Run(UserStorage.warmUpReaders);
        System.Threading.Tasks.Task.Run(TemplateJson.WarmUpReaders);
        return System.Threading.Tasks.Task.Run(() => PackageCheck.Verify(reader, (path, bytes) =>
        {
            if (path.EndsWith(BundleSuffix, StringComparison.OrdinalIgnoreCase))
            {
                BundlesReadAhead.Offer(reader, path, bytes);
            }
        }));
    }

    /// <summary>Drops what the start did not take, once it has loaded what it needs.</summary>
    public static void end() => BundlesReadAhead.Discard();
}
