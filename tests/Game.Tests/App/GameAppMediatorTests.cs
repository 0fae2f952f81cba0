/*
 * Sends the game's notifications through ShortcutUtil and checks what the mediator and the skin
 * commands do to the field, the counts and the saved settings. Most tests begin with Started,
 * which gives a playable world with the tutorial done, and put numbered cars on the field with
 * Place. The first test instead registers a bare mediator with no field behind it. Some effects
 * are checked straight after the notification and others a frame or more later, and that
 * difference is part of what is tested.
 */
using System.Numerics;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Mvc;
using CarMerge.Game.App;
using CarMerge.Game.Core;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;

namespace CarMerge.Game.Tests.App;

/// <summary>The global mediator's requests and the two skin commands, in a started game.</summary>
public sealed class GameAppMediatorTests
{
    [Fact]
    public void The_play_switch_before_the_field_exists_changes_nothing_and_raises_no_error()
    {
        using var log = Log.Capture();
        // Removing the core and resetting Mergeon clears what an earlier test may have left in
        // these shared objects; otherwise gameManager might not be null.
        Facade.RemoveCore(GameEngine.GAME_APP_FACADE);
        Mergeon.ResetForTests();
        try
        {
            GameEngine.Instance.gameAppFacade.RegisterMediator(new GameAppMediator(GameInitializer.GAME_APP_MEDIATOR));
            ShortcutUtil.sendNotification(GameAppNotificationEnum.SET_GAME_PLAYABLE, true);

            Assert.Null(Mergeon.Instance.gameManager);
            Assert.Empty(log.Errors);
        }
        finally
        {
            // The core is shared, so the bare mediator must go even when an assertion fails, or a
            // later test would find it registered.
            Facade.RemoveCore(GameEngine.GAME_APP_FACADE);
        }
    }

