using BenchmarkDotNet.Attributes;
using CarMerge.Engine.RaylibBackend;
using Raylib_cs;

namespace CarMerge.Bench;

/// <summary>
/// One frame of the same scenes as <see cref="SceneFrameBenchmarks"/>, updated and drawn through the game's world
/// renderer into a 540 x 960 window, with no frame-rate cap. Needs a display: run it under xvfb-run, where Mesa
/// draws in software, so the figures are for that renderer.
/// </summary>
public class SceneDrawBenchmarks
{
    private DressedScene _scene = null!;
    private RaylibWindow _window = null!;
    private RaylibWorldRenderer _renderer = null!;

    [Params(false, true)]
    public bool Dressed { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _window = new RaylibWindow();
        Raylib.SetTargetFPS(0);
        _scene = new DressedScene(Dressed);
        _renderer = new RaylibWorldRenderer();
        Frame();
        Console.WriteLine($"// dressed {Dressed}: {_renderer.LastMeshDraws} meshes drawn");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _renderer.Dispose();
        _scene.Dispose();
        _window.Dispose();
    }

    [Benchmark]
    public void Frame()
    {
        _scene.Host.Step();
        Raylib.BeginDrawing();
        _renderer.Draw(_scene.Host.World);
        Raylib.EndDrawing();
    }
}
