using System.Globalization;

namespace CarMerge.Bench.Windowed;

/// <summary>
/// The game's resident memory over minutes of play: the real executable with the scripted finger playing (through
/// level-ups and fails: it presses past popups), from the fixed save, its resident set read every half minute and at
/// the end (three minutes unless told), with the anonymous and file-backed parts, the managed heap and how far the
/// play went.
/// xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench -- memory [--seconds N] [--game DLL] [--log FILE]
/// (--game: another build of the executable, e.g. a copy with other settings, to compare side by side; --log: the
/// game's standard output with the time of each line).
/// </summary>
internal static class PlayMemory
{
    public const double GoalMegabytes = 150;

    public static int Run(string[] args)
    {
        int at = Array.IndexOf(args, "--seconds");
        int seconds = at >= 0 ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : 180;
        int gameAt = Array.IndexOf(args, "--game");
        string gameDll = gameAt >= 0 ? Path.GetFullPath(args[gameAt + 1]) : BenchPaths.Game;
        int logAt = Array.IndexOf(args, "--log");
        string? log = logAt >= 0 ? args[logAt + 1] : null;
        string data = Path.Combine(Path.GetTempPath(), "carmerge-bench-memory-" + Guid.NewGuid().ToString("N"));
        FieldSave.Write(data, 15);
        try
        {
            // The floor: a bare Raylib-cs window after a second of frames.
            using (var bare = new TimedProcess(BenchPaths.BareProgram, new Dictionary<string, string>(), "3"))
            {
                bare.WaitFor(StartUpComparison.FirstFrameLine, TimeSpan.FromSeconds(30));
                Thread.Sleep(1000);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"// bare Raylib-cs window: {ResidentMemory.OfProcess(bare.Id):0} MB resident"));
            }

            var environment = new Dictionary<string, string> { ["CARMERGE_AUTOPLAY"] = "1", ["CARMERGE_START_MARKS"] = "1" };
            using var game = new TimedProcess(gameDll, environment, "--data-dir", data, "--mute");
            if (double.IsNaN(game.WaitFor(StartUpComparison.PlayableLine, TimeSpan.FromSeconds(60))))
            {
                Console.Error.WriteLine("the game never became playable");
                return 1;
            }

            double peak = 0;
            double last = double.NaN;
            for (int s = 1; s <= seconds; s++)
            {
                Thread.Sleep(1000);
                last = ResidentMemory.OfProcess(game.Id);
                peak = Math.Max(peak, double.IsNaN(last) ? 0 : last);
                if (s % 30 == 0 || s == seconds)
                {
                    var (anonymous, file) = ResidentMemory.Kinds(game.Id);
                    int launches = game.LinesStartingWith("autoplay: launch ").Count;
                    int presses = game.LinesStartingWith("autoplay: press ").Count;
                    string managed = game.LinesStartingWith("autoplay: memory ").Latest?["autoplay: memory ".Length..] ?? "";
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"// {s} s of play: {last:0} MB resident ({anonymous:0} anonymous, {file:0} file); " +
                        $"{launches} launches, {presses} popup presses; {managed}"));
                }
            }

            if (log != null)
            {
                File.WriteAllLines(log, game.Lines().Select(l => string.Create(CultureInfo.InvariantCulture, $"{l.At,8:0.00} {l.Line}")));
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"// after {seconds} s: {last:0} MB resident, peak {peak:0} MB (goal under {GoalMegabytes} MB)"));
            return 0;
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
    }
}
