/*
 * Checks the debug marker that ShortcutUtil.createTempRedDot puts into the scene, with and without
 * a "Game" object to hang it on. xUnit builds a new instance of the class for each test, so each
 * gets its own headless host, disposed afterwards.
 */
using System.Numerics;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using CarMerge.Game.App;

namespace CarMerge.Game.Tests.App;

public sealed class TempRedDotTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void createTempRedDot_puts_a_small_sphere_at_the_world_point_under_Game()
    {
        var game = new GameObject("Game");
        // The parent is moved off the origin so that world and local positions differ: world (1,
        // 2, 30) is local (-2, 2, 25) here, and a point stored as local would miss.
        game.Transform.LocalPosition = new Vector3(3, 0, 5);
        var point = new Vector3(1, 2, 30);

        var dot = ShortcutUtil.createTempRedDot(point, "dot_1");

        Assert.Equal("dot_1", dot.Name);
        Assert.Same(game.Transform, dot.Transform.Parent);
        Assert.True(Vector3.Distance(point, dot.Transform.Position) < 1e-4f);
        Assert.Equal(new Vector3(0.3f), dot.Transform.LocalScale);

        var mesh = dot.GetComponent<MeshRenderer>()!.Mesh!;
        Assert.NotEmpty(mesh.Indices);
        // Radius 0.5 is in mesh space; with the 0.3 scale the dot is 0.3 across in the world.
        Assert.All(mesh.Positions, p => Assert.Equal(0.5f, p.Length(), 3));
        Assert.Equal(1f, mesh.Positions.Max(p => p.Y) - mesh.Positions.Min(p => p.Y), 3);
        Assert.All(mesh.Colors!, c => Assert.Equal(new Color(255, 0, 0), c));
    }

    [Fact]
    public void createTempRedDot_without_Game_stands_at_the_scene_root()
    {
        var dot = ShortcutUtil.createTempRedDot(new Vector3(4, 5, 6), "dot");

        Assert.Null(dot.Transform.Parent);
        Assert.Equal(new Vector3(4, 5, 6), dot.Transform.Position);
    }
}
