namespace CarMerge.Desktop.Tests;

public sealed record ProcessResult(int ExitCode, string StandardOutput, string StandardError, string CommandLine);
