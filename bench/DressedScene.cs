using CarMerge.ContentBuilder;
using CarMerge.ContentBuilder.Generation;
using CarMerge.Engine.Content;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Storage;
using CarMerge.Game.App;
using CarMerge.Game.Core;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;

namespace CarMerge.Bench;

/// <summary>
/// The started game over its real package with 60 jelly cars on the field, play held so that no merge thins them
/// out. Dressed, it has the scene of the last building step: its parts, 40 spectators and five roads of the
/// three-lane kind with their traffic; undressed, the building and its roads are gone and the field stands alone.
/// </summary>
public sealed class DressedScene : IDisposable
{
    public const int FieldCars = 60;

    private readonly string _folder;

    public DressedScene(bool dressed)
    {
        _folder = Path.Combine(Path.GetTempPath(), "carmerge-bench-scene-" + Guid.NewGuid().ToString("N"));
        string package = Path.Combine(_folder, "package");
        GameContent.Create().Build().WriteTo(package);
        string save = Path.Combine(_folder, "save");
        Directory.CreateDirectory(Path.Combine(save, "Data"));
        File.WriteAllText(Path.Combine(save, "Data", SaveStore.DefaultFileName), Save);

        Host = HeadlessHost.Fresh();
        ApplicationPackage.Use(new PackageReader(package));
        GameProcess.install(save, debug: false, Path.Combine(save, "temp"));
        GameStartScene.build(Host.World);
        for (int frame = 0; frame < 600 && Mergeon.Instance.gameManager?.canPlay != true; frame++)
        {
            Host.Step();
        }

        // Play held from here on, the field is filled: merges in the first frames of play would take cars.
        var field = Mergeon.Instance;
        field.gameManager!.canPlay = false;
        var spawn = ShortcutUtil.getGameSpawn()!.singleEnemySpawn!;
        FieldContainers.clearContainer(field.goEnemyContainer);
        foreach (var info in Cars())
        {
            spawn.spawn(info);
        }

        Host.StepFrames(2);
        if (field.goEnemyContainer?.Transform.ChildCount != FieldCars)
        {
            throw new InvalidOperationException($"{field.goEnemyContainer?.Transform.ChildCount} cars on the field, not {FieldCars}");
        }

        var building = field.gameScene!.getCurSingleLevel()!.goStaticLevelBuilding!;
        if (!dressed)
        {
            building.RemoveRoads();
            EngineObject.Destroy(building.GameObject);
            MapRoad.ClearCarDic();
        }

        // Past the cars' first push apart, and well into the traffic's waves.
        Host.StepFrames(45 * 8);
        int audience = dressed ? building.GetComponentsInChildren<Audience>().Count : 0;
        int roads = dressed ? building.roadsOf(building.CurrentRoadType).Count : 0;
        int renderers = Host.World.Roots.Sum(r => r.GetComponentsInChildren<MeshRenderer>().Count);
        int cars = field.goEnemyContainer.Transform.ChildCount;
        Console.WriteLine($"// dressed {dressed}: {cars} cars, {roads} roads, {audience} spectators, {renderers} mesh renderers");
    }

    public HeadlessHost Host { get; }

    /// <summary>A returning player at the last building step, with one car on the field.</summary>
    private static string Save =>
        "{\"keyTutorialStart\": false, \"SceneUnlockIndex\": 11, \"keyEnemies\": [{\"trans\": {\"localPosition\": [1, 0, 8], " +
        "\"localRotation\": [0, 0, 0, 1], \"localScale\": [1, 1, 1], \"position\": [1, 0, 8], \"rotation\": [0, 0, 0, 1]}, \"carNumber\": 2048}]}";

    public void Dispose()
    {
        Host.Dispose();
        ProcessState.Reset();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>60 cars laid out over the field, 5 a row.</summary>
    private static IEnumerable<EnemyKeyInfo> Cars()
    {
        for (int i = 0; i < FieldCars; i++)
        {
            var at = new System.Numerics.Vector3(-1.6f + (i % 5 * 0.8f), 0, 2.6f + (i / 5 * 0.86f));
            var copy = new TransformCopy(at, System.Numerics.Quaternion.Identity, System.Numerics.Vector3.One, at, System.Numerics.Quaternion.Identity);
            yield return new EnemyKeyInfo(copy, 4 << (i % 8), false);
        }
    }
}
