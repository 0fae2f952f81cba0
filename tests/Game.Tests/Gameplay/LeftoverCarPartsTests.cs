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
}
