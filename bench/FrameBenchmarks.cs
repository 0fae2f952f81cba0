/*
 * Times a host step with nothing added to its world against one with 300 objects that each nudge
 * their transform, so the gap between the two figures is the cost of updating those objects.
 */
using BenchmarkDotNet.Attributes;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Scene;

namespace CarMerge.Bench;

/// <summary>What one frame of the headless host costs: empty, and with a few hundred idle objects.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost _empty = null!;
    private HeadlessHost _populated = null!;

    [GlobalSetup]
    public void Setup()
    {
        _populated = HeadlessHost.Fresh();
        for (int i = 0; i < 300; i++)
        {
            var go = new GameObject("car_" + i);
            go.AddComponent<Spinner>();
        }

        // Created only after the loop: the objects above name no world, so they are made before
        // this second host exists.
        _empty = new HeadlessHost();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _empty.Dispose();
        _populated.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _empty.Step();

    [Benchmark]
    public void FrameWith300UpdatingObjects() => _populated.Step();

    public sealed class Spinner : Component
    {
        protected override void Update() => Transform.LocalPosition += System.Numerics.Vector3.UnitX * 0.001f;
    }
}
