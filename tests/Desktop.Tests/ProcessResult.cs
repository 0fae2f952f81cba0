namespace CarMerge.Desktop.Tests;

public sealed record ProcessResult(int ExitCode, string StandardOutput, string StandardError, string CommandLine)
{
    /// <summary>From the start of the child to its end.</summary>
    public TimeSpan Elapsed { get; init; }
}
