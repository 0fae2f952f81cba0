using System.Globalization;

namespace CarMerge.Bench.Windowed;

/// <summary>
/// The game's start against the bare Raylib-cs program's, each a new process through the dotnet host, alternating:
/// from the process start to the first drawn frame, and for the game to the first playable frame (a car waits
/// and play is allowed) over the fixed save. Run under the same X server as the frames:
/// xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench -- startup [--rounds N]
/// </summary>
internal static class StartUpComparison
{
    public const string FirstFrameLine = "start: first frame drawn";
    public const string PlayableLine = "start: first playable frame";
    public const double GoalFirstFrameRatio = 1.5;
    public const double GoalPlayableAfterFirstFrame = 0.6;

    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    public static int Run(string[] args)
    {
        int at = Array.IndexOf(args, "--rounds");
        int rounds = at >= 0 ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : 10;
        string game = BenchPaths.Game;
        string bare = BenchPaths.BareProgram;
        var gameFirst = new Samples();
        var gamePlayable = new Samples();
        var bareFirst = new Samples();
        Console.WriteLine($"// {rounds} rounds, game then bare, load {File.ReadAllText("/proc/loadavg").Trim()}");

        // One start of each first: the disk cache then holds both programs alike.
        Once(game, bare, round: null, gameFirst, gamePlayable, bareFirst);
        for (int round = 0; round < rounds; round++)
        {
            if (!Once(game, bare, round, gameFirst, gamePlayable, bareFirst))
            {
                return 1;
            }
        }

        Console.WriteLine();
        Console.WriteLine("| program | first drawn frame s (median / p95) | first playable frame s (median / p95) |");
        Console.WriteLine("|---|---|---|");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"| game | {gameFirst.Median:0.000} / {gameFirst.P95:0.000} | {gamePlayable.Median:0.000} / {gamePlayable.P95:0.000} |"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| bare Raylib-cs | {bareFirst.Median:0.000} / {bareFirst.P95:0.000} | |"));
        Console.WriteLine();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"// first drawn frame {gameFirst.Median / bareFirst.Median:0.00} x the bare program's (goal {GoalFirstFrameRatio}); "
            + $"first playable frame {gamePlayable.Median - gameFirst.Median:0.000} s after it (goal {GoalPlayableAfterFirstFrame})"));
        return 0;
    }

    private static bool Once(string game, string bare, int? round, Samples gameFirst, Samples gamePlayable, Samples bareFirst)
    {
        string data = Path.Combine(Path.GetTempPath(), "carmerge-bench-start-" + Guid.NewGuid().ToString("N"));
        FieldSave.Write(data, 15);
        double first, playable, bareAt;
        try
        {
            using (var g = new TimedProcess(game, new Dictionary<string, string> { ["CARMERGE_START_MARKS"] = "1" }, "--data-dir", data, "--mute"))
            {
                first = g.WaitFor(FirstFrameLine, Timeout);
                playable = g.WaitFor(PlayableLine, Timeout);
            }

            using (var b = new TimedProcess(bare, new Dictionary<string, string>()))
            {
                bareAt = b.WaitFor(FirstFrameLine, Timeout);
            }
        }
        finally
        {
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
            }
        }

        if (double.IsNaN(first) || double.IsNaN(playable) || double.IsNaN(bareAt))
        {
            Console.Error.WriteLine($"a start did not report in time: game {first} / {playable} s, bare {bareAt} s");
            return false;
        }

        if (round is int r)
        {
            gameFirst.Add(first);
            gamePlayable.Add(playable);
            bareFirst.Add(bareAt);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"// round {r + 1}: game first frame {first:0.000} s, playable {playable:0.000} s; bare first frame {bareAt:0.000} s"));
        }

        return true;
    }
}
