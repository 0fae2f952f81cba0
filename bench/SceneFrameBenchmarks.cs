using BenchmarkDotNet.Attributes;

namespace CarMerge.Bench;

/// <summary>
/// One frame of the started game, headless (no drawing), over its real package, with 60 jelly cars on the field:
/// with the scene dressing of the last building step and without it (see <see cref="DressedScene"/>).
/// </summary>
[MemoryDiagnoser]
public class SceneFrameBenchmarks
{
    private DressedScene _scene = null!;

    [Params(false, true)]
    public bool Dressed { get; set; }

    [GlobalSetup]
    public void Setup() => _scene = new DressedScene(Dressed);

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

    [Benchmark]
    public void Frame() => _scene.Host.Step();
}
