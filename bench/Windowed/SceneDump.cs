/*
 * Plays the game scene in a real window, then prints one line for each enabled renderer of the
 * kinds it knows. A first walk over the world stores each component's world matrix, the game runs
 * for one more second, and a second walk compares against the stored matrices and prints. Both
 * walks apply the same filter, so a component is normally found in both.
 */
using System.Numerics;
using CarMerge.Engine.Logging;
using CarMerge.Engine.RaylibBackend;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using Raylib_cs;

namespace CarMerge.Bench.Windowed;

/// <summary>
/// Every renderer of the game scene over the fixed save, with whether it moved in a second of play: what could
/// share a draw and what moves. Run: xvfb-run -a dotnet run -c Release --project bench -- dump [CARS]
/// </summary>
internal static class SceneDump
{
    public static int Run(string[] args)
    {
        int cars = args.Length > 0 ? int.Parse(args[0]) : 0;
        Log.MinimumLevel = LogLevel.Warning;
        using var window = new RaylibWindow(RaylibWindow.DefaultWidth, RaylibWindow.DefaultHeight);
        Raylib.SetTargetFPS(0);
        using var audio = RaylibAudioDevice.Open(true) as IDisposable;
        using var renderer = new RaylibRenderer();
        RaylibUIRenderer.Shared.LoadFont(null);
        // Declared last and so disposed first, while the renderer, audio and window it uses still
        // exist.
        using var game = new GameUnderTest(window, (Engine.Audio.IAudioDevice)audio!, renderer, BenchPaths.Package(), cars);
        game.RunUntil(() => game.Playable, 60);
        game.RunFor(5.0);
        var before = new Dictionary<Component, Matrix4x4>();
        Walk(game.World, c => before[c] = c.Transform.LocalToWorldMatrix);
        game.RunFor(1.0);
        Walk(game.World, c =>
        {
            // Exact matrix comparison, so the slightest change counts. A component that appeared
            // during the second has no stored matrix and prints as still, as does one whose own
            // points or particles change under an unmoved transform.
            bool moved = before.TryGetValue(c, out var m) && m != c.Transform.LocalToWorldMatrix;
            string path = PathOf(c.GameObject);
            string what = c switch
            {
                MeshRenderer r => $"mesh {r.MeshPath} v{r.Mesh?.Positions.Length} t{r.Mesh?.Indices.Length / 3} mat {r.MaterialPath} "
                    + $"own {r.IsMaterialOwned} tex {r.Material?.TexturePath} kind {r.Material?.Kind} q {r.Material?.RenderQueue} "
                    + $"shadow {r.CastShadow} deformed {r.DeformedPositions != null} ui {r.UIRenderQueue}",
                ShapeRenderer s => $"shape {s.Shape} {s.Color}",
                LineRenderer l => "line",
                ParticleEmitter p => "particles",
                WorldSprite => "sprite",
                WorldImage => "image",
                _ => null!,
            };
            // Null marks a component that draws nothing listed above, such as a camera; it is
            // skipped.
            if (what != null)
            {
                Console.WriteLine($"{(moved ? "MOVES " : "still ")} layer {c.GameObject.Layer} {path} :: {what}");
            }
        });
        return 0;
    }

    private static string PathOf(GameObject go)
    {
        var parts = new List<string>();
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            // Climbing from the leaf, each name goes in front, so the path reads from the root
            // down.
            parts.Insert(0, t.GameObject.Name);
        }

        return string.Join("/", parts);
    }

    private static void Walk(World world, Action<Component> visit)
    {
        foreach (var root in world.Roots)
        {
            Walk(root, visit);
        }
    }

    private static void Walk(GameObject go, Action<Component> visit)
    {
        // An inactive object hides its whole subtree, whereas a disabled component below is
        // skipped alone and the children are still visited.
        if (!go.ActiveSelf) return;
        foreach (var c in go.Components)
        {
            if (c.Enabled) visit(c);
        }

        foreach (var child in go.Transform.Children)
        {
            Walk(child.GameObject, visit);
        }
    }
}
