/*
 * Turns the text files Linux keeps under /proc for a process into megabytes. The two totals share
 * one reader of the status file, while the split into kinds reads smaps_rollup instead. A process
 * that has exited makes the read throw an IOException, which is swallowed so that callers get NaN
 * and must test for it.
 */
namespace CarMerge.Bench.Windowed;

/// <summary>A process's resident set, from /proc.</summary>
internal static class ResidentMemory
{
    /// <summary>Megabytes resident, or NaN when the process is gone.</summary>
    public static double OfProcess(int pid) => Read($"/proc/{pid}/status");

    public static double OfThisProcess() => Read("/proc/self/status");

    /// <summary>Megabytes of the resident set that are anonymous (heaps, stacks) and file-backed, or NaN when the process is gone.</summary>
    public static (double Anonymous, double File) Kinds(int pid)
    {
        // Both start as NaN, so a read that fails before either line leaves NaN in both results.
        double rss = double.NaN;
        double anon = double.NaN;
        try
        {
            foreach (string line in File.ReadLines($"/proc/{pid}/smaps_rollup"))
            {
                if (line.StartsWith("Rss:", StringComparison.Ordinal))
                {
                    rss = Kilobytes(line);
                }
                else if (line.StartsWith("Anonymous:", StringComparison.Ordinal))
                {
                    anon = Kilobytes(line);
                }
            }
        }
        catch (IOException)
        {
        }

        // The file part is whatever is not anonymous: Rss 153600 kB with Anonymous 102400 kB gives
        // 100 and 50.
        return (anon / 1024.0, (rss - anon) / 1024.0);
    }

    private static double Kilobytes(string line) =>
        long.Parse(line[(line.IndexOf(':', StringComparison.Ordinal) + 1)..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);

    private static double Read(string statusFile)
    {
        try
        {
            foreach (string line in File.ReadLines(statusFile))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                {
                    string kb = line["VmRSS:".Length..].Trim().Split(' ')[0];
                    return long.Parse(kb, System.Globalization.CultureInfo.InvariantCulture) / 1024.0;
                }
            }
        }
        catch (IOException)
        {
        }

        // Also reached when the file was read but held no VmRSS line.
        return double.NaN;
    }
}
