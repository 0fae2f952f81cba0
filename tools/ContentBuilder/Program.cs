namespace CarMerge.ContentBuilder;

public static class Program
{
    private const string Usage = "usage: ContentBuilder pack <sourceDir> <outDir>";

    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }

        switch (args[0])
        {
            case "pack" when args.Length == 3:
                return Pack(args[1], args[2]);
            default:
                Console.Error.WriteLine(Usage);
                return 2;
        }
    }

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
