/*
 * Ends a running game from outside with SIGTERM or SIGKILL and checks the save file it leaves
 * behind. Each test gets its own temp data folder, seeded by the constructor before the child
 * starts, and follows the game's autoplay report lines to know when to send the signal. After
 * SIGTERM the save must match the game's own quit line; after SIGKILL it must be recent, parseable
 * and hold a score. The game is scoped to the test method, so the child has ended before Dispose
 * deletes the folder.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using CarMerge.Game.App;

namespace CarMerge.Desktop.Tests;

/// <summary>The game ended from outside, as a shutdown or a crash would: what it played is in the save.</summary>
[Trait("Category", "Windowed")]
public sealed class QuitAndCrashTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "carmerge-quit-" + Guid.NewGuid().ToString("N"));

    public QuitAndCrashTests()
    {
        // A player who closed the guide before, with a coin car of each first number ahead: any first car has its equal.
        Directory.CreateDirectory(Path.Combine(_data, "Data"));
        File.WriteAllText(SaveFile, "{\"keyTutorialStart\": false, \"keyEnemies\": [" + Car(-0.9f, 5f, 4) + ", " + Car(0.9f, 5f, 8) + "]}");
    }

    private string SaveFile => Path.Combine(_data, "Data", "save.json");

    public void Dispose()
    {
        try
        {
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }

    [Fact]
    public void SigtermAfterALaunchAndAMergeQuitsCleanlyWithTheCarsScoreAndCoinsInTheSave()
    {
        using var game = new RunningGame(_data);
        game.WaitForLine(l => l.StartsWith("autoplay: launch ", StringComparison.Ordinal), TimeSpan.FromSeconds(60));
        // The assertions below need coins above zero, so the signal waits until a profile line
        // reports some.
        game.WaitForLine(l => l.StartsWith("autoplay: profile ", StringComparison.Ordinal) && Value(l, "coin") > 0, TimeSpan.FromSeconds(60));
        game.Signal(RunningGame.SIGTERM);

        // SIGTERM's default action would not give exit code 0, so this shows that the game ran its
        // own shutdown.
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(30)));
        // WaitForExit has drained the output by now, so the quit line is found among the collected
        // lines although the process is gone.
        string quit = game.WaitForLine(l => l.StartsWith("autoplay: quit ", StringComparison.Ordinal), TimeSpan.FromSeconds(5));
        var save = JsonNode.Parse(File.ReadAllText(SaveFile))!.AsObject();
        Assert.Equal(Value(quit, "score"), (int)save["score"]!);
        Assert.Equal(Value(quit, "coin"), (int)save["coin"]!);
        Assert.True(Value(quit, "coin") > 0 && Value(quit, "score") > 0, quit);
        string cars = string.Join(",", save["keyEnemies"]!.AsArray().Select(c => (int)c!["carNumber"]!).Order());
        // Takes everything after cars= to the end of the line, so that field has to stay last,
        // with its numbers in ascending order as sorted above.
        Assert.Equal(quit[(quit.IndexOf("cars=", StringComparison.Ordinal) + "cars=".Length)..], cars);
        Assert.Contains(save["keyEnemies"]!.AsArray(), c => (int)c!["carNumber"]! >= 8);
    }

    [Fact]
    public void SigkillMidPlayLeavesAWholeSaveNoOlderThanTheBatchInterval()
    {
        using var game = new RunningGame(_data);
        game.WaitForLine(l => l.StartsWith("autoplay: launch 3", StringComparison.Ordinal), TimeSpan.FromSeconds(90));

        // Some way into the next interval, wherever it falls.
        Thread.Sleep(TimeSpan.FromSeconds(GameApp.BatchSaveSeconds * 0.7));
        // Taken before the signal, so that the time the process needs to end does not add to the
        // save's age.
        var killedAt = DateTime.UtcNow;
        game.Signal(RunningGame.SIGKILL);
        game.WaitForExit(TimeSpan.FromSeconds(30));

        var age = killedAt - File.GetLastWriteTimeUtc(SaveFile);
        Assert.True(age.TotalSeconds <= GameApp.BatchSaveSeconds + 1.0, $"the newest save was {age.TotalSeconds:0.0} s old at the kill");
        var save = JsonNode.Parse(File.ReadAllText(SaveFile))!.AsObject();
        Assert.True((int)save["score"]! > 0, "the save holds no score of the play");
        Assert.Empty(Directory.GetFiles(Path.Combine(_data, "Data"), "*.corrupt-*"));
    }

    /// <summary>
    /// Reads the integer between key= and the next space or the line's end: "coin=12 score=30"
    /// gives 12 for coin. The key has to be present, and its first occurrence is used.
    /// </summary>
    private static int Value(string line, string key)
    {
        int at = line.IndexOf(key + "=", StringComparison.Ordinal) + key.Length + 1;
        int end = line.IndexOf(' ', at);
        return int.Parse(end < 0 ? line[at..] : line[at..end], CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The invariant culture keeps the decimal point: a culture that writes -0,9 would turn one
    /// coordinate into two array elements.
    /// </summary>
    private static string Car(float x, float z, int number) =>
        string.Create(
            CultureInfo.InvariantCulture,
            $"{{\"trans\": {{\"localPosition\": [{x}, 0, {z}], \"localRotation\": [0, 0, 0, 1], \"localScale\": [1, 1, 1], "
            + $"\"position\": [{x}, 0, {z}], \"rotation\": [0, 0, 0, 1]}}, \"carNumber\": {number}, \"IsCoinCar\": true}}");
}
