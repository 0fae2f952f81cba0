/*
 * Covers the start line, the confetti, the turning car preview and the exhaust smoke, each in a
 * fresh FieldWorld instead of the whole started game. Most tests take the current single level as
 * the board, call one of its methods and inspect the objects it made or moved. The tint test also
 * needs PackageMaterials, which points the static material lookup at the world's package and
 * clears it on disposal. EnableCounter is a probe that counts how often its object is switched on.
 */
using System.Numerics;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.Core;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;

namespace CarMerge.Game.Tests.Gameplay;

/// <summary>The level board's start line, confetti and car preview, and the smoke of a new car.</summary>
public sealed class LevelBoardTests
{
    /// <summary>
    /// Scene ids count from 1 while the colours are indexed from 0: with two colours, scene 2 takes
    /// the last one and scene 3 is already out of range.
    /// </summary>
    [Theory]
    [InlineData(1, 255, 255, 255)]
    [InlineData(2, 255, 214, 110)]
    public void The_start_line_is_made_once_in_the_tint_of_the_players_scene(int sceneId, byte r, byte g, byte b)
    {
        using var world = new FieldWorld();
        // The lookup must be in place before the start line is made and its material read. Being
        // declared after the world, it is also disposed before it.
        using var materials = new PackageMaterials(world);
        UserInfo.Instance.SceneId = sceneId;
        var board = world.Field.gameScene!.getCurSingleLevel()!;

        board.initStartline();
        var line = world.Field.goStartline!;
        Assert.Same(world.Field.goStartlineContainer!.Transform, line.Transform.Parent);
        Assert.Equal(Vector3.Zero, line.Transform.LocalPosition);
        Assert.Equal(Vector3.One, line.Transform.LocalScale);
        var material = line.GetComponent<MeshRenderer>()!.OwnMaterial();
        Assert.Equal(2, line.GetComponent<Startline>()!.Colors.Count);
        Assert.Equal((r, g, b), (material.Color.R, material.Color.G, material.Color.B));

        // A second call must keep the existing line, so both the child count and the object itself
        // are compared.
        board.initStartline();
        Assert.Equal(1, world.Field.goStartlineContainer.Transform.ChildCount);
        Assert.Same(line, world.Field.goStartline);

        // It pulses: its alpha rises from nothing.
        world.Host.StepSeconds(1f);
        Assert.InRange(material.GetFloat(MaterialData.AlphaProperty), 0.05f, 0.15f);
    }

    [Fact]
    public void A_scene_beyond_the_start_lines_colours_keeps_its_colour_and_says_so()
    {
        using var world = new FieldWorld();
        UserInfo.Instance.SceneId = 3;
        using var log = Log.Capture();
        world.Field.gameScene!.getCurSingleLevel()!.initStartline();
        Assert.Contains("index >= Colors.Count", log.Errors);
        Assert.NotNull(world.Field.goStartline);
    }

    [Fact]
    public void The_confetti_starts_again_and_a_board_without_one_does_nothing()
    {
        using var world = new FieldWorld();
        var board = world.Field.gameScene!.getCurSingleLevel()!;
        // No cannon is set yet; this call passes simply by not throwing.
        board.PlayMapConfettiCannon();

        var cannon = new GameObject("confetti", world.Host.World);
        var probe = cannon.AddComponent<EnableCounter>();
        board.MapConfettiCannon = cannon;
        board.PlayMapConfettiCannon();
        // The first enable comes from adding the probe to an active object. The second shows that
        // playing switches the cannon off and on again, which restarts it even though it was
        // active.
        Assert.Equal(2, probe.Enables);
        Assert.True(cannon.ActiveSelf);
    }

    [Fact]
    public void Showing_the_car_preview_starts_the_turntable_from_zero()
    {
        using var world = new FieldWorld();
        var board = world.Field.gameScene!.getCurSingleLevel()!;
        board.SetCarShow(true, 1, 2);
        var turntable = board.car_show!.Transform.Parent!;
        world.Host.StepSeconds(2f);
        // The table turns at about 60 degrees a second, so it should stand near 120 after 2 s; the
        // wide range just proves that it has moved well away from zero.
        Assert.True(turntable.LocalEulerAngles.Y is > 60f and < 180f, $"the turntable stands at {turntable.LocalEulerAngles.Y}");

        board.SetCarShow(true, 1, 3);
        Assert.Equal(0f, turntable.LocalEulerAngles.Y, 0.01f);
        // The tween of the earlier preview may still be listed while it waits to be destroyed, so
        // it is left out. Two live tweens would both drive the same angle.
        var turn = Assert.Single(turntable.GameObject.GetComponents<TweenRotation>(), t => !t.IsDestroyRequested);
        Assert.True(turn.IsPlaying);
        world.Host.StepSeconds(1.5f);
        // At 60 degrees a second, 1.5 s gives 90, counted from the restart and not from the first
        // preview.
        Assert.Equal(90f, turntable.LocalEulerAngles.Y, 5f);

        board.SetCarShow(false, -1, -1);
        Assert.Equal(0, board.car_show!.Transform.ChildCount);
    }

    [Theory]
    [InlineData(HeroCar.HeroCarType.normalCar, true)]
    [InlineData(HeroCar.HeroCarType.redCar, false)]
    public void A_new_normal_car_smokes_from_its_exhaust(HeroCar.HeroCarType kind, bool smokes)
    {
        using var world = new FieldWorld();
        // The car already on the field is forgotten and its container emptied, so that the spawned
        // car is the one examined.
        world.Field.goHeroCar = null;
        FieldContainers.clearContainer(world.Field.goHeroContainer);
        var car = world.Spawn.heroSpawn!.spawn(kind)!;
        var flame = CarUtil.getTailFlame(car)!;
        // The search covers the children of the flame and not the flame itself, so an emitter on
        // the flame would not count as smoke.
        bool hasSmoke = flame.Children.Any(c => c.GameObject.GetComponentsInChildren<ParticleEmitter>(true).Any());
        Assert.Equal(smokes, hasSmoke);
    }

    /// <summary>Render components find their materials in the world's package, as in the started game.</summary>
    private sealed class PackageMaterials : IDisposable
    {
        public PackageMaterials(FieldWorld world)
        {
            var assets = world.Package.Assets;
            // A path resolves only if the package has it and its kind matches the one asked for;
            // otherwise the result is null.
            RenderAssets.Resolve = (path, kind) => assets.HasAsset(path) && assets.GetAsset(path) is { } asset && asset.Kind == kind ? asset : null;
        }

        /// <summary>
        /// The lookup is static and would otherwise keep the package of a finished world in use for
        /// later tests.
        /// </summary>
        public void Dispose() => RenderAssets.Resolve = null;
    }

    private sealed class EnableCounter : Component
    {
        public int Enables { get; private set; }

        protected override void OnEnable() => Enables++;
    }
}
