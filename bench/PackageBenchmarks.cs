/*
 * Writes a generated package to a temporary folder once, then times two ways of loading the same
 * 34 paths from it. Both benchmarks go through Open for a new file table and asset manager, while
 * the package reader installed in setup serves every run. The synchronous one counts the assets
 * that come back non-null; the batch one steps a headless host, whose pump component drives the
 * task pool, until a callback reports the end. Setup also runs both once and throws unless each
 * loads all 34.
 */
using System.Buffers.Binary;
using System.Text;
using BenchmarkDotNet.Attributes;
using CarMerge.ContentBuilder;
using CarMerge.Engine.Content;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Scene;
using CarMerge.Game.Core;

namespace CarMerge.Bench;

/// <summary>
/// Opening a package of 300 assets in 10 bundles (nine of them needing the first) and loading 34 of them, cold:
/// a fresh file table and asset manager each time, so every bundle touched is opened again. Once synchronously,
/// once as one batch over headless frames.
/// </summary>
[MemoryDiagnoser]
public class PackageBenchmarks
{
    private const int Bundles = 10;
    private const int AssetsPerBundle = 30;

    private string _folder = null!;
    /// <summary>
    /// Holds every ninth of the 300 paths, from index 0 to 33 * 9 = 297, so the 34 are distinct and
    /// the modulo in setup never has to wrap.
    /// </summary>
    private string[] _paths = null!;

    [GlobalSetup]
    public void Setup()
    {
        ProcessState.Reset();
        _folder = Path.Combine(Path.GetTempPath(), "carmerge-bench-" + Guid.NewGuid().ToString("N"));
        var writer = new PackageWriter();
        var all = new List<string>();
        for (int b = 0; b < Bundles; b++)
        {
            string bundle = "bundle" + b;
            if (b == 0)
            {
                writer.AddBundle(bundle);
            }
            else
            {
                writer.AddBundle(bundle, "bundle0");
            }

            for (int i = 0; i < AssetsPerBundle; i++)
            {
                // Even indexes become templates and odd ones textures, 15 of each per bundle.
                if (i % 2 == 0)
                {
                    string path = "prefab/UI/Panel" + b + "_" + i + "/Panel" + b + "_" + i;
                    string json = "{\"name\":\"Panel" + i + "\",\"children\":[{\"name\":\"bg\",\"components\":[{\"type\":\"UISprite\",\"depth\":" + i + "}]}]}";
                    writer.Add(bundle, path, AssetKind.Template, Encoding.UTF8.GetBytes(json));
                    all.Add(path);
                }
                else
                {
                    string path = "texture/set" + b + "/t" + i;
                    writer.Add(bundle, path, AssetKind.Texture, Png(64 + i, 32));
                    all.Add(path);
                }
            }
        }

        writer.Build().WriteTo(Path.Combine(_folder, "package"));
        ApplicationPackage.Use(new PackageReader(Path.Combine(_folder, "package")));

        // 34 paths spread over every bundle.
        _paths = Enumerable.Range(0, 34).Select(i => all[(i * 9) % all.Count]).ToArray();

        // A figure for loads that failed would mean nothing.
        if (OpenAndLoad34Synchronously() != 34 || OpenAndBatchLoad34() != 34)
        {
            throw new InvalidOperationException("the benchmark package does not load");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark(Baseline = true)]
    public int OpenAndLoad34Synchronously()
    {
        AssetManager assets = Open();
        int loaded = 0;
        foreach (string path in _paths)
        {
            loaded += assets.GetAsset(path) != null ? 1 : 0;
        }

        return loaded;
    }

    [Benchmark]
    public int OpenAndBatchLoad34()
    {
        using var host = new HeadlessHost();
        var pool = new TaskPool(4);
        var pump = new GameObject("engine").AddComponent<Pump>();
        pump.Pool = pool;
        AssetManager assets = Open();
        assets.RoutineHost = pump;
        assets.MainTaskPool = pool;
        bool done = false;
        int loaded = 0;
        // Either of the last two callbacks ends the loop below, which otherwise gives up after
        // 10,000 frames; a batch cut short then shows as a count under 34.
        assets.LoadAssetsAsync(_paths, _ => loaded++, null, () => done = true, _ => done = true);
        int frames = 0;
        while (!done && frames++ < 10_000)
        {
            host.Step();
        }

        return loaded;
    }

    private AssetManager Open()
    {
        var files = new VirtualFileManager(Path.Combine(_folder, "data"), Path.Combine(_folder, "temp"));
        files.Init("", "zh_CN");
        var assets = new AssetManager();
        assets.Init(files);
        return assets;
    }

    /// <summary>
    /// Builds a signature (8 bytes), an IHDR chunk (4 length + 4 type + 13 data + 4 CRC = 25) and
    /// an empty IEND chunk (12). There is no pixel data and the CRC fields stay zero, so it carries
    /// little beyond its size and format: 8 bits a channel, RGBA.
    /// </summary>
    private static byte[] Png(int width, int height)
    {
        var bytes = new byte[8 + 25 + 12];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(8), 13);
        "IHDR"u8.CopyTo(bytes.AsSpan(12));
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(16), (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(20), (uint)height);
        bytes[24] = 8;
        bytes[25] = 6;
        "IEND"u8.CopyTo(bytes.AsSpan(37));
        return bytes;
    }

    public sealed class Pump : Component
    {
        public TaskPool? Pool { get; set; }

        /// <summary>
        /// The pool is assigned after the component is added, so an update before that does
        /// nothing.
        /// </summary>
        protected override void Update() => Pool?.Update();
    }
}
