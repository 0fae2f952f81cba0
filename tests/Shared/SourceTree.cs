namespace CarMerge.Tests.Shared;

/// <summary>The repository's own source files, found from the test's output folder up to the solution file.</summary>
internal static class SourceTree
{
    public const string SolutionFile = "CarMerge.slnx";

    private static readonly Lazy<string> LazyRoot = new(() =>
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, SolutionFile)))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException($"no {SolutionFile} above {AppContext.BaseDirectory}");
    });

    public static string Root => LazyRoot.Value;

    /// <summary>Every C# file below the folder (relative to the root), build output left out; paths use '/'.</summary>
    public static IEnumerable<string> CSharpFiles(string folder)
    {
        string start = Path.Combine(Root, folder);
        if (!Directory.Exists(start))
        {
            yield break;
        }

        foreach (string file in Directory.EnumerateFiles(start, "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string relative = Path.GetRelativePath(Root, file).Replace('\\', '/');
            if (!relative.Split('/').Any(part => part is "bin" or "obj"))
            {
                yield return relative;
            }
        }
    }

    public static string[] Lines(string relativePath) => File.ReadAllLines(Path.Combine(Root, relativePath));
}
