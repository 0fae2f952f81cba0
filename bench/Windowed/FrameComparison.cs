using System.Diagnostics;
using System.Globalization;
using CarMerge.Engine.Logging;
using CarMerge.Engine.RaylibBackend;
using CarMerge.Game.Screens;
using CarMerge.Game.UI;
using Raylib_cs;

namespace CarMerge.Bench.Windowed;

/// <summary>
/// A frame of the real game scene against the bare Raylib-cs loop drawing the same amounts, in one window,
/// uncapped, alternating blocks of each so that a busy machine weighs on both alike. The bare loop runs twice: as
/// it was first written (its own small ground: far fewer world pixels than the game's field fills) and matched
/// (a ground covering the pixels the game's ground covers, <see cref="GroundView"/>); both figures are printed.
/// The scenes: the fixed save at each car
/// count, without and with the failure popup, and every popup over the most cars. It prints the frame work of
/// each, their ratio, the managed bytes the game's main thread allocates a frame and the resident memory, and
/// fails when the steady frames (all but the batch save's, every few seconds) allocate more than 1 KB a frame.
/// Run: xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench -- frames [--rounds N] [--frames N]
/// [--cars 0,15,30] [--fail-popup-only] [--popups Name,Name] [--window WxH] [--alloc-types] [--screenshots DIR]
/// </summary>
internal static class FrameComparison
{
    public const double AllowedBytesPerFrame = 1024;
    public const double GoalRatio = 1.2;
    public const double GoalFps = 45;

    /// <summary>
    /// A frame allocating more than this is the batch save's (every 4 s while the field changes, it stages the
    /// profile and the field's cars as JSON): the steady frames are the others.
    /// </summary>
    public const long SaveFrameBytes = 32 * 1024;

    private static AllocationSampler? _sampler;

    public static int Run(string[] args)
    {
        int rounds = Option(args, "--rounds", 6);
        int frames = Option(args, "--frames", 60);
        int[] carCounts = OptionList(args, "--cars", [0, 15, 30]);
        bool allPopups = !args.Contains("--fail-popup-only");
        int shots = Array.IndexOf(args, "--screenshots");
        string? screenshots = shots >= 0 && shots + 1 < args.Length ? args[shots + 1] : null;
        using var sampler = args.Contains("--alloc-types") ? new AllocationSampler() : null;
        _sampler = sampler;
        var sink = new TextWriterLogSink(Console.Error);
        Log.MinimumLevel = LogLevel.Warning;
        Log.AddSink(sink);

        int sized = Array.IndexOf(args, "--window");
        string[] size = sized >= 0 && sized + 1 < args.Length ? args[sized + 1].Split('x') : [];
        using var window = size.Length == 2
            ? new RaylibWindow(int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture))
            : new RaylibWindow(RaylibWindow.DefaultWidth, RaylibWindow.DefaultHeight);
        Raylib.SetTargetFPS(0);
        using var audio = RaylibAudioDevice.Open(true) as IDisposable;
        using var renderer = new RaylibRenderer();
        RaylibUIRenderer.Shared.LoadFont(null);
        using var bare = new BareLoop(RaylibUIRenderer.Shared.FontPath);
        string package = BenchPaths.Package();
        var results = new List<FrameResult>();
        Console.WriteLine($"// {rounds} rounds of {frames} game frames then {frames} bare frames, {Environment.ProcessorCount} cores, load {Load()}");

