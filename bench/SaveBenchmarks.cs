using BenchmarkDotNet.Attributes;
using CarMerge.Engine.Storage;

namespace CarMerge.Bench;

/// <summary>
/// What a batch save costs the frame that asks for it: a profile of the game's size (its keys and a full field of 30
/// cars) changed and committed at once, flush to disk included, against the same commit handed to the writer thread,
/// where the frame only turns the document into bytes.
/// </summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private string _folder = null!;
    private SaveStore _store = null!;
    private int _generation;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "carmerge-save-bench-" + Guid.NewGuid().ToString("N"));
        _store = new SaveStore(_folder);
        Change();
        _store.Commit();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Flush();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void CommitOnTheFrame()
    {
        Change();
        _store.Commit();
    }

    [Benchmark]
    public void CommitInBackground()
    {
        Change();
        _store.CommitInBackground();
    }

    private void Change()
    {
        _generation++;
        for (int k = 0; k < 36; k++)
        {
            _store.Set("key" + k, k == 0 ? _generation : k);
        }

        var cars = new List<Car>(30);
        for (int i = 0; i < 30; i++)
        {
            cars.Add(new Car(i * 0.1f, 0.5f, (i * 0.4f) + (_generation % 7), 4 << (i % 12)));
        }

        _store.Set("keyEnemies", cars);
    }

    private sealed record Car(float X, float Y, float Z, int CarNumber);
}
