/*
 * Read-only directory paths plus one lookup from string to string; no result is declared nullable,
 * so null signals nothing here.
 */
namespace CarMerge.Game.Core;

/// <summary>The application's directories and the located-file search.</summary>
public interface IFileManager
{
    string AssetPath { get; }

    string CachePath { get; }

    string TempPath { get; }

    string UserDataPath { get; }

    string ErrorLogPath { get; }

    string StatsLogPath { get; }

    string WritablePath { get; }

    string SearchFile(string path);
}
