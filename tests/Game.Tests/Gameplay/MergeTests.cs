/*
 * Drives car merging end to end in a small simulated field and checks what comes out of it. A test
 * places cars by number, x, z and an optional velocity, steps the field with Until, Seconds or
 * Frame, then reads the notifications sent and the numbers still standing. Some tests let physics
 * bring the cars together. Others set isHitBySimilarCar on both cars and call spawn directly,
 * which gives them a known moment inside the slide. Profile, settings and the clearing flag are
 * reached through static members, so tests compare differences or put values back.
 */
using System.Numerics;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Physics;
using CarMerge.Engine.Scene;
using CarMerge.Game.App;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;

using CarMerge.Game.Tests.App;

namespace CarMerge.Game.Tests.Gameplay;

public sealed class MergeTests
{
    /// <summary>
    /// Follows one merge through its stages: contact sets the flag on both cars, the rear car
    /// slides forward, then one notification carries the new car. The order of the checks matters,
    /// because the old cars are gone once the notification has been seen.
    /// </summary>
    [Fact]
    public void Two_equal_cars_that_collide_merge_once_into_the_successor_where_the_front_car_stood()
    {
        using var w = new MergeWorld();
        var front = w.Car(4, 0, 6);
        var back = w.Car(4, 0, 3, new Vector3(0, 0, 6));
        var backGo = back.GameObject;

        // The rear car has 3 units between centres to cover at a launch speed of 6. The limit of
        // 60 keeps a missed contact from hanging the test.
        Assert.True(w.Field.Until(() => front.isHitBySimilarCar, 60), "the cars never touched");
        Assert.True(back.isHitBySimilarCar);

        // The back car slides onto the front one without colliders or a moving body.
        Assert.All(backGo.GetComponentsInChildren<Collider>(true), c => Assert.False(c.Enabled));
        Assert.True(backGo.GetComponent<Rigidbody>()!.IsKinematic);
        w.Field.Seconds(0.1f);
        // Taken while the front car is still alive, since the position of the merged car is judged
        // against it further down.
        float frontZ = front.Transform.Position.Z;
        // The rear car began at z 3, so a value above 3.5 proves it is moving, and one short of
        // frontZ proves the slide is not over yet.
        Assert.InRange(backGo.Transform.Position.Z, 3.5f, frontZ - 0.05f);

        Assert.True(w.Field.Until(() => w.Sent(GameAppNotificationEnum.MERGE_ENEMY).Count > 0, 30));
        // One more frame lets the removal of both old cars finish before IsAlive is read.
        w.Field.Frame();
        Assert.False(front.IsAlive);
        Assert.False(back.IsAlive);
        var merged = Assert.Single(w.Sent(GameAppNotificationEnum.MERGE_ENEMY));
        Assert.Equal(MVCNotificationTypeEnum.global, merged.Type);
        var car = Assert.IsType<EnemyCar>(merged.Body);
        Assert.Equal(8, car.CarNumber);
        Assert.Equal(new List<int> { 8 }, w.Numbers());
        Assert.Equal(0, car.Transform.Position.X, 1);
        Assert.InRange(car.Transform.Position.Z, frontZ - 0.3f, frontZ + 0.6f);
        Assert.Equal(180, car.Transform.EulerAngles.Y, 1);

        // It grows from the size of a 4 to the size of an 8 over 0.5 s.
        float four = CarTemplatesWidth(0), eight = CarTemplatesWidth(1);
        // Growth has only just begun here, so any scale from that of a 4 (0.8) to that of an 8
        // (about 0.873) is accepted.
        Assert.InRange(car.Transform.LocalScale.X, four - 0.01f, eight);
        w.Field.Seconds(0.6f);
        Assert.Equal(eight, car.Transform.LocalScale.X, 2);
        Assert.Single(w.Sent(GameAppNotificationEnum.MERGE_ENEMY));
    }

    /// <summary>
    /// Covers two reasons for refusal: 4 and 8 differ, while 8192 and 8192 are equal but already
    /// the highest number. The gap of 3 units takes about half a second at speed 6, so 1.5 s leaves
    /// room for contact and for a wrong merge to show.
    /// </summary>
    [Theory]
    [InlineData(4, 8)]
    [InlineData(8192, 8192)]
    public void Unequal_cars_and_two_top_cars_never_merge(int a, int b)
    {
        using var w = new MergeWorld();
        w.Car(a, 0, 6);
        w.Car(b, 0, 3, new Vector3(0, 0, 6));
        w.Field.Seconds(1.5f);
        Assert.Empty(w.Sent(GameAppNotificationEnum.MERGE_ENEMY));
        Assert.Equal(2, w.Numbers().Count);
    }

