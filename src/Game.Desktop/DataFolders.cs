namespace CarMerge.Desktop;

/// <summary>The persistent data folder and the folders the game keeps below it.</summary>
public static class DataFolders
{
    public static readonly string[] Subfolders = { "Caches", "Data", "Error", "Stats" };

    public const string LogFileName = "carmerge.log";

    /// <summary>The log of the run before, kept beside the new one.</summary>
    public const string PreviousLogFileName = "carmerge.previous.log";

    /// <summary>Creates the data folder and its subfolders when missing; null when done, else why not.</summary>
    public static string? Create(string root)
    {
        try
        {
            Directory.CreateDirectory(root);
            foreach (string name in Subfolders)
            {
                Directory.CreateDirectory(Path.Combine(root, name));
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    public static string LogFile(string root) => Path.Combine(root, LogFileName);

    public static string PreviousLogFile(string root) => Path.Combine(root, PreviousLogFileName);
}