    [Fact]
    public void Clearing_one_car_by_an_unknown_id_changes_nothing_and_by_its_id_removes_only_it()
    {
        using var app = Started();
        var cars = Place(app, (8, -1f, 4f), (16, 1f, 6f));

        ShortcutUtil.sendNotification(GameAppNotificationEnum.CLEAR_SINGLE_ENEMY, new ClearEnemyInfo(-12345, true));
        app.Frames(1);
        Assert.Equal(2, app.Enemies!.ChildCount);

        // The id is the transform's InstanceId, not the game object's.
        ShortcutUtil.sendNotification(GameAppNotificationEnum.CLEAR_SINGLE_ENEMY, new ClearEnemyInfo(cars[0].Transform.InstanceId, true));
        app.Frames(1);
        Assert.False(cars[0].IsAlive);
        Assert.True(cars[1].IsAlive);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Clearing_every_car_plays_one_effect_a_car_and_empties_the_container_at_once(int count)
    {
        using var app = Started();
        var all = new[] { (4, -1f, 3f), (8, 0f, 5f), (32, 1f, 8f) };
        Place(app, all.Take(count).ToArray());
        var effects = app.Field.goEffectContainer!.Transform;
        // Effects are counted as a difference, so any that were in the container before the
        // request do not matter.
        int before = effects.ChildCount;

        ShortcutUtil.sendNotification(GameAppNotificationEnum.CLEAR_ENEMIES);

        // No frame runs before this check: the cars must leave the container during the
        // notification itself.
        Assert.Equal(0, app.Enemies!.ChildCount);
        Assert.Equal(count, effects.ChildCount - before);
    }

    [Fact]
    public void Clearing_the_hero_empties_its_containers_and_counts_and_a_bodiless_spawn_makes_a_normal_car()
    {
        using var app = Started();
        var rules = app.Field.gameManager!;
        // Raising the count first gives the check for 0 below something to prove.
        rules.increaseValidCount();
        rules.canPlay = false;

        ShortcutUtil.sendNotification(GameAppNotificationEnum.CLEAR_HERO);
        app.Frames(1);
        Assert.Null(app.Field.goHeroCar);
        Assert.Equal(0, app.Field.goHeroContainer!.Transform.ChildCount);
        Assert.Equal(0, rules.ValidCount);

        ShortcutUtil.sendNotification(GameAppNotificationEnum.SPAWN_HERO);
        // The spawn notification carries no body, so the type has to fall back to normalCar; the
        // car is there without a frame.
        Assert.Equal(HeroCar.HeroCarType.normalCar, app.Field.getHeroCar()!.carType);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Vibration_follows_the_setting(bool enabled, int expected)
    {
        using var app = Started();
        int calls = 0;
        // The vibration call is a static delegate, so a counter can stand in for the device. The
        // finally block puts an empty one back for later tests.
        GameAppMediator.vibrate = () => calls++;
        try
        {
            UserSetting.Instance.isVibrateEnabled = enabled;
            ShortcutUtil.sendNotification(GameAppNotificationEnum.VIBRATE);
            Assert.Equal(expected, calls);
        }
        finally
        {
            GameAppMediator.vibrate = static () => { };
        }
    }

    /// <summary>
    /// Scene 6 is the last that stays as it is; 7 wraps to 1, not to 0.
    /// </summary>
    [Theory]
    [InlineData(7, 1)]
    [InlineData(6, 6)]
    [InlineData(2, 2)]
    public void The_scene_skin_command_wraps_a_scene_id_past_the_last(int sceneId, int expected)
    {
        using var app = Started();
        UserInfo.Instance.SceneId = sceneId;

        ShortcutUtil.sendNotification(GameAppNotificationEnum.CHANGE_SCENE_SKIN);

        Assert.Equal(expected, UserInfo.Instance.SceneId);
    }

    [Fact]
    public void The_car_skin_command_keeps_the_number_and_place_of_every_car()
    {
        using var app = Started();
        // The numbers differ so that no two cars can merge, and the distances differ so that
        // sorting by Z gives one clear order.
        Place(app, (8, -1f, 4f), (64, 0.9f, 7.5f), (16, 0.2f, 10f));
        var before = Snapshot(app);

        ShortcutUtil.sendNotification(GameAppNotificationEnum.CHANGE_ENEMY_SKIN);
        // The swap may take several frames, so the test waits for the old number of cars, all
        // alive, before it compares.
        Assert.True(app.Until(() => app.Enemies!.ChildCount == before.Count && app.Enemies.Children.All(c => c.GameObject.IsAlive), 300));
        app.Frames(2);

        var after = Snapshot(app);
        Assert.Equal(before.Select(c => c.Number), after.Select(c => c.Number));
        for (int i = 0; i < before.Count; i++)
        {
            Assert.Equal(before[i].X, after[i].X, 0.05f);
            Assert.Equal(before[i].Z, after[i].Z, 0.05f);
        }
    }

    [Fact]
    public void A_debug_text_is_logged_and_kept()
    {
        using var app = Started();
        using var log = Log.Capture();
        Log.MinimumLevel = LogLevel.Info;

        ShortcutUtil.sendNotification(GameAppNotificationEnum.ADD_DEBUG_INFO, "abc");

        Assert.True(log.Contains(LogLevel.Info, " ###################### info : abc"));
        // The text is kept with two line breaks added, and only the last entry is read because the
        // list may hold older ones.
        Assert.Equal("abc\n\n", GameEngine.Instance.debugInfoList[^1]);
    }

    /// <summary>
    /// The caller owns the world and must dispose it. The level-up test starts from here too.
    /// </summary>
    internal static StartUpWorld Started()
    {
        var app = new StartUpWorld(tutorialDone: true);
        app.UntilPlayable();
        return app;
    }

    /// <summary>
    /// Spawns cars on the ground at the given X and Z and returns them in the order given, so a
    /// test can pick one by index. Equal numbers set close together may merge.
    /// </summary>
    internal static List<CarMerge.Engine.Scene.GameObject> Place(StartUpWorld app, params (int Number, float X, float Z)[] cars)
    {
        var made = new List<CarMerge.Engine.Scene.GameObject>();
        foreach (var (number, x, z) in cars)
        {
            var at = new Vector3(x, 0, z);
            var copy = new TransformCopy(at, Quaternion.Identity, Vector3.One, at, Quaternion.Identity);
            made.Add(ShortcutUtil.getGameSpawn()!.singleEnemySpawn!.spawn(new EnemyKeyInfo(copy, number, false))!);
        }

        // The new cars get two frames to settle in before a test looks at them.
        app.Frames(2);
        return made;
    }

    /// <summary>
    /// Sorted by Z because a skin change may rebuild the container in another order; cars compared
    /// this way need different Z values.
    /// </summary>
    private static List<(int Number, float X, float Z)> Snapshot(StartUpWorld app) =>
        app.Enemies!.Children
            .Select(t => (EnemyCars.find(t.GameObject)!.CarNumber, t.Position.X, t.Position.Z))
            .OrderBy(c => c.Z)
            .ToList();
}
