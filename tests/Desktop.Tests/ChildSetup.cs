namespace CarMerge.Desktop.Tests;

/// <summary>How a child game is run beyond its arguments: another copy of the game, or on a disk where no file can grow.</summary>
public sealed record ChildSetup(string? Dll = null, bool DiskFull = false);
