using CarMerge.ContentBuilder.Generation;

namespace CarMerge.Bench.Windowed;

/// <summary>Where the built executable, its package and the bare program are, from the repository's root.</summary>
internal static class BenchPaths
{
    public static string Root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "CarMerge.slnx")))
                {
                    return dir.FullName;
                }
            }

            throw new DirectoryNotFoundException("the repository (CarMerge.slnx) is not above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>The game executable of the Release build.</summary>
    public static string Game => Built(Path.Combine(Root, "src", "Game.Desktop", "bin", "Release", "net10.0", "carmerge.dll"));

    /// <summary>The bare Raylib-cs program the start-up is compared with.</summary>
    public static string BareProgram => Built(Path.Combine(Root, "bench", "BareStart", "bin", "Release", "net10.0", "BareStart.dll"));

    /// <summary>The package beside the built executable, or one generated now into a temp folder.</summary>
    public static string Package()
    {
        string beside = Path.Combine(Root, "src", "Game.Desktop", "bin", "Release", "net10.0", "package");
        if (Directory.Exists(beside))
        {
            return beside;
        }

        string made = Path.Combine(Path.GetTempPath(), "carmerge-bench-package-" + Guid.NewGuid().ToString("N"));
        GameContent.Create().Build().WriteTo(made);
        return made;
    }

    private static string Built(string path) =>
        File.Exists(path) ? path : throw new FileNotFoundException($"{path} is not built: dotnet build CarMerge.slnx -c Release");
}
