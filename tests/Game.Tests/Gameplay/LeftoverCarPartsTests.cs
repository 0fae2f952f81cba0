using System.Numerics;
using CarMerge.Engine.Scene;
using CarMerge.Game.Gameplay;

namespace CarMerge.Game.Tests.Gameplay;

public sealed class LeftoverCarPartsTests
{
    [Theory]
    [InlineData(4, "4", 0.004f)]
    [InlineData(16, "16", 0.004f)]
    [InlineData(256, "256", 0.0035f)]
    [InlineData(8192, "8192", 0.003f)]
    public void The_car_number_is_a_row_of_digits_scaled_by_its_length(int number, string text, float scale)
    {
        using var w = new FieldWorld();
        var go = new GameObject("enemy_car", w.Host.World) { Layer = 5 };
        var car = go.AddComponent<EnemyCar>();
        var display = go.AddComponent<EnemyCarNumber>();
        display.init();
        Assert.True(display.initialized);
        Assert.Same(display, car.getEnemyCarNumberCmp());

        // A longer number first: its digits must all go when the new one is shown.
        display.setCarNumberByCarNumberInfo("12345");
        Assert.Equal(0.0025f, display.goTopNumber!.Transform.LocalScale.X, 6);
        display.setCarNumber(number);

        var table = display.goTopNumber.Transform.Find("table_numbers")!;
        var digits = table.Children.ToList();
        Assert.Equal(text.Select(c => "num_" + c), digits.Select(d => d.GameObject.Name));
        Assert.Equal(Enumerable.Range(0, text.Length).Select(i => (float)i), digits.Select(d => d.LocalPosition.X));
        Assert.All(digits, d => Assert.Equal(5, d.GameObject.Layer));
        Assert.Equal(new Vector3(scale), display.goTopNumber.Transform.LocalScale);

        // A number off the ladder leaves the display alone; a second init reuses the numbers object.
        display.setCarNumber(5);
        Assert.Equal(text.Length, table.ChildCount);
        display.init();
        Assert.Single(go.Transform.Children, c => c.GameObject.Name == "numbers");
        display.setVisible(false);
        Assert.False(display.goNumbers!.ActiveSelf);
    }

    [Fact]
    public void The_splash_lies_flat_under_the_car_and_goes_after_three_seconds()
    {
        using var w = new FieldWorld();
        var go = new GameObject("enemy_car", w.Host.World);
        go.Transform.Position = new Vector3(2, 1.5f, 7);
        go.Transform.LocalScale = new Vector3(1.3f);
        var car = go.AddComponent<EnemyCar>();
        car.CarNumber = 64;
        var container = w.Field.goEffectContainer!.Transform;
        int before = container.ChildCount;

        CarUtil.playBloodExplosionColorsEffect(car);

        Assert.Equal(before + 1, container.ChildCount);
        var splash = container.GetChild(container.ChildCount - 1);
        Assert.Equal(new Vector3(2, 0, 7), splash.Position);
        Assert.Equal(90, splash.LocalEulerAngles.X, 2);
        Assert.Equal(new Vector3(1.3f), splash.LocalScale);
        w.Seconds(2.5f);
        Assert.True(splash.IsAlive);
        w.Seconds(0.7f);
        Assert.False(splash.IsAlive);
    }

    [Fact]
    public void The_drop_path_hangs_under_the_tail_flame_turned_back_and_is_missing_without_one()
    {
        using var w = new FieldWorld();
        const string path = "prefab/Effects/PathLineRenderer";
        Assert.Null(CarUtil.addCarDropPath(new GameObject("bare", w.Host.World), path));
        Assert.Null(CarUtil.addCarDropPath(null, path));

        var go = new GameObject("hero", w.Host.World);
        var flame = new GameObject("tail_flame", w.Host.World);
        flame.Transform.SetParent(go.Transform, false);

        var line = CarUtil.addCarDropPath(go, path);

        Assert.NotNull(line);
        Assert.Equal(180, flame.Transform.LocalEulerAngles.Y, 2);
        var effect = Assert.Single(flame.Transform.Children);
        Assert.Same(effect.GameObject, line.GameObject);
        Assert.Equal("prefab_Effects_PathLineRenderer", effect.GameObject.Name);
        Assert.Equal(Quaternion.Identity, effect.LocalRotation);
        Assert.Equal(Vector3.Zero, effect.LocalPosition);
    }
}
