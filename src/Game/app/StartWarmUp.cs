using System.Numerics;
using CarMerge.Engine.Physics;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Tweening;
using CarMerge.Game.Core;
using CarMerge.Game.Data;

namespace CarMerge.Game.App;

/// <summary>
/// Compiles, on a worker, the generic code over value types that the start's main thread would otherwise compile
/// on first use between the first frame and the first panels: ahead-of-time code does not hold these
/// instantiations. Each step runs the same shapes on throw-away objects (nothing shared is touched), in the order
/// the main thread meets them.
/// </summary>
internal static class StartWarmUp
{
    public static void run()
    {
        frameUpdates();
        queries();
        collections();
        bundleQueue();
        physics();
        sequences();
    }

    /// <summary>The restored cars' entrance sequences, on a manager of its own that nothing steps.</summary>
    private static void sequences()
    {
        var sequence = new TweenManager().Sequence();
        sequence.AppendInterval(0.1f);
        sequence.InsertCallback(0f, static () => { });
        sequence.AppendCallback(static () => { });
        sequence.Kill();
    }

    /// <summary>What the level board's colliders and the restored cars' first physics step compile: a shape's setters, an empty world's step.</summary>
    private static void physics()
    {
        var box = new BoxCollider { IsTrigger = true, Center = Vector3.One, Size = Vector3.One };
        _ = box.IsTrigger;
        new PhysicsWorld().Step(0.02f);
    }

    /// <summary>The queue of bundles the package check hands over, taken and then cleared on the main thread.</summary>
    private static void bundleQueue()
    {
        var queue = new System.Collections.Concurrent.ConcurrentQueue<(CarMerge.Engine.Content.PackageReader Reader, string Path, byte[] Bytes)>();
        queue.Enqueue((null!, "", Array.Empty<byte>()));
        _ = queue.TryDequeue(out _);
        queue.Clear();
    }

    /// <summary>The frame-update registry: its dictionary over the update types and each type's sorted list.</summary>
    private static void frameUpdates()
    {
        var registry = new FrameUpdateManager();
        var removes = new List<CommonCallback?>();
        for (int i = 0; i < 4; i++)
        {
            removes.Add(registry.addByType(FrameUpdateType.UPDATE, static (_, _) => { }));
            removes.Add(registry.addByType(FrameUpdateType.FIXED_UPDATE, static (_, _) => { }));
        }

        registry.runByType(FrameUpdateType.UPDATE, 0f, 0f);
        registry.run(0f, 0f);
        removes[0]?.Invoke();
        registry.runByType(FrameUpdateType.UPDATE, 0f, 0f);
    }

    /// <summary>The query shapes of the unlock table, the scene and jelly states and the car numbers.</summary>
    private static void queries()
    {
        var names = new List<string> { "a", "bb" };
        _ = names.Where(static s => s.Length > 1).Select(static s => s.Length).ToList();
        _ = names.ToArray().Where(static s => s.Length > 1).Select(static s => s.Length).ToList();
        _ = names.Any(static s => s.Length > 1);
        _ = Enumerable.Range(0, 3).Select(static i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToList();
        _ = Enumerable.Range(0, 3).Select(static i => 4 << i).ToArray();
        _ = Enum.IsDefined(SwitchSceneState.Lock);
        _ = Enum.IsDefined(SwitchJellyState.Lock);
    }

    /// <summary>Lists and dictionaries over the engine's value types that the field, the audio and the panels build.</summary>
    private static void collections()
    {
        var points = new List<Vector3>();
        for (int i = 0; i < 5; i++)
        {
            points.Add(Vector3.Transform(new Vector3(i, 0, 0), Matrix4x4.Identity));
        }

        _ = Vector3.Transform(Vector3.One, Quaternion.Identity);
        _ = Vector4.Transform(Vector4.One, Matrix4x4.Identity);
        _ = Vector4.Transform(Vector3.One, Matrix4x4.Identity);
        _ = new List<Color> { new(1, 2, 3) };
        _ = new List<Particle>(4);
        _ = new List<Particle>();
        var numbers = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            numbers.Add(i);
        }

        _ = numbers.ToArray();

        // Templates fill their lists through the untyped list.
        ((System.Collections.IList)new List<Vector3>()).Add(Vector3.One);
        var volumes = new Dictionary<string, float>(StringComparer.Ordinal) { ["a"] = 1f };
        _ = volumes.TryGetValue("a", out _);
        (int, int, float, float)? fitted = (1, 2, 3f, 4f);
        _ = fitted == (1, 2, 3f, 4f);
    }
}
