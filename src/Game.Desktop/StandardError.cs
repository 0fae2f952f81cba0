using CarMerge.Engine.Storage;

namespace CarMerge.Desktop;

/// <summary>Lines for standard error that are lost, not thrown, when it cannot be written (a full disk, a closed pipe).</summary>
public static class StandardError
{
    public static void WriteLine(string line)
    {
        try
        {
            Console.Error.WriteLine(line);
            Console.Error.Flush();
        }
        catch (Exception e) when (FileFailure.Is(e))
        {
            // Nowhere left to say it.
        }
    }
}
