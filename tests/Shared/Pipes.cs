using System.Diagnostics;

namespace CarMerge.Tests.Shared;

/// <summary>Named pipes for tests of reads that must not wait: a FIFO opened for reading waits for a writer for ever.</summary>
internal static class Pipes
{
    public static void Make(string path)
    {
        using var make = Process.Start(new ProcessStartInfo("mkfifo", path) { UseShellExecute = false })!;
        make.WaitForExit();
        if (make.ExitCode != 0)
        {
            throw new InvalidOperationException($"mkfifo {path} failed");
        }
    }
}
