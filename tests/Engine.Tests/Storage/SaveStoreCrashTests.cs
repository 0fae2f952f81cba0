/*
 * Kills a saving child process at varied moments and checks that its files can still be read.
 * RunAndKill starts this test assembly as a program, whose Main hands the folder to SaveLoop.Run,
 * waits for the ready line and kills it after the delay. The test then opens the folder with a
 * fresh SaveStore and compares each file with what SaveLoop would have written. The folder is kept
 * between rounds, so each child starts on what the last one left.
 */
using System.Diagnostics;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Storage;

namespace CarMerge.Engine.Tests.Storage;

public class SaveStoreCrashTests
{
    [Fact]
    public void A_process_killed_during_batch_saves_leaves_every_file_whole()
    {
        using var folder = new TempFolder();
        long lastSeen = 0;
        foreach (int delayMs in new[] { 3, 17, 41, 8, 66, 29, 95, 12, 150, 51, 23, 77, 5, 120, 34 })
        {
            RunAndKill(folder.Path, delayMs);

            using var log = Log.Capture();
            var store = new SaveStore(folder.Path);
            long newest = 0;
            foreach (string? file in SaveLoop.Files)
            {
                // The default of -1 turns a missing or unreadable save into a failure, as a saved
                // generation is at least 1.
                long generation = store.Get("generation", -1L, file);
                Assert.True(generation >= 1, $"file {file ?? "default"} lost its save");
                // The payload is computed from the generation, so a file mixing two generations
                // would not match.
                Assert.Equal(SaveLoop.Payload(generation), store.Get("payload", "", file));
                // The files may stop at different generations; only the newest of them is compared
                // between rounds.
                newest = Math.Max(newest, generation);
            }

            Assert.Empty(log.Errors);
            Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
            Assert.True(newest >= lastSeen, "a later run went back to older data");
            lastSeen = newest;
        }
    }

    private static void RunAndKill(string directory, int delayMs)
    {
        string assembly = typeof(TestProgram).Assembly.Location;
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(assembly);
        start.ArgumentList.Add(SaveLoop.Command);
        start.ArgumentList.Add(directory);

        using var child = Process.Start(start)!;
        var errors = new System.Text.StringBuilder();
        child.ErrorDataReceived += (_, e) =>
        {
            // The handler runs on another thread, while the failure message below reads the same
            // builder.
            lock (errors)
            {
                errors.AppendLine(e.Data);
            }
        };
        // Error output is drained all the time, since a child that fills the pipe would block and
        // never get to saving.
        child.BeginErrorReadLine();
        try
        {
            var ready = child.StandardOutput.ReadLineAsync();
            // The delay counts from the ready line, so the runtime's start-up time does not use it
            // up.
            if (!ready.Wait(TimeSpan.FromSeconds(60)) || ready.Result != SaveLoop.ReadyLine)
            {
                lock (errors)
                {
                    Assert.Fail("the child did not start saving: " + errors);
                }
            }

            Thread.Sleep(delayMs);
            Assert.False(child.HasExited, "the child stopped on its own");
        }
        finally
        {
            // Runs after a failed assertion too, so no child goes on writing into the folder while
            // it is cleaned up.
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
        }
    }
}
