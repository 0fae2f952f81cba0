using CarMerge.Engine.Storage;

namespace CarMerge.Tests.Shared;

/// <summary>
/// The child process of the crash test: batch-saves ever newer generations of large files until it is killed,
/// in turn at once and through the writer thread.
/// Every file of generation g holds g and a payload made from g, so a reader can tell a whole file from a torn one.
/// </summary>
internal static class SaveLoop
{
    public const string Command = "save-loop";

    public const string ReadyLine = "ready";

    public static readonly string?[] Files = { null, "SwitchSceneData", "UserAddress.json" };

    public static string Payload(long generation) =>
        string.Concat(Enumerable.Repeat(generation.ToString(System.Globalization.CultureInfo.InvariantCulture) + ";", 60000));

    public static void Run(string directory)
    {
        var store = new SaveStore(directory);
        long generation = store.Get("generation", 0L);
        bool announced = false;
        while (true)
        {
            generation++;
            foreach (string? file in Files)
            {
                store.Set("generation", generation, file);
                store.Set("payload", Payload(generation), file);
            }

            // Half the generations go through the writer thread, so a kill also lands in its writes.
            if (generation % 2 == 0)
            {
                store.Commit();
            }
            else
            {
                store.CommitInBackground();
            }

            if (!announced)
            {
                Console.Out.WriteLine(ReadyLine);
                Console.Out.Flush();
                announced = true;
            }
        }
    }
}
