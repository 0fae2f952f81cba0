/*
 * Runs one content command per process and turns its outcome into an exit code. Main chooses by
 * the first argument and the argument count; wrong usage gives 2. Build takes its content from
 * generator code and Pack from a source folder, but both build a PackageFiles, write it out and
 * return 0, or 1 on a package or file error.
 */
namespace CarMerge.ContentBuilder;

public static class Program
{
    private const string Usage = "usage: ContentBuilder pack <sourceDir> <outDir> | build <outDir> | contact-sheet <packageDir> <out.png>";

    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }

        // The count is part of each match, so "pack src" without an output folder falls to the
        // default case and returns 2.
        switch (args[0])
        {
            case "pack" when args.Length == 3:
                return Pack(args[1], args[2]);
            case "build" when args.Length == 2:
                return Build(args[1]);
            // The exit code here is whatever Write returns, and its exceptions do not pass through
            // the handlers in Build and Pack.
            case "contact-sheet" when args.Length == 3:
                return Generation.ContactSheet.Write(args[1], args[2]);
            default:
                Console.Error.WriteLine(Usage);
                return 2;
        }
    }

    /// <summary>Generates the game's package; a stamp file written last tells the build it is complete.</summary>
    private static int Build(string outDir)
    {
        try
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            PackageFiles package = Generation.GameContent.Create().Build();
            package.WriteTo(outDir);
            // Must stay after WriteTo: if that throws, this run writes no stamp.
            File.WriteAllText(Path.Combine(outDir, StampName), package.TableName + "\n");
            Console.WriteLine($"built the game package: {package.Files.Count} files in {outDir} ({clock.ElapsedMilliseconds} ms)");
            return 0;
        }
        catch (Exception e) when (e is PackageBuildException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("ContentBuilder: " + e.Message);
            return 1;
        }
    }

    public const string StampName = ".built";

    private static int Pack(string sourceDir, string outDir)
    {
        try
        {
            PackageFiles package = PackageWriter.FromFolder(sourceDir).Build();
            package.WriteTo(outDir);
            Console.WriteLine($"packed {package.BundleRealPaths.Count} bundles into {outDir} ({package.TableName})");
            return 0;
        }
        catch (Exception e) when (e is PackageBuildException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("ContentBuilder: " + e.Message);
            return 1;
        }
    }
}
