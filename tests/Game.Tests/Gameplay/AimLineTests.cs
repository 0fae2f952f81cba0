using System.Numerics;
using CarMerge.Engine.Content;
using CarMerge.Engine.Physics;
using CarMerge.Engine.Rendering;
using CarMerge.Game.Gameplay;
using SkiaSharp;

namespace CarMerge.Game.Tests.Gameplay;

/// <summary>The aim line of the waiting car: up the field to the first car ahead, as wide as the car, arrows the way it goes.</summary>
public sealed class AimLineTests
{
    [Fact]
    public void A_touch_on_the_waiting_car_shows_a_line_as_wide_as_the_car_running_up_the_field_to_the_car_ahead()
    {
        using var world = new FieldWorld();
        var assets = world.Package.Assets;
        RenderAssets.Resolve = (path, kind) => assets.HasAsset(path) && assets.GetAsset(path) is { } asset && asset.Kind == kind ? asset : null;
        try
        {
            Aim(world);
        }
        finally
        {
            RenderAssets.Resolve = null;
        }
    }

    private static void Aim(FieldWorld world)
    {
        var hero = world.WaitingHero();
        var ahead = world.Spawn.singleEnemySpawn!.spawn(new CarMerge.Game.Data.EnemyKeyInfo(
            new CarMerge.Game.Core.TransformCopy(new Vector3(hero.Transform.Position.X, 0, 7f), Quaternion.Identity, Vector3.One,
                new Vector3(hero.Transform.Position.X, 0, 7f), Quaternion.Identity), 64, false))!;
        world.Frames(32);

        world.Host.Input.Down(world.Pixel(hero.Transform.Position));
        world.Frame();
        var line = hero.PathLineRenderer!;
        Assert.True(line.GameObject.ActiveInHierarchy, "no aim line while the car is touched");

        var (positions, uvs) = line.BuildStrip(Camera.Main!.Transform.Position);
        int last = positions.Length - 2;
        var start = (positions[0] + positions[1]) / 2;
        var end = (positions[last] + positions[last + 1]) / 2;

        // Straight up the field, from the car to the near side of the car ahead.
        var along = Vector3.Normalize(end - start);
        Assert.True(Vector3.Dot(along, Vector3.UnitZ) > 0.999f, $"the line runs {along}");
        float aheadNear = ahead.GetComponent<BoxCollider>()!.Bounds.Min.Z;
        Assert.InRange(end.Z, aheadNear - 0.3f, aheadNear + 1f);

        // As wide as the car, lying flat.
        float carWidth = hero.GetComponent<BoxCollider>()!.Bounds.Size.X;
        var across = positions[1] - positions[0];
        Assert.Equal(carWidth, across.Length(), 2);
        Assert.True(MathF.Abs(across.Y) < 1e-3f && MathF.Abs(across.Z) < 1e-3f, $"the line's width runs {across}");

        // Its picture runs from the car (u 0) to the far end, one repeat a world unit.
        Assert.True(uvs[last].X > uvs[0].X);
        Assert.Equal(Vector3.Distance(start, end), uvs[last].X - uvs[0].X, 1);
        Assert.Equal(Vector3.Distance(start, end), line.Material!.Tiling.X, 1);
    }

    [Fact]
    public void The_aim_picture_points_along_the_line_and_spans_the_width()
    {
        using var world = new FieldWorld();
        var texture = (TextureAsset)world.Package.Assets.GetAsset("texture/Effects/aim")!;
        using var bitmap = SKBitmap.Decode(texture.Png.ToArray());
        Assert.NotNull(bitmap);

        // The chevron's point lies further along u (to the right) in its middle row than at its ends.
        int Bright(int row) => Enumerable.Range(0, bitmap.Width).Where(x => bitmap.GetPixel(x, row).Alpha > 220).DefaultIfEmpty(-1).Max();
        int middle = Bright(bitmap.Height / 2);
        int upper = Bright(bitmap.Height * 3 / 10);
        int lower = Bright(bitmap.Height * 7 / 10);
        Assert.True(middle > upper + 6 && middle > lower + 6, $"the arrow's rightmost bright pixels: {upper}, {middle}, {lower}");

        // Lane edges close to the top and bottom: the line shows the car's whole width.
        Assert.True(bitmap.GetPixel(bitmap.Width / 2, 6).Alpha > 150 && bitmap.GetPixel(bitmap.Width / 2, bitmap.Height - 7).Alpha > 150);
    }
}
