/*
 * Runs the complete game start in a headless StartUpWorld and checks what a player could observe:
 * panels, permission to play, the first hero car, input, screen locks and saved progress. Tests
 * build the world, step frames until a condition holds, and then look at singletons such as
 * GameInitializer, PanelManager and UserInfo. The order matters throughout: the first panels are
 * asked for, a fixed real-time delay passes, play is allowed, and only then do most tests act. The
 * restart tests use a folder of their own so that a world can read what was saved there earlier.
 * LateToastArguments supplies a panel that loads late on purpose.
 */
using System.Numerics;
using CarMerge.Engine.Logging;
using CarMerge.Game.App;
using CarMerge.Game.Core;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;
using CarMerge.Game.UI;

namespace CarMerge.Game.Tests.App;

/// <summary>The whole start-up over the real package, from the entry object to the first playable frame.</summary>
public sealed class StartUpTests
{
    /// <summary>
    /// The order counts, because the requested names are compared as a sequence. A first start must
    /// add the tutorial popup after these three.
    /// </summary>
    private static readonly string[] FirstPanels = { "LightTipPanel", "LoadingPanel", "MainPanel" };

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_start_opens_the_first_panels_and_allows_play_half_a_second_after_asking_for_them(bool firstStart)
    {
        using var log = Log.Capture();
        using var app = new StartUpWorld(tutorialDone: !firstStart);
        var root = GameEngine.Instance.uiRoot!.Transform;
        var loading = root.FindDeep(GameInitializer.CarLoading)!.GetComponentInChildren<CarMerge.Engine.UI.UILabel>(true)!;
        // Checked before any frame has run, so the loading text must already be in place when the
        // world is built.
        Assert.Equal([GameStartScene.LoadingText], loading.Lines.Select(l => l.Text));

        Assert.True(app.Until(() => app.AskedAt != null), "no panel was asked for");
        double askedAt = app.AskedAt!.Value;
        var expected = firstStart ? FirstPanels.Append("TutorialPopupPanel").ToArray() : FirstPanels;
        Assert.Equal(expected, app.Asked);
        // The loading picture has to be gone by the time the panels are requested, not only once
        // they are visible.
        Assert.Null(root.FindDeep(GameInitializer.CarLoading));
        Assert.True(GameInitializer.Instance.GameStarted);
        Assert.NotEqual("", GameInitializer.Instance.loadingPanelMediatorId);

        // Stopped until 0.5 s of real time after the request, even though the panels are ready sooner.
        while (app.Host.Time.RealtimeSinceStartup < askedAt + GameInitializer.PlayableDelay)
        {
            Assert.False(app.CanPlay, $"play was allowed {app.Host.Time.RealtimeSinceStartup - askedAt:0.00} s after the request");
            app.Frames(1);
        }

        app.UntilPlayable();
        // The upper bound allows for permission arriving on a whole frame after the deadline. The
        // narrower check below uses the initializer's own two timestamps and so leaves out the
        // time the test spends polling.
        Assert.InRange(app.Host.Time.RealtimeSinceStartup - askedAt, GameInitializer.PlayableDelay, GameInitializer.PlayableDelay + 0.1);
        var start = GameInitializer.Instance;
        Assert.Equal(askedAt, start.FirstPanelsAskedAt);
        Assert.InRange(start.PlayAllowedAt - start.FirstPanelsAskedAt, GameInitializer.PlayableDelay, GameInitializer.PlayableDelay + 0.05);

        var panels = PanelManager.Instance;
        Assert.True(panels.hasPanel("LightTipPanel"));
        Assert.True(panels.hasPanel("LoadingPanel"));
        Assert.Equal(firstStart, panels.hasPanel("TutorialPopupPanel"));
        Assert.True(panels.hasPanel("MainPanel"));
        Assert.NotEqual("", GameInitializer.Instance.mainPanelMediatorId);
        // A non-empty id alone would not prove much, so it is also looked up in the facade to show
        // that a mediator is registered under it.
        Assert.NotNull(GameEngine.Instance.gameAppFacade.RetrieveMediator(GameInitializer.Instance.mainPanelMediatorId));

        Assert.Equal(HeroCar.HeroCarType.normalCar, app.Field.getHeroCar()!.carType);
        Assert.DoesNotContain(log.Lines, l => l.Message.StartsWith("faile to load assets", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_hero_car_comes_in_the_frame_that_allows_play_and_only_once(bool firstStart)
    {
        using var app = new StartUpWorld(tutorialDone: !firstStart);
        // One recorder hears both names, which keeps their relative order. Two separate recorders
        // could count messages but not show which came first.
        var heard = RecordingMediator.Named("HeroSpawns", GameAppNotificationEnum.SET_GAME_PLAYABLE, GameAppNotificationEnum.SPAWN_HERO);
        GameEngine.Instance.gameAppFacade.RegisterMediator(heard);
        Assert.True(app.Until(() => app.CanPlay), "play was never allowed");

        // The frame's updates run before its tweens allow play: the start's hold makes the car itself.
        var hero = app.Field.getHeroCar();
        Assert.NotNull(hero);
        // The car is examined in the very frame that allowed play, so it must exist and still be
        // in its entrance. Three frames later the same object has to be there as the container's
        // only child.
        Assert.Equal(HeroCar.HeroState.appearing, hero.CurState);
        app.Frames(3);
        Assert.Same(hero.GameObject, app.Field.getHeroCar()?.GameObject);
        Assert.Equal(1, app.Field.goHeroContainer!.Transform.ChildCount);
        // Messages become short words so that position can be checked: a list ending in "playable
        // True", "spawn" passes. The single spawn must directly follow the message that allowed
        // play, with neither of the two names in between.
        var names = heard.Received.Select(n => n.Name == GameAppNotificationEnum.SPAWN_HERO ? "spawn" : $"playable {n.Body}").ToList();
        int spawn = names.IndexOf("spawn");
        Assert.Equal(1, names.Count(n => n == "spawn"));
        Assert.Equal("playable True", names[spawn - 1]);
    }

    [Fact]
    public void A_first_panel_built_after_play_was_allowed_does_not_leave_play_stopped()
    {
        using var app = new StartUpWorld(tutorialDone: true);
        var preload = AssetPathManager.Instance.getPreloadAssetPaths();
        // The asset has to exist in the package yet be absent from the preload list. A preloaded
        // one would be ready at once and the panel would not be late.
        string notPreloaded = GlobalAssetName.All.Values.First(p => !preload.Contains(p) && GameEngine.Instance.assetManager!.HasAsset(p));
        // The replacement must be set before the first panels are requested, since it supplies the
        // arguments used in place of the main panel's.
        GameInitializer.mainPanelArguments = () => new LateToastArguments(notPreloaded);

        // The entry object's task pool stands still for a second right after the request, so this panel's load
        // finishes only after the 0.5 s call has allowed play.
        Assert.True(app.Until(() => app.AskedAt != null));
        app.App.Enabled = false;
        app.Frames(45);
        Assert.True(app.CanPlay);
        // Two panels are built while the third still waits for its asset, which confirms that play
        // was allowed before the late panel existed.
        Assert.Equal(2, PanelManager.Instance.dict.Count);
        app.App.Enabled = true;
        Assert.True(app.Until(() => PanelManager.Instance.dict.Count == 3));
        // The extra frames give the late panel time to finish opening, so a stop caused by its
        // appearance would show in the final check.
        app.Frames(30);

        Assert.True(app.CanPlay, "a first panel built after the 0.5 s call stopped play for good");
    }

    [Fact]
    public void A_popup_opened_in_play_stops_it_until_it_closes()
    {
        using var app = new StartUpWorld(tutorialDone: true);
        app.UntilPlayable();

        var popup = new TutorialPopupPanelArguments { tutorialStep = TutorialStep.start };
        ShortcutUtil.showPanel(popup);
        // Both conditions are awaited together, because a panel being registered does not by
        // itself show that play has stopped. The 30 frames after it check that the stop lasts
        // while the popup is open.
        Assert.True(app.Until(() => PanelManager.Instance.hasPanel("TutorialPopupPanel") && !app.CanPlay, 120));
        app.Frames(30);
        Assert.False(app.CanPlay);

        // The panel id is read from the arguments object after showing, so the same instance has
        // to be kept for closing.
        ShortcutUtil.closePanel(popup.panelVO!.panelId);
        Assert.True(app.Until(() => app.CanPlay, 120), "closing the last popup did not allow play");
    }

    [Fact]
    public void In_the_started_game_the_waiting_hero_is_aimed_with_a_drag_launched_on_release_and_a_new_one_comes()
    {
        using var app = new StartUpWorld(tutorialDone: true);
        app.UntilPlayable();
        Assert.True(app.Until(() => app.Field.getHeroCar()?.CurState == HeroCar.HeroState.waiting, 120), "the hero car never waited");
        var hero = app.Field.getHeroCar()!;
        var go = hero.GameObject;
        float startX = go.Transform.Position.X;
        var camera = CarMerge.Engine.Rendering.Camera.Main!;
        var at = camera.WorldToScreenPoint(go.Transform.Position);
        // The drag is expressed in window pixels, so the car's world position is projected through
        // the camera first. Pressing there makes the drag start on the hero.
        var pixel = new Vector2(at.X, at.Y);

        app.Host.Input.Down(pixel);
        app.Frames(1);
        app.Host.Input.MoveTo(pixel + new Vector2(60, 0));
        app.Frames(2);
        // A move of 60 pixels to the right must shift the car by more than 0.2 world units, which
        // rules out mere jitter.
        Assert.True(go.Transform.Position.X > startX + 0.2f, "the drag did not move the hero across the field");
        app.Host.Input.Up();
        app.Frames(2);

        // On release the car leaves the hero container and joins the enemies, which frees the hero
        // place for the next car.
        Assert.Same(app.Enemies, go.Transform.Parent);
        // The comparison is by game object: the launched car may still be reported for some
        // frames, so a non-null hero would not prove that a new one came.
        Assert.True(app.Until(() => app.Field.getHeroCar() is { } next && next.GameObject != go, 60), "no new hero car after the launch");
        app.Frames(20);
        Assert.True(go.Transform.Position.Z > 2f, "the launched car did not go up the field");
    }

    [Fact]
    public void The_lock_question_is_false_until_the_loading_panel_is_asked_for_and_then_follows_its_count()
    {
        using var app = new StartUpWorld(tutorialDone: true);
        // Asked this early there is no loading panel to keep count, so the answer is false even
        // though a lock was just requested.
        ShortcutUtil.lockScreen(LockScreenEnum.LOCK_COMMON_SHOW);
        Assert.False(ShortcutUtil.isLockScreen(LockScreenEnum.LOCK_COMMON_SHOW));

        app.UntilPlayable();
        Assert.True(app.Until(() => PanelManager.Instance.hasPanel("LoadingPanel")));
        ShortcutUtil.lockScreen(LockScreenEnum.LOCK_COMMON_SHOW);
        Assert.True(ShortcutUtil.isLockScreen(LockScreenEnum.LOCK_COMMON_SHOW));
        // Locks are kept by key: holding the common one must not make the scene-change one appear
        // held. A single unlock then cancels the single lock.
        Assert.False(ShortcutUtil.isLockScreen(LockScreenEnum.LOCK_CHANGE_SCENE));
        ShortcutUtil.unlockScreen(LockScreenEnum.LOCK_COMMON_SHOW);
        Assert.False(ShortcutUtil.isLockScreen(LockScreenEnum.LOCK_COMMON_SHOW));
    }

    [Fact]
    public void Quit_and_start_again_brings_back_coins_level_score_and_the_cars_on_the_field()
    {
        // The random suffix keeps parallel or repeated runs from sharing saved data, and the
        // finally block removes the folder even when a check fails.
        string folder = Path.Combine(Path.GetTempPath(), "carmerge-restart-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Listed by rising z (4, 7.5, 10) because the restored cars are sorted by z before
            // being compared index by index. A new entry must keep that order.
            var placed = new List<(int Number, Vector3 Position)> { (8, new Vector3(-1f, 0, 4f)), (64, new Vector3(0.9f, 0, 7.5f)),
                (16, new Vector3(0.2f, 0, 10f)) };
            // The first world must be disposed before the second opens the same folder, hence the
            // inner block instead of a declaration lasting to the end of the method.
            using (var first = new StartUpWorld(folder))
            {
                first.UntilPlayable();
                var user = UserInfo.Instance;
                user.increaseCoin(345);
                user.increaseScore(1200);
                user.playerLevel = 3;
                foreach (var (number, position) in placed)
                {
                    // With no offset from the parent, the same position serves as both the local
                    // and the world one.
                    var copy = new TransformCopy(position, Quaternion.Identity, Vector3.One, position, Quaternion.Identity);
                    ShortcutUtil.sendNotification(GameAppNotificationEnum.SPAWN_SINGLE_ENEMY, new EnemyKeyInfo(copy, number, false));
                }

                first.Frames(5);
                Assert.Equal(3, first.Enemies!.ChildCount);
                using var log = Log.Capture();
                Log.MinimumLevel = LogLevel.Info;
                // Quitting is raised like a window event, and one more frame lets the game handle
                // it before the world is torn down.
                first.Host.Window.RaiseQuit();
                first.Frames(1);
                Assert.Contains(log.Lines, l => l.Message.StartsWith("Mergeon ", StringComparison.Ordinal));
            }

            using var second = new StartUpWorld(folder);
            second.UntilPlayable();
            Assert.Equal(3, UserInfo.Instance.playerLevel);
            // Coins are held only to a lower bound, while level and score must match exactly.
            Assert.True(UserInfo.Instance.coin >= 345, $"coins {UserInfo.Instance.coin}");
            // The cars may return some frames after play is allowed, so the count is awaited
            // before positions are read. A tolerance of 0.05 absorbs small physics movement.
            Assert.True(second.Until(() => second.Enemies!.ChildCount == placed.Count, 300), $"{second.Enemies!.ChildCount} cars came back");
            var back = second.Enemies!.Children
                .Select(t => (EnemyCars.find(t.GameObject)!.CarNumber, t.Position))
                .OrderBy(c => c.Item2.Z)
                .ToList();
            for (int i = 0; i < placed.Count; i++)
            {
                Assert.Equal(placed[i].Number, back[i].CarNumber);
                Assert.Equal(placed[i].Position.X, back[i].Position.X, 0.05f);
                Assert.Equal(placed[i].Position.Z, back[i].Position.Z, 0.05f);
            }

            Assert.Equal(1200, UserInfo.Instance.score);
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    [Fact]
    public void The_HUD_counts_the_cars_a_restart_brings_back()
    {
        string folder = Path.Combine(Path.GetTempPath(), "carmerge-count-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The save is written by hand before the world exists, because it has to be in place
            // when the start reads it. This tests loading without depending on an earlier
            // session's saving.
            Directory.CreateDirectory(Path.Combine(folder, "Data"));
            // Builds one saved car as JSON with equal local and world positions, no rotation and
            // unit scale. Car(-1, 5, 8) describes an 8 at x = -1, z = 5.
            string Car(float x, float z, int n) =>
                $"{{\"trans\": {{\"localPosition\": [{x}, 0, {z}], \"localRotation\": [0, 0, 0, 1], \"localScale\": [1, 1, 1], "
                + $"\"position\": [{x}, 0, {z}], \"rotation\": [0, 0, 0, 1]}}, \"carNumber\": {n}}}";
            File.WriteAllText(
                Path.Combine(folder, "Data", CarMerge.Engine.Storage.SaveStore.DefaultFileName),
                "{\"keyTutorialStart\": false, \"keyEnemies\": [" + Car(-1, 5, 8) + ", " + Car(1, 8, 32) + "]}");

            using var app = new StartUpWorld(folder);
            app.UntilPlayable();
            Assert.True(app.Until(() => app.Enemies!.ChildCount == 2, 300));
            app.Frames(3);
            var label = CarMerge.Engine.Scene.GameObject.Find("label_car_count")!.GetComponent<CarMerge.Engine.UI.UILabel>()!;
            // Only the part before the slash is checked, so the test does not depend on the limit
            // shown after it.
            Assert.StartsWith("2/", label.Text, StringComparison.Ordinal);
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    [Fact]
    public void Focus_loss_before_the_start_saves_nothing_and_after_it_writes_the_profile()
    {
        using var app = new StartUpWorld(tutorialDone: false);
        // The same path is checked before and after the start, so the file's later existence can
        // only come from this run.
        string save = Path.Combine(app.Folder, "Data", CarMerge.Engine.Storage.SaveStore.DefaultFileName);

        // The entry object has not started: its first frame polls the focus loss before Start runs.
        app.Host.Window.RaiseFocus(false);
        app.Frames(1);
        Assert.True(app.App.isPaused);
        Assert.False(File.Exists(save));

        // Focus is given back first, which clears the pause, so that the second loss is a fresh
        // change and happens with the game fully started.
        app.Host.Window.RaiseFocus(true);
        app.Frames(1);
        Assert.False(app.App.isPaused);
        app.UntilPlayable();
        app.Host.Window.RaiseFocus(false);
        app.Frames(1);

        // The focus loss leaves the disk's part to the writer thread.
        UserStorage.Instance.flush();
        Assert.True(File.Exists(save));
    }
}

/// <summary>A first panel with one asset that the start-up did not load, so it is built only after a pool step.</summary>
internal sealed class LateToastArguments : BasePanelArguments
{
    private readonly string _path;

    /// <summary>
    /// Borrows the light tip panel's name so that a real panel gets built, while the extra path
    /// alone makes it wait.
    /// </summary>
    public LateToastArguments(string path)
    {
        _path = path;
        panelName = LightTipPanelArguments.PANEL_NAME;
    }

    /// <summary>
    /// Names the additional asset that must be loaded before the panel can be built. With a
    /// preloaded path the panel would no longer be late.
    /// </summary>
    public override List<string> getExtraAssetPaths() => [_path];
}