    [Fact]
    public void Cars_do_not_merge_while_play_is_stopped()
    {
        using var w = new MergeWorld();
        // Set before the cars exist, so that no contact can happen while play is still allowed.
        w.Field.Field.gameManager!.canPlay = false;
        w.Car(4, 0, 6);
        w.Car(4, 0, 3, new Vector3(0, 0, 6));
        w.Field.Seconds(1.5f);
        Assert.Empty(w.Sent(GameAppNotificationEnum.MERGE_ENEMY));
    }

    [Fact]
    public void Three_equal_cars_touching_at_once_give_one_merge_and_leave_one_car_of_the_old_number()
    {
        using var w = new MergeWorld();
        var left = w.Car(16, -0.5f, 6);
        var right = w.Car(16, 0.5f, 6);
        // Aimed midway between the two front cars, so it reaches both at nearly the same time and
        // either could become its partner.
        var back = w.Car(16, 0, 4.4f, new Vector3(0, 0, 8));
        Assert.True(w.Field.Until(() => w.Sent(GameAppNotificationEnum.MERGE_ENEMY).Count > 0, 120));
        // The extra second gives a wrong second merge time to appear before the count is checked.
        w.Field.Seconds(1f);

        Assert.Single(w.Sent(GameAppNotificationEnum.MERGE_ENEMY));
        Assert.Equal(new List<int> { 16, 32 }, w.Numbers());
        // Which front car takes part is left open. Only the number of old cars lost is fixed: two
        // of three go, leaving a 16 beside the new 32.
        Assert.Equal(2, new[] { left, right, back }.Count(c => !c.IsAlive));
    }

    [Fact]
    public void A_car_already_merging_is_not_taken_into_a_second_merge()
    {
        using var w = new MergeWorld();
        var a = w.Car(4, 0, 6);
        var b = w.Car(4, 0, 3);
        var c = w.Car(4, 1.5f, 3);
        // Contact would normally set these flags. Setting them by hand puts a and b in the state
        // spawn finds after a collision, while c stays unmarked.
        a.isHitBySimilarCar = b.isHitBySimilarCar = true;
        w.Field.Spawn.mergedEnemySpawn!.spawn(a, b.GameObject, false, false);

        // The third car drives into the staying car mid-slide: the flag turns it away.
        c.GetComponent<Rigidbody>()!.Velocity = new Vector3(-2, 0, 10);
        w.Field.Seconds(0.1f);
        Assert.False(c.isHitBySimilarCar);
        w.Field.Seconds(1f);
        Assert.Single(w.Sent(GameAppNotificationEnum.MERGE_ENEMY));
    }

    /// <summary>
    /// The first merge leaves an 8 near z 5.9, where its front car stood, only 1.3 behind the
    /// waiting 8 at z 7.2. That new car has to be free to collide in its turn, which gives 8 and
    /// then 16.
    /// </summary>
    [Fact]
    public void A_merge_that_makes_a_car_equal_to_its_neighbour_goes_on_to_merge_with_it()
    {
        using var w = new MergeWorld();
        w.Car(8, 0, 7.2f);
        w.Car(4, 0, 5.9f);
        w.Car(4, 0, 3, new Vector3(0, 0, 6));
        Assert.True(w.Field.Until(() => w.Sent(GameAppNotificationEnum.MERGE_ENEMY).Count >= 2, 300), "the chain stopped");
        w.Field.Frames(2);
        Assert.Equal(new[] { 8, 16 }, w.Sent(GameAppNotificationEnum.MERGE_ENEMY).Select(n => ((EnemyCar)n.Body!).CarNumber));
        Assert.Equal(new List<int> { 16 }, w.Numbers());
    }

