using CarMerge.ContentBuilder;
using CarMerge.Engine.Content;
using CarMerge.Game.Core;

namespace CarMerge.Tests.Shared;

/// <summary>
/// A package packed from in-memory sources into a temp folder and made the application package, with a temp
/// data folder for the writable directories.
/// </summary>
internal sealed class TestPackage : IDisposable
{
    private readonly string _folder;

    private TestPackage(PackageFiles files)
    {
        _folder = Path.Combine(Path.GetTempPath(), "carmerge-test-" + Guid.NewGuid().ToString("N"));
        Root = Path.Combine(_folder, "package");
        DataPath = Path.Combine(_folder, "data");
        Files = files;
        files.WriteTo(Root);
        ApplicationPackage.Use(new PackageReader(Root));
        FileManager = new VirtualFileManager(DataPath, Path.Combine(_folder, "temp"));
        Assets = new AssetManager();
    }

    public string Root { get; }

    public string DataPath { get; }

    public PackageFiles Files { get; }

    public VirtualFileManager FileManager { get; }

    public AssetManager Assets { get; }

    public static TestPackage Build(Action<PackageWriter> sources)
    {
        var writer = new PackageWriter();
        sources(writer);
        return new TestPackage(writer.Build());
    }

    /// <summary>A package already built, for instance the game's own.</summary>
    public static TestPackage Of(PackageFiles files) => new(files);

    /// <summary>Reads the table and the index as the engine object does at start-up.</summary>
    public TestPackage Init()
    {
        FileManager.Init("", "zh_CN");
        Assets.Init(FileManager);
        return this;
    }

    /// <summary>The real path of a source bundle: its name in the index.</summary>
    public string Bundle(string name) => Files.BundleRealPaths[name];

    public void Write(string packagePath, byte[] bytes)
    {
        string full = Path.Combine(Root, packagePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }

    public void Write(string packagePath, string text) => Write(packagePath, Fixtures.Utf8(text));

    public void Delete(string packagePath) => File.Delete(Path.Combine(Root, packagePath));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }
}
