using System.Diagnostics;
using CarMerge.Engine.Audio;
using CarMerge.Engine.Content;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.RaylibBackend;
using CarMerge.Engine.Scene;
using CarMerge.Game.App;
using CarMerge.Game.Gameplay;
using CarMerge.Game.UI;

namespace CarMerge.Bench.Windowed;

/// <summary>
/// The real game scene in the benchmark's window, wired as the executable wires it, over the real package and the
/// fixed save; frames run on the real clock, uncapped.
/// </summary>
internal sealed class GameUnderTest : IDisposable
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly RaylibRenderer _renderer;
    private readonly IDisposable _installed;
    private readonly string _folder;
    private double _last;

    public GameUnderTest(RaylibWindow window, IAudioDevice audio, RaylibRenderer renderer, string packageFolder, int cars)
    {
        _renderer = renderer;
        ProcessState.Reset();
        CarMerge.Engine.Logging.Log.MinimumLevel = CarMerge.Engine.Logging.LogLevel.Warning;
        _folder = Path.Combine(Path.GetTempPath(), "carmerge-bench-frames-" + Guid.NewGuid().ToString("N"));
        FieldSave.Write(_folder, cars);
        ApplicationPackage.Use(new PackageReader(packageFolder));
        World = new World(window, new RaylibInput(window), realClock: () => _clock.Elapsed.TotalSeconds);
        var atlas = RaylibUIRenderer.Shared.Atlas;
        _installed = ProcessState.Install(World, audio, new RaylibKeyboard(), atlas == null ? null : new GlyphTextMeasurer(atlas));
        GameProcess.install(_folder, debug: false, Path.Combine(_folder, "temp"));
        GameStartScene.build(World);
        _last = _clock.Elapsed.TotalSeconds;
    }

    public World World { get; }

    public DrawCounts Counts => _renderer.LastCounts;

    public bool Playable => Mergeon.Instance.gameManager?.canPlay == true && Mergeon.Instance.hasHeroCar();

    public int FieldCars => Mergeon.Instance.goEnemyContainer?.Transform.ChildCount ?? 0;

    /// <summary>Milliseconds the last frame's update took; the rest of the frame is the drawing.</summary>
    public double LastUpdateMilliseconds { get; private set; }

    public void Frame()
    {
        double now = _clock.Elapsed.TotalSeconds;
        float delta = (float)(now - _last);
        _last = now;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        World.RunFrame(delta);
        LastUpdateMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        _renderer.Render(World);
    }

    /// <summary>After a pause (the bare loop's turn), the next frame steps as if it followed at once.</summary>
    public void SkipPause() => _last = _clock.Elapsed.TotalSeconds - (1.0 / 60.0);

    /// <summary>One frame, saved as a PNG file too.</summary>
    public void Screenshot(string path)
    {
        SkipPause();
        World.RunFrame(1f / 60f);
        _renderer.RenderAndSave(World, path);
    }

    /// <summary>Runs frames for this many real seconds.</summary>
    public void RunFor(double seconds)
    {
        double end = _clock.Elapsed.TotalSeconds + seconds;
        while (_clock.Elapsed.TotalSeconds < end)
        {
            Frame();
        }
    }

    /// <summary>Runs frames until the condition holds or the time is up; whether it held.</summary>
    public bool RunUntil(Func<bool> condition, double seconds)
    {
        double end = _clock.Elapsed.TotalSeconds + seconds;
        while (!condition())
        {
            if (_clock.Elapsed.TotalSeconds > end)
            {
                return false;
            }

            Frame();
        }

        return true;
    }

    /// <summary>Opens a popup as the game asks for one and waits until its entrance is over; false when it never opened.</summary>
    public bool Open(BasePanelArguments arguments)
    {
        ShortcutUtil.showPanel(arguments);
        if (!RunUntil(() => PanelManager.Instance.hasPanel(arguments.panelName), 10))
        {
            return false;
        }

        RunFor(1.5);
        return PanelManager.Instance.hasPanel(arguments.panelName);
    }

    public void Close(BasePanelArguments arguments)
    {
        if (arguments.panelVO is { } vo && PanelManager.Instance.hasPanel(arguments.panelName))
        {
            PanelManager.Instance.closePanel(vo.panelId);
            RunFor(1.0);
        }
    }

    public void Dispose()
    {
        _installed.Dispose();
        ProcessState.Reset();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A save the writer thread still holds; the temp folder is harmless.
        }
    }
}