        foreach (int cars in carCounts)
        {
            using var game = new GameUnderTest(window, (Engine.Audio.IAudioDevice)audio!, renderer, package, cars);
            if (!game.RunUntil(() => game.Playable, 60))
            {
                Console.Error.WriteLine("the game never became playable");
                return 1;
            }

            // The saved cars drop in one by one and settle.
            game.RunFor(5.0);
            results.Add(Measure(game, bare, $"{game.FieldCars} cars", rounds, frames, screenshots));

            var popups = new List<BasePanelArguments> { new FailPopupPanelArguments() };
            if (allPopups && cars == carCounts.Max())
            {
                popups.AddRange(OtherPopups());
            }

            int only = Array.IndexOf(args, "--popups");
            if (only >= 0 && only + 1 < args.Length)
            {
                var names = args[only + 1].Split(',');
                popups = popups.Concat(OtherPopups()).Where(p => names.Contains(p.panelName)).GroupBy(p => p.panelName).Select(g => g.First()).ToList();
            }

            foreach (var popup in popups)
            {
                string name = $"{game.FieldCars} cars + {popup.panelName}";
                if (!game.Open(popup))
                {
                    Console.WriteLine($"// {name}: the popup did not open; left out");
                    continue;
                }

                results.Add(Measure(game, bare, name, rounds, frames, screenshots));
                game.Close(popup);
            }
        }

