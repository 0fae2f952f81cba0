namespace CarMerge.Bench.Windowed;

/// <summary>A process's resident set, from /proc.</summary>
internal static class ResidentMemory
{
    /// <summary>Megabytes resident, or NaN when the process is gone.</summary>
    public static double OfProcess(int pid) => Read($"/proc/{pid}/status");

    public static double OfThisProcess() => Read("/proc/self/status");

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

        return double.NaN;
    }
}
