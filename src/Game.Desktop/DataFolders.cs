namespace CarMerge.Desktop;

/// <summary>The persistent data folder and the folders the game keeps below it.</summary>
public static class DataFolders
{
    public static readonly string[] Subfolders = { "Caches", "Data", "Error", "Stats" };

    public const string LogFileName = "carmerge.log";

    /// <summary>Creates the data folder and its subfolders when missing.</summary>
    public static void Create(string root)
    {
        Directory.CreateDirectory(root);
        foreach (string name in Subfolders)
        {
            Directory.CreateDirectory(Path.Combine(root, name));
        }
    }

    public static string LogFile(string root) => Path.Combine(root, LogFileName);
}
