/*
 * Checks four separate pieces of car dressing: the number display, the coloured splash, the drop
 * path under the tail flame, and the steering swing of CarMove. Each test builds its own
 * FieldWorld, hangs the needed components on bare GameObjects, calls the code, and reads the
 * resulting transforms. Time passes only when a test calls Frame, Frames or Seconds, so what
 * depends on it is checked after such a step. The swing test builds its wheel hierarchy with Child
 * and reads angles through Signed, which makes turns to either side comparable.
 */
using System.Numerics;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Physics;
using CarMerge.Engine.Scene;
using CarMerge.Game.Gameplay;

namespace CarMerge.Game.Tests.Gameplay;

public sealed class LeftoverCarPartsTests
{
    /// <summary>
    /// The scale shrinks as digits are added: one or two digits give 0.004, three give 0.0035 and
    /// four give 0.003. The cases include both one and two digits because those lengths share a
    /// scale.
    /// </summary>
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
        // Five digits continue the same row of scales, 0.0005 below the four-digit one.
        Assert.Equal(0.0025f, display.goTopNumber!.Transform.LocalScale.X, 6);
        display.setCarNumber(number);

        var table = display.goTopNumber.Transform.Find("table_numbers")!;
        var digits = table.Children.ToList();
        Assert.Equal(text.Select(c => "num_" + c), digits.Select(d => d.GameObject.Name));
        // Digits stand one local unit apart from x = 0, so 256 puts its digits at 0, 1 and 2. The
        // parent's scale brings them down to their shown size.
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
        // The height of 1.5 must not reach the splash, which is expected at the same x and z but
        // at y = 0.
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
        // The two steps straddle the three-second life: the splash is still there at 2.5 s and
        // gone at 3.2 s.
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
        // Both a car without a tail flame and a null car give null rather than an exception.
        Assert.Null(CarUtil.addCarDropPath(new GameObject("bare", w.Host.World), path));
        Assert.Null(CarUtil.addCarDropPath(null, path));

        var go = new GameObject("hero", w.Host.World);
        var flame = new GameObject("tail_flame", w.Host.World);
        flame.Transform.SetParent(go.Transform, false);

        var line = CarUtil.addCarDropPath(go, path);

        Assert.NotNull(line);
        // The half turn is made on the flame itself; the effect below it keeps an identity local
        // rotation and so inherits the turn.
        Assert.Equal(180, flame.Transform.LocalEulerAngles.Y, 2);
        var effect = Assert.Single(flame.Transform.Children);
        Assert.Same(effect.GameObject, line.GameObject);
        // The object's name is the prefab path with its slashes turned into underscores.
        Assert.Equal("prefab_Effects_PathLineRenderer", effect.GameObject.Name);
        Assert.Equal(Quaternion.Identity, effect.LocalRotation);
        Assert.Equal(Vector3.Zero, effect.LocalPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_left_marker_swings_the_body_out_and_back_and_steers_the_wheels_when_all_are_there(bool withWheels)
    {
        using var w = new FieldWorld();
        using var log = Log.Capture();
        var car = new GameObject("road_car", w.Host.World);
        car.Transform.Position = new Vector3(0, 0, 40);
        // The body's pitch of 5 degrees, like the wheel's 10 below, is there to show that the
        // swing changes the yaw and leaves the other angle as it was.
        car.Transform.LocalEulerAngles = new Vector3(5, 0, 0);
        Child(car.Transform, "tail_flame");
        var model = Child(car.Transform, "model");
        var back = Child(model, "wheel_back");
        var left = Child(model, "wheel_front_L");
        left.LocalEulerAngles = new Vector3(10, 0, 0);
        var right = withWheels ? Child(model, "wheel_front_R") : null;
        var body = car.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        car.AddComponent<BoxCollider>().Size = Vector3.One;
        var move = car.AddComponent<CarMove>();
        w.Frame();

        Assert.Same(back, move.wheel_back);
        Assert.Same(left, move.wheel_frontleft);
        Assert.Same(right, move.wheel_frontright);
        // The expected message ends with the name of the car object, so renaming road_car above
        // means changing this text too.
        const string missingWheels = "wheel_back == null || wheel_frontleft == null || wheel_frontright == null 请检查 : road_car";
        Assert.Equal(!withWheels, log.Contains(LogLevel.Error, missingWheels));

        // A marker of another name does nothing; the left marker starts the swing.
        var other = new GameObject("marker_Right", w.Host.World);
        // The marker stands right on the car so that their boxes overlap; its name alone must keep
        // the swing from starting.
        other.Transform.Position = car.Transform.Position;
        var otherBox = other.AddComponent<BoxCollider>();
        otherBox.Size = Vector3.One;
        otherBox.IsTrigger = true;
        w.Frames(3);
        Assert.Equal(0, Signed(car.Transform.LocalEulerAngles.Y), 3);

        var marker = new GameObject("marker_Left", w.Host.World);
        marker.Transform.Position = car.Transform.Position;
        var box = marker.AddComponent<BoxCollider>();
        box.Size = Vector3.One;
        box.IsTrigger = true;

        // Both minima start at zero and can only fall, so they record the furthest turn to the
        // negative side. A wheel that never turns leaves its minimum at exactly zero.
        float carMin = 0, wheelMin = 0;
        for (int i = 0; i < 30; i++)
        {
            w.Frame();
            carMin = Math.Min(carMin, Signed(car.Transform.LocalEulerAngles.Y));
            wheelMin = Math.Min(wheelMin, Signed(left.LocalEulerAngles.Y));
            if (right != null)
            {
                Assert.Equal(Signed(left.LocalEulerAngles.Y), Signed(right.LocalEulerAngles.Y), 3);
            }
        }

        // The yaw is sampled once per frame and may miss the peak of 20 degrees, hence the wide
        // upper bound. The lower bound allows just 0.01 of overshoot.
        Assert.InRange(carMin, -20.01f, -14f);
        Assert.Equal(0, Signed(car.Transform.LocalEulerAngles.Y), 2);
        Assert.Equal(5, car.Transform.LocalEulerAngles.X, 2);
        if (withWheels)
        {
            Assert.InRange(wheelMin, -30.01f, -21f);
            Assert.Equal(0, Signed(left.LocalEulerAngles.Y), 2);
            Assert.Equal(10, right!.LocalEulerAngles.X, 2);
        }
        else
        {
            // The left wheel exists here too, but with its partner missing it must not turn at
            // all.
            Assert.Equal(0, wheelMin);
        }
    }

    /// <summary>
    /// Makes an empty object in the parent's world and returns its Transform, so that calls can be
    /// nested to build a hierarchy.
    /// </summary>
    private static Transform Child(Transform parent, string name)
    {
        var go = new GameObject(name, parent.GameObject.World);
        go.Transform.SetParent(parent, false);
        return go.Transform;
    }

    /// <summary>
    /// Maps an angle to the range from -180 up to but not including 180, so 350 becomes (350 + 540)
    /// % 360 - 180 = -10 and 20 stays 20. Adding 540 keeps the left side of the second remainder
    /// positive for negative input as well.
    /// </summary>
    private static float Signed(float degrees) => ((degrees % 360) + 540) % 360 - 180;
}