        return Report(results);
    }

    private static FrameResult Measure(GameUnderTest game, BareLoop bare, string name, int rounds, int frames, string? screenshots)
    {
        var result = new FrameResult(name);

        // Both warm: the game's first frames of a scene upload, the bare loop's first frames of new counts too.
        for (int i = 0; i < 20; i++)
        {
            game.Frame();
        }

        result.Counts.Clear();
        result.Counts.Add(game.Counts);
        var ground = GroundView.Of(game.World);
        for (int i = 0; i < 20; i++)
        {
            bare.Frame(result.Counts);
            bare.Frame(result.Counts, ground);
        }

        _sampler?.Begin();

        for (int round = 0; round < rounds; round++)
        {
            game.SkipPause();
            double cpu = CpuMilliseconds();
            for (int i = 0; i < frames; i++)
            {
                long start = Stopwatch.GetTimestamp();
                long allocated = GC.GetAllocatedBytesForCurrentThread();
                game.Frame();
                long bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
                result.AllocatedBytes += bytes;
                result.AllocatingFrames += bytes > 0 ? 1 : 0;
                result.MostBytesInAFrame = Math.Max(result.MostBytesInAFrame, bytes);
                if (bytes > SaveFrameBytes)
                {
                    result.SaveFrames++;
                    result.SaveFrameBytes += bytes;
                }
                result.Game.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                result.GameUpdate.Add(game.LastUpdateMilliseconds);
                result.GameFrames++;
            }

            result.GameCpu.Add((CpuMilliseconds() - cpu) / frames);
            result.Counts.Clear();
            result.Counts.Add(game.Counts);
            cpu = CpuMilliseconds();
            for (int i = 0; i < frames; i++)
            {
                long start = Stopwatch.GetTimestamp();
                bare.Frame(result.Counts);
                result.Bare.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }

            result.BareCpu.Add((CpuMilliseconds() - cpu) / frames);
            cpu = CpuMilliseconds();
            for (int i = 0; i < frames; i++)
            {
                long start = Stopwatch.GetTimestamp();
                bare.Frame(result.Counts, ground);
                result.Matched.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }

            result.MatchedCpu.Add((CpuMilliseconds() - cpu) / frames);
        }

        foreach (string line in _sampler?.End(25) ?? [])
        {
            Console.WriteLine("//   " + line);
        }

        result.ResidentMegabytes = ResidentMemory.OfThisProcess();
        if (screenshots != null)
        {
            string file = string.Concat(name.Split(' ', '+'));
            game.Screenshot(Path.Combine(screenshots, file + ".png"));
            bare.Frame(result.Counts, null, Path.Combine(screenshots, file + "-bare.png"));
            bare.Frame(result.Counts, ground, Path.Combine(screenshots, file + "-matched.png"));
        }

        Console.WriteLine(Line(result));
        return result;
    }

    /// <summary>Every popup of the game that opens with no more than its arguments' defaults.</summary>
    private static IEnumerable<BasePanelArguments> OtherPopups() =>
        typeof(FailPopupPanelArguments).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(BasePanelArguments)) && !t.IsAbstract && t.Name.EndsWith("PopupPanelArguments", StringComparison.Ordinal)
                && t != typeof(FailPopupPanelArguments) && t.GetConstructor(Type.EmptyTypes) != null)
            .OrderBy(t => t.Name, StringComparer.Ordinal)
            .Select(t => (BasePanelArguments)Activator.CreateInstance(t)!);

    private static int Report(List<FrameResult> results)
    {
        Console.WriteLine();
        Console.WriteLine(
            "| scene | game ms (median / p95) | bare ms, small ground (median / p95) | ratio | bare ms, matched ground | ratio "
            + "| processor ms a frame, game / bare small / bare matched (ratios) | game fps "
            + "| bytes a steady frame (all frames) | resident MB | meshes (game's draws) | triangles | quads | glyphs | targets |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var r in results)
        {
            var c = r.Counts;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {r.Name} | {r.Game.Median:0.00} / {r.Game.P95:0.00} | {r.Bare.Median:0.00} / {r.Bare.P95:0.00} | {r.Ratio:0.00} | "
                + $"{r.Matched.Median:0.00} / {r.Matched.P95:0.00} | {r.MatchedRatio:0.00} | "
                + $"{r.GameCpu.Median:0.00} / {r.BareCpu.Median:0.00} / {r.MatchedCpu.Median:0.00} "
                + $"({r.CpuRatio:0.00}, {r.MatchedCpuRatio:0.00}) | {r.GameFps:0} | "
                + $"{r.SteadyBytesPerFrame:0} ({r.BytesPerFrame:0}) | {r.ResidentMegabytes:0} | "
                + $"{c.Meshes} ({c.MeshDrawCalls}) | {c.Triangles} | {c.Quads} | {c.Glyphs} | {c.TargetPasses} |"));
        }

        Console.WriteLine();
        double lowestFps = results.Where(r => r.Name.Contains('+', StringComparison.Ordinal)).Select(r => r.GameFps).DefaultIfEmpty(double.NaN).Min();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"// worst ratio (goal {GoalRatio}): against the bare loop with its small ground {results.Max(r => r.Ratio):0.00} by the clock, "
            + $"{results.Max(r => r.CpuRatio):0.00} by processor time; against the bare loop with the matched ground "
            + $"{results.Max(r => r.MatchedRatio):0.00} by the clock, {results.Max(r => r.MatchedCpuRatio):0.00} by processor time"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"// lowest fps under a popup {lowestFps:0} (goal {GoalFps})"));
        var allocating = results.Where(r => r.SteadyBytesPerFrame > AllowedBytesPerFrame).ToList();
        foreach (var r in allocating)
        {
            Console.Error.WriteLine($"FAIL: {r.Name} allocates {r.SteadyBytesPerFrame:0} bytes a steady frame (at most {AllowedBytesPerFrame})");
        }

        return allocating.Count == 0 ? 0 : 1;
    }

    private static string Line(FrameResult r) => string.Create(CultureInfo.InvariantCulture,
        $"// {r.Name}: game {r.Game.Median:0.00} ms (update {r.GameUpdate.Median:0.00}), bare {r.Bare.Median:0.00} ms, ratio {r.Ratio:0.00}, "
        + $"matched bare {r.Matched.Median:0.00} ms, ratio {r.MatchedRatio:0.00}, "
        + $"processor {r.GameCpu.Median:0.00} / {r.BareCpu.Median:0.00} / {r.MatchedCpu.Median:0.00} ms ({r.CpuRatio:0.00}, {r.MatchedCpuRatio:0.00}), "
        + $"{r.SteadyBytesPerFrame:0} B a steady frame, {r.BytesPerFrame:0} B a frame with the {r.SaveFrames} batch saves; {r.AllocatingFrames} of "
        + $"{r.GameFrames} frames allocated, at most {r.MostBytesInAFrame} B; {r.ResidentMegabytes:0} MB; {r.Counts.UISwitches} UI texture/program switches");

    /// <summary>Processor time of all this process's threads (the driver's rasteriser threads too).</summary>
    private static double CpuMilliseconds()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime.TotalMilliseconds;
    }

    private static string Load() => File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Trim() : "?";

    private static int Option(string[] args, string name, int fallback)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
    }

    private static int[] OptionList(string[] args, string name, int[] fallback)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length
            ? args[at + 1].Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray()
            : fallback;
    }
}
