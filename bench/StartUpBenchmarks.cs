using BenchmarkDotNet.Attributes;
using CarMerge.ContentBuilder;
using CarMerge.ContentBuilder.Generation;
using CarMerge.Engine.Content;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Storage;
using CarMerge.Game.App;
using CarMerge.Game.Gameplay;

namespace CarMerge.Bench;

/// <summary>
/// The game's start, cold, headless over its real package: fresh singletons, a new package reader and a returning
/// player's save, from the entry object to the first frame where play is allowed and a hero car waits. The 0.5 s
/// the start holds play back runs on the host's stepped clock, so the figure is the work, not that wait.
/// </summary>
[MemoryDiagnoser]
public class StartUpBenchmarks
{
    private const int MaxFrames = 600;

    private string _folder = null!;
    private string _package = null!;
    private string _save = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "carmerge-bench-start-" + Guid.NewGuid().ToString("N"));
        _package = Path.Combine(_folder, "package");
        GameContent.Create().Build().WriteTo(_package);

        // A figure for a start that never becomes playable would mean nothing.
        PrepareSave();
        int frames = StartToFirstPlayableFrame();
        if (frames >= MaxFrames)
        {
            throw new InvalidOperationException("the game never became playable");
        }

        Console.WriteLine($"// first playable frame: {frames}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        ProcessState.Reset();
        Directory.Delete(_folder, recursive: true);
    }

    [IterationSetup]
    public void PrepareSave()
    {
        _save = Path.Combine(_folder, "save");
        if (Directory.Exists(_save))
        {
            Directory.Delete(_save, recursive: true);
        }

        Directory.CreateDirectory(Path.Combine(_save, "Data"));
        File.WriteAllText(Path.Combine(_save, "Data", SaveStore.DefaultFileName), "{\"keyTutorialStart\": false}");
    }

    [Benchmark]
    public int StartToFirstPlayableFrame()
    {
        using var host = HeadlessHost.Fresh();
        ApplicationPackage.Use(new PackageReader(_package));
        GameProcess.install(_save, debug: false, Path.Combine(_save, "temp"));
        GameStartScene.build(host.World);
        int frames = 0;
        while (!(Mergeon.Instance.gameManager?.canPlay == true && Mergeon.Instance.hasHeroCar()) && frames < MaxFrames)
        {
            host.Step();
            frames++;
        }

        return frames;
    }
}