    /// <summary>
    /// The counters follow the number produced, not the number merged: two 2048s make a 4096 and
    /// raise the first counter, two 4096s make an 8192 and raise the second. Each case also checks
    /// that the other counter stays put.
    /// </summary>
    [Theory]
    [InlineData(2048, 1, 0)]
    [InlineData(4096, 0, 1)]
    public void The_4096_and_8192_counters_count(int number, int watermelons, int tops)
    {
        using var w = new MergeWorld();
        var profile = UserInfo.Instance;
        // The profile is a shared instance that may already hold counts, so the test compares
        // against these starting values.
        int melon0 = profile.TotalWatermelonCount, top0 = profile.TotalZhiMaCount;
        w.Car(number, 0, 6);
        w.Car(number, 0, 3, new Vector3(0, 0, 6));
        Assert.True(w.Field.Until(() => w.Sent(GameAppNotificationEnum.MERGE_ENEMY).Count > 0, 120));
        Assert.Equal(melon0 + watermelons, profile.TotalWatermelonCount);
        Assert.Equal(top0 + tops, profile.TotalZhiMaCount);
        // Only the merge into 8192 has a show, so the 4096 case ends here.
        if (tops == 0)
        {
            return;
        }

        // The top car's show: a spinning copy at height 3 under the screen lock, gone after about 2.3 s.
        Assert.Single(w.Sent(GameAppNotificationEnum.LOCK_SCREEN), n => (string?)n.Body == LockScreenEnum.LOCK_LEVEL_ANIM_PLAYING);
        var show = w.Field.Field.goEffectContainer!.Transform.Find("top_car_show");
        Assert.NotNull(show);
        Assert.All(show!.GameObject.GetComponentsInChildren<Collider>(true), c => Assert.False(c.Enabled));
        w.Field.Seconds(2.5f);
        Assert.Single(w.Sent(GameAppNotificationEnum.UNLOCK_SCREEN), n => (string?)n.Body == LockScreenEnum.LOCK_LEVEL_ANIM_PLAYING);
        Assert.False(show.IsAlive);
        // The show's copy must not be counted as a car on the field, and only the real 8192
        // remains.
        Assert.Equal(new List<int> { 8192 }, w.Numbers());
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_new_top_car_asks_for_one_vibration_when_the_setting_allows(bool vibrate, int asked)
    {
        using var w = new MergeWorld();
        var heard = RecordingMediator.Named("vibrate", GameAppNotificationEnum.VIBRATE);
        // Registered before the cars are placed, so a request sent during the merge cannot be
        // missed.
        CarMerge.Game.Core.GameEngine.Instance.gameAppFacade.RegisterMediator(heard);
        UserSetting.Instance.isVibrateEnabled = vibrate;
        try
        {
            w.Car(4096, 0, 6);
            w.Car(4096, 0, 3, new Vector3(0, 0, 6));
            Assert.True(w.Field.Until(() => w.Sent(GameAppNotificationEnum.MERGE_ENEMY).Count > 0, 120));
            Assert.Equal(asked, heard.Received.Count);
        }
        finally
        {
            // The setting lives in a shared instance. Resetting it in finally keeps a failed
            // assertion from leaving vibration on for later tests.
            UserSetting.Instance.isVibrateEnabled = false;
        }
    }

    [Fact]
    public void A_coin_car_pays_its_coins_once_when_it_merges()
    {
        using var w = new MergeWorld();
        var front = w.Car(4, 0, 6);
        front.setAsCoinCar();
        var coin = front.goCoin!;
        Assert.True(front.IsCoinCar);
        Assert.NotNull(coin.GetComponent<RotateCoin>());
        var range = w.Field.Field.gameData!.ToRandomCoinRange;
        // The upper bound of the range is exclusive, hence the minus one.
        Assert.InRange(front.Coin, range[0], range[1] - 1);
        w.Field.Frame();
        Assert.True(coin.Transform.Position.Y > front.Transform.Position.Y, "the coin hovers above its car");

        w.Car(4, 0, 3, new Vector3(0, 0, 6));
        Assert.True(w.Field.Until(() => w.Sent(GameAppNotificationEnum.MERGE_ENEMY).Count > 0, 120));
        w.Field.Frame();
        var paid = Assert.Single(w.Sent(GameAppNotificationEnum.COIN_CAR_MERGED));
        // The car is destroyed by now, but its Coin value can still be read from the object and
        // must match what was paid.
        Assert.Equal(front.Coin, Assert.IsType<CoinParam>(paid.Body).coin);
        Assert.False(coin.IsAlive);

        // A second destroy of the same car in the frame pays nothing more.
        front.onBeforeDestroy(false);
        Assert.Single(w.Sent(GameAppNotificationEnum.COIN_CAR_MERGED));
    }

    /// <summary>
    /// The counterpart of the merge case: the same kind of car removed through destroySingleEnemy
    /// must go without a payout.
    /// </summary>
    [Fact]
    public void A_coin_car_killed_outright_pays_nothing()
    {
        using var w = new MergeWorld();
        var car = w.Car(4, 0, 6);
        car.setAsCoinCar();
        w.Field.Field.gameManager!.destroySingleEnemy(car.GameObject, true);
        w.Field.Frame();
        Assert.Empty(w.Sent(GameAppNotificationEnum.COIN_CAR_MERGED));
        Assert.False(car.IsAlive);
    }

    /// <summary>
    /// Destroys either partner 0.1 s into the slide. The survivor has to return to an ordinary car:
    /// flag cleared, colliders on, body no longer kinematic. Otherwise it would stand on the field
    /// unable to collide or merge. The case where the sliding car survives is the harder one, as
    /// its colliders and body were switched off.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_car_destroyed_mid_slide_leaves_no_ghost_car(bool destroyStaying)
    {
        using var w = new MergeWorld();
        using var log = Log.Capture();
        var front = w.Car(4, 0, 6);
        var back = w.Car(4, 0, 4.5f);
        front.isHitBySimilarCar = back.isHitBySimilarCar = true;
        w.Field.Spawn.mergedEnemySpawn!.spawn(front, back.GameObject, false, false);
        w.Field.Seconds(0.1f);
        var gone = destroyStaying ? front : back;
        var left = destroyStaying ? back : front;
        EngineObject.Destroy(gone.GameObject);
        w.Field.Seconds(0.5f);

        Assert.Empty(w.Sent(GameAppNotificationEnum.MERGE_ENEMY));
        Assert.Equal(new List<int> { 4 }, w.Numbers());
        Assert.True(left.IsAlive);
        Assert.False(left.isHitBySimilarCar);
        Assert.All(left.GetComponentsInChildren<Collider>(true), c => Assert.True(c.Enabled));
        Assert.False(left.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_merge_dropped_by_the_revive_clearing_makes_nothing_and_the_clearing_takes_both_cars()
    {
        using var w = new MergeWorld();
        var cleared = RecordingMediator.Named("cleared", GameAppNotificationEnum.CLEAR_SINGLE_ENEMY);
        CarMerge.Game.Core.GameEngine.Instance.gameAppFacade.RegisterMediator(cleared);
        var front = w.Car(4, 0, 1.6f);
        var back = w.Car(4, 0, 0.5f);
        // Raised before spawn, so the slide runs its course under clearing and its result is
        // dropped.
        GameManager.IsClearEnemy = true;
        front.isHitBySimilarCar = back.isHitBySimilarCar = true;
        w.Field.Spawn.mergedEnemySpawn!.spawn(front, back.GameObject, false, false);
        // Long enough for the slide to end, yet early enough that the clearing has not taken the
        // cars.
        w.Field.Seconds(0.25f);

        // Both stay where they stood, the moving one without its colliders, and neither may merge again.
        Assert.Empty(w.Sent(GameAppNotificationEnum.MERGE_ENEMY));
        Assert.Equal(new List<int> { 4, 4 }, w.Numbers());
        Assert.All(back.GetComponentsInChildren<Collider>(true), c => Assert.False(c.Enabled));
        Assert.True(front.isHitBySimilarCar && back.isHitBySimilarCar);

        w.Field.Seconds(0.6f);
        var ids = cleared.Received.Select(n => (ClearEnemyInfo)n.Body!).ToList();
        // Both sides are sorted because the order in which the cars are cleared is not part of the
        // rule.
        Assert.Equal(new[] { front.Transform.InstanceId, back.Transform.InstanceId }.Order(), ids.Select(i => i.enemyInstanceId).Order());
        Assert.All(ids, i => Assert.True(i.activeKill));
    }

    /// <summary>
    /// Scale grows evenly over twelve car sizes, from 0.8 at index 0 to 1.6 at index 11. Index 1,
    /// the 8, gives 0.8 + 0.8 / 11, about 0.873.
    /// </summary>
    private static float CarTemplatesWidth(int index) => 0.8f + (0.8f * index / 11f);
}
