using CarMerge.Engine.Audio;
using CarMerge.Engine.Platform;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Timing;
using CarMerge.Engine.Tweening;

namespace CarMerge.Engine.Hosting;

/// <summary>
/// Runs a world without a window: frames of the length the test chooses, a fake window, scripted touches,
/// a seeded random source, a null renderer and audio device, the world's tweens as the default ones and a temporary
/// data folder. Becomes the current world (through <see cref="ProcessState.Install"/>) until it is disposed.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultDelta = 1f / 45f;

    private IDisposable _installed;
    private readonly bool _fresh;
    private string? _dataDirectory;

    public HeadlessHost(int seed = 1, int width = 540, int height = 960)
    {
        Window = new FakeWindow(width, height);
        Input = new ScriptedInput();
        World = new World(Window, Input, new SeededRandomSource(seed));
        World.Tweens.Random = new Random(seed);

        // The Tweens shortcuts reach the running world while this host is current; sounds "play" for their clips'
        // length in the frames the test steps.
        Audio = new NullAudioDevice();
        _installed = ProcessState.Install(World, Audio);
    }

    private HeadlessHost(int seed, int width, int height, bool fresh)
        : this(seed, width, height)
    {
        _fresh = fresh;
    }

    public World World { get; }

    /// <summary>
    /// A host over a process put back as a fresh one has it (<see cref="ProcessState.Reset"/>), and put back again
    /// when the host is disposed: what a test fixture or a benchmark starts from.
    /// </summary>
    public static HeadlessHost Fresh(int seed = 1, int width = 540, int height = 960)
    {
        ProcessState.Reset();
        return new HeadlessHost(seed, width, height, fresh: true);
    }

    public FakeWindow Window { get; }

    public ScriptedInput Input { get; }

    public IRenderer Renderer { get; set; } = new NullRenderer();

    public NullAudioDevice Audio { get; }

    public GameTime Time => World.Time;

    /// <summary>A fresh folder that is removed with the host.</summary>
    public string DataDirectory
    {
        get
        {
            if (_dataDirectory == null)
            {
                _dataDirectory = Path.Combine(Path.GetTempPath(), "carmerge-test-" + Guid.NewGuid().ToString("N"));
                Directory.CreateDirectory(_dataDirectory);
            }

            return _dataDirectory;
        }
    }

    /// <summary>
    /// Every piece of process-wide state back as a fresh process has it, and this host installed again: a new
    /// launch of the game in the same world and data folder.
    /// </summary>
    public void ResetProcess()
    {
        ProcessState.Reset();
        _installed = ProcessState.Install(World, Audio);
    }

    public void Step(float delta = DefaultDelta)
    {
        World.RunFrame(delta);
        Renderer.Render(World);
    }

    public void StepFrames(int frames, float delta = DefaultDelta)
    {
        for (int i = 0; i < frames; i++)
        {
            Step(delta);
        }
    }

    /// <summary>Runs frames until at least this much scaled time has passed.</summary>
    public void StepSeconds(float seconds, float delta = DefaultDelta)
    {
        double end = Time.Time + seconds - 1e-6;
        while (Time.Time < end)
        {
            Step(delta);
        }
    }

    /// <summary>Runs frames until the condition holds, at most <paramref name="maxFrames"/>; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600, float delta = DefaultDelta)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step(delta);
        }

        return condition();
    }

    public void Dispose()
    {
        _installed.Dispose();

        if (_dataDirectory != null && Directory.Exists(_dataDirectory))
        {
            try
            {
                Directory.Delete(_dataDirectory, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temp folder is harmless.
            }
        }

        if (_fresh)
        {
            ProcessState.Reset();
        }
    }
}
