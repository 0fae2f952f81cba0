/*
 * Plays the level-completion shot from the showcase car to the end of the level, with simulated
 * touches in the started game. Shot's constructor brings the game into the level-passed state and
 * lowers the building; RushCarReady then runs the showcase and returns the car to be shot. A test
 * calls Aim and then Release, and follows the flight through the car's IsPass and IsReplay. A
 * recording mediator keeps the notifications and the time each name was first seen, which gives
 * the delays. The remaining tests check the aiming curve and the keeper's walk on their own.
 */
using System.Numerics;
using CarMerge.Engine.Physics;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using CarMerge.Game.App;
using CarMerge.Game.Core;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;
using CarMerge.Game.Tests.App;
using CarMerge.Game.UI;

namespace CarMerge.Game.Tests.Gameplay;

/// <summary>
/// The level-completion shot, which nothing in play starts, driven in the started game: the showcase car's spin,
/// the rush car aimed by the finger along its curve, the keeper, the building hit and the level's end.
/// </summary>
public sealed class LevelCompletionShotTests
{
    [Fact]
    public void A_shot_past_the_keeper_flies_along_its_curve_into_the_building_and_completes_the_level_2_s_later()
    {
        using var shot = new Shot();
        var rush = shot.RushCarReady();
        var keeper = shot.Level.goGoalkeeper!;

        // Aim at the far side from the keeper, once his walk took him well to one side; he holds still, so the
        // shot goes past him.
        Assert.True(shot.App.Until(() => MathF.Abs(keeper.X) > 0.9f, 45 * 30), "the keeper never walked to a side");
        float side = keeper.X >= 0 ? -1f : 1f;
        // An offset of 400 pixels is large enough to push the control point to its sideways limit
        // of 3.5, which is checked below.
        shot.Aim(rush, side * 400f);
        Assert.True(rush.PathLineRenderer!.GameObject.ActiveSelf, "the curved aim line is not shown");
        // Aiming bends the curve and leaves the car itself in the middle.
        Assert.Equal(0f, rush.Transform.LocalPosition.X, 3);
        Assert.Equal(10f, rush.controlPoint.Z);
        Assert.Equal(side * 3.5f, rush.controlPoint.X);
        Assert.Equal(shot.Level.ShotPoint!.Transform.Position, rush.endPoint);
        // The curve is noted before the launch, so the flight is compared with what was aimed and
        // not with points that may change later.
        var (s, c, e) = (rush.startPoint, rush.controlPoint, rush.endPoint);

        shot.Release();
        keeper.SetStateToStay(false);
        Assert.Equal(HeroCar.HeroState.running, rush.CurState);

        var flight = new List<Vector3>();
        // The condition doubles as a sampler: each time Until evaluates it, the car's position is
        // stored before the hit is tested.
        Assert.True(shot.App.Until(() =>
        {
            flight.Add(rush.Transform.Position);
            return rush.IsPass;
        }, 120), "the shot never reached the building");
        double hitAt = shot.App.Host.Time.RealtimeSinceStartup;

        // Every place of the flight lies on the curve.
        Assert.True(flight.Count >= 5);
        // The last sample is left out because it was taken when the hit had already been
        // registered, and the car may have left the curve by then.
        foreach (var p in flight.Take(flight.Count - 1))
        {
            // The distance to the curve is approximated by the nearest of 4001 points, at steps of
            // 1/4000 in the curve's parameter.
            float nearest = Enumerable.Range(0, 4001).Min(i => Vector3.Distance(p, Bezier.GetPoint(s, c, e, i / 4000f)));
            Assert.True(nearest < 0.02f, $"{p} is {nearest} off the curve");
        }

        Assert.Single(shot.Sent(GameAppNotificationEnum.VIBRATE));
        // The hit vibrates at once, but the completion must still be pending; otherwise the delay
        // measured below would mean nothing.
        Assert.Empty(shot.Sent(GameAppNotificationEnum.LEVEL_COMPLETED));
        Assert.True(shot.App.Until(() => shot.Sent(GameAppNotificationEnum.LEVEL_COMPLETED).Count == 1, 200));
        // The tolerance on both sides allows for the hit and the notification being noticed at
        // frame steps.
        Assert.InRange(shot.At(GameAppNotificationEnum.LEVEL_COMPLETED) - hitAt, RushCar.LevelCompletedDelay - 0.03, RushCar.LevelCompletedDelay + 0.05);
        Assert.True(keeper.IsPass, "the keeper does not stand for good");
        Assert.True(shot.Level.MapConfettiCannon!.ActiveSelf, "no confetti");

        shot.App.Frames(60);
        Assert.False(UserInfo.Instance.IsPassLevelState);
        // Objects waiting to be destroyed may still hang in the container, so only the others are
        // counted.
        Assert.Equal(0, shot.App.Field.goRushCarContainer!.Transform.Children.Count(t => !t.GameObject.IsDestroyRequested));

        // The level's end opens the level-cleared popup, whose strip holds its lock while it fills.
        Assert.NotNull(PanelManager.Instance.getPanel(CarMerge.Game.Screens.ClearancePopupPanelArguments.PANEL_NAME));
        Assert.True(shot.App.Until(() => !CarMerge.Game.Screens.ScreenLock.isLockScreen(CarMerge.Game.Screens.RewardContainer.LOCK_KEY), 120),
            "the strip kept its lock");
        shot.AssertNoLockHeld();
    }

    [Fact]
    public void A_shot_the_keeper_saves_bounces_off_and_the_car_is_put_back_2_s_later_for_another_try()
    {
        using var shot = new Shot();
        var rush = shot.RushCarReady();
        var keeper = shot.Level.goGoalkeeper!;
        var spawn = rush.Transform.LocalPosition;

        // Straight up the middle, once the keeper's walk has him there; he then stands still where he is.
        Assert.True(shot.App.Until(() => MathF.Abs(keeper.X) < 0.25f, 45 * 30), "the keeper never walked by the middle");
        shot.Aim(rush, 0f);
        shot.Release();
        keeper.SetStateToStay(false);
        // The curve's x at parameter 0.8 is taken as the place where the shot meets the keeper.
        // The check confirms that he stands within 0.5 of it before a save is expected.
        float lineX = Bezier.GetPoint(rush.startPoint, rush.controlPoint, rush.endPoint, 0.8f).X;
        Assert.InRange(MathF.Abs(lineX - keeper.X), 0f, 0.5f);

        Assert.True(shot.App.Until(() => rush.IsReplay, 120), "the keeper did not save the shot");
        Assert.False(rush.IsPass);
        // The save frees the body from its constraints, which lets the knock move and tumble it.
        Assert.Equal(RigidbodyConstraints.None, rush.rb!.Constraints);

        // The save knocks it on along the end of its curve, by an impulse of 2000 on its 500 of mass (the plane's part).
        var end = Vector3.Normalize(rush.path[19] - rush.path[17]);
        // An impulse changes velocity by impulse over mass: 2000 / 500 = 4 units a second, spread
        // over x and z by the direction of the curve's end.
        var knock = new Vector3(end.X, 0, end.Z) * (RushCar.SaveImpulse / rush.rb.Mass);
        // Velocity is projected on the direction of the knock, and half of the expected speed is
        // enough, here about 2 for a nearly level curve. That leaves room for what the car loses
        // before it is sampled.
        Assert.True(shot.App.Until(() => Vector3.Dot(rush.rb.Velocity, Vector3.Normalize(knock)) > 0.5f * knock.Length(), 10),
            "the save did not knock the car on");

        // Touches while it waits neither aim nor launch.
        shot.Aim(rush, 100f);
        shot.Release();
        Assert.Equal(HeroCar.HeroState.running, rush.CurState);

        Assert.True(shot.App.Until(() => rush.CurState == HeroCar.HeroState.ready, 200), "the car was not put back");
        // The replay flag has to fall again, or the returned car would still count as saved.
        Assert.False(rush.IsReplay);
        Assert.Equal(spawn.X, rush.Transform.LocalPosition.X, 3);
        Assert.Equal(spawn.Z, rush.Transform.LocalPosition.Z, 3);
        Assert.Empty(shot.Sent(GameAppNotificationEnum.LEVEL_COMPLETED));
        shot.AssertNoLockHeld();
    }

    /// <summary>
    /// The control point's x is 2.5 times the finger's x, held within 3.5 either way: 0.4 gives 1,
    /// and -2 gives -5, cut to -3.5. Its height is 3 less the finger's distance from the middle,
    /// but at least 1: 1.4 gives 1.6, and 3 gives 0, raised to 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 3f)]
    [InlineData(1.4f, 3.5f, 1.6f)]
    [InlineData(-2f, -3.5f, 1f)]
    [InlineData(3f, 3.5f, 1f)]
    [InlineData(0.4f, 1f, 2.6f)]
    public void The_finger_bends_the_curve_through_its_control_point(float x, float controlX, float height)
    {
        using var shot = new Shot();
        var rush = shot.RushCarReady();
        // A real touch comes first to put the car into aiming; the direct call then replaces the
        // finger's position with an exact x.
        shot.Aim(rush, 40f);
        rush.RefreshPathLineRenderer(x);

        Assert.Equal(new Vector3(controlX, height, 10f), rush.controlPoint);
        var line = rush.PathLineRenderer!.Points;
        Assert.Equal(RushCar.PathPointCount, line.Length);
        // The drawn line leaves out both ends of the curve: it starts at parameter 0.02 and stops
        // at 0.95.
        Assert.Equal(Bezier.GetPoint(rush.startPoint, rush.controlPoint, rush.endPoint, 0.02f), line[0]);
        Assert.Equal(Bezier.GetPoint(rush.startPoint, rush.controlPoint, rush.endPoint, 0.95f), line[^1]);
        Assert.Equal(line[17], rush.path[17]);
        // The path is not a full copy of the line: index 17 holds the line's point, while index 0
        // is still zero at this stage.
        Assert.Equal(Vector3.Zero, rush.path[0]);
    }

    [Fact]
    public void The_keeper_walks_within_his_bounds_turning_exactly_past_them_and_runs_at_his_speed()
    {
        using var shot = new Shot();
        var keeper = shot.Level.goGoalkeeper!;
        Assert.True(shot.App.Until(() => keeper.IsStart, 120));
        var animator = keeper.GetComponent<Animator>()!;
        // The keeper turns only after he has passed a bound, so he may stand up to two steps
        // beyond it; the last term absorbs rounding.
        float edge = keeper.MaxDistance + (2f * Goalkeeper.WalkStep) + 1e-4f;
        for (int frame = 0; frame < 45 * 20; frame++)
        {
            shot.App.Frames(1);
            Assert.InRange(keeper.X, -edge, edge);
            Assert.Equal(keeper.X, keeper.Transform.Position.X, 5);
            if (keeper.IsStay)
            {
                Assert.Equal(1f, animator.speed);
                Assert.Equal("stay", animator.CurrentClip);
            }
            else
            {
                // The run clip plays at the keeper's own speed, while standing resets the animator
                // to 1.
                Assert.Equal(keeper.Speed, animator.speed);
                Assert.Equal(keeper.Direction ? "run_left" : "run_right", animator.CurrentClip);
                if (keeper.X < -keeper.MaxDistance)
                {
                    // Direction true means walking towards larger x, although its clip is called
                    // run_left. Past the left bound it must therefore be true, and past the right
                    // bound false.
                    Assert.True(keeper.Direction, "the keeper walks on past his left bound");
                }
                else if (keeper.X > keeper.MaxDistance)
                {
                    Assert.False(keeper.Direction, "the keeper walks on past his right bound");
                }
            }
        }
    }

    /// <summary>The started game in the level-passed state, with the level building and its keeper shown.</summary>
    private sealed class Shot : IDisposable
    {
        private readonly RecordingMediator _recorder;
        /// <summary>
        /// Holds the time of the first notification of each name; TryAdd ignores repeats.
        /// </summary>
        private readonly Dictionary<string, double> _at = new();

        public Shot()
        {
            App = GameAppMediatorTests.Started();
            _recorder = RecordingMediator.Named(
                "ShotRecorder", GameAppNotificationEnum.BEFORE_LEVEL_COMPLETED, GameAppNotificationEnum.LEVEL_COMPLETED, GameAppNotificationEnum.VIBRATE);
            _recorder.OnHandle = n => _at.TryAdd(n.Name, App.Host.Time.RealtimeSinceStartup);
            GameEngine.Instance.gameAppFacade.RegisterMediator(_recorder);
            Level = App.Field.gameScene!.getCurSingleLevel()!;
            // This flag must be set before the building is switched: without it the building stays
            // high above and the callback is not called.
            UserInfo.Instance.IsPassLevelState = true;
            bool shown = false;
            Level.switchLevelBuildingVisible(() => shown = true);
            // The callback reports that the building has arrived, so no test starts to aim while
            // it is still coming down.
            Assert.True(App.Until(() => shown, 120), "the level building did not come down");
            Assert.Equal(0f, Level.goLevelBuilding!.Transform.LocalPosition.Y, 3);
            Assert.True(Level.goGoalkeeper!.GameObject.ActiveInHierarchy);
        }

        public StartUpWorld App { get; }

        public SingleLevel Level { get; }

        public List<CarMerge.Engine.Mvc.INotification> Sent(string name) => _recorder.Received.Where(n => n.Name == name).ToList();

        /// <summary>
        /// Throws if the name was never received, so wait for it through Sent before asking for its
        /// time.
        /// </summary>
        public double At(string name) => _at[name];

        /// <summary>A new top car shows off, then the level's end clears the field and places the rush car.</summary>
        public RushCar RushCarReady()
        {
            var top = GameAppMediatorTests.Place(App, (8192, 0.5f, 6f))[0];
            // A kinematic body is not pushed about by physics, so just the showcase moves the car
            // to its show position.
            top.GetComponent<Rigidbody>()!.IsKinematic = true;
            top.GetComponent<EnemyCar>()!.GetComponent<ColliderStateFunc>()?.saveColliderState(true);
            var show = top.AddComponent<NewMaxCar>();
            // The new component gets a frame before its move is started.
            App.Frames(1);
            show.doMove();
            App.Frames(50);
            Assert.True(show.startRotating, "the top car does not spin 1 s after its move");
            Assert.True(Vector3.Distance(top.Transform.Position, NewMaxCar.ShowPosition) < 0.01f, $"the top car stands at {top.Transform.Position}");
            // The showcase announces the level's end itself. The frames after it let the field be
            // cleared and the rush car be placed before either is checked.
            Assert.True(App.Until(() => Sent(GameAppNotificationEnum.BEFORE_LEVEL_COMPLETED).Count == 1, 200), "no level end was announced");
            App.Frames(2);
            Assert.Equal(0, App.Enemies!.Children.Count(t => !t.GameObject.IsDestroyRequested));
            Assert.Null(App.Field.getHeroCar());
            var rush = App.Field.getRushCar() as RushCar;
            Assert.NotNull(rush);
            Assert.Equal("rushCar", rush!.GameObject.Name);
            Assert.Equal(HeroCar.HeroState.ready, rush.CurState);
            Assert.Equal(HeroCar.HeroCarType.rushCar, rush.carType);
            Assert.True(rush.GetComponent<SphereCollider>()!.IsTrigger);
            // Two more frames pass before the car is handed to the test and touched.
            App.Frames(2);
            return rush;
        }

        /// <summary>A finger on the rush car, moved sideways by some pixels and held.</summary>
        public void Aim(RushCar rush, float pixels)
        {
            // The touch starts at the car's place on the screen, so it lands on the car wherever
            // the camera stands. Each input step gets its own frame, and the finger stays down
            // until Release. The upward part of 20 and then 40 pixels makes the finger move even
            // when the sideways offset is 0.
            var at = Camera.Main!.WorldToScreenPoint(rush.Transform.Position);
            var pixel = new Vector2(at.X, at.Y);
            App.Host.Input.Down(pixel);
            App.Frames(1);
            App.Host.Input.MoveTo(pixel + new Vector2(pixels / 2, 20));
            App.Frames(1);
            App.Host.Input.MoveTo(pixel + new Vector2(pixels, 40));
            App.Frames(1);
        }

        public void Release()
        {
            // The lift takes effect in the frame that follows, so the car's state can be read as
            // soon as this returns.
            App.Host.Input.Up();
            App.Frames(1);
        }

        public void AssertNoLockHeld()
        {
            var loading = (LoadingPanelMediator)GameEngine.Instance.gameAppFacade.RetrieveMediator(GameInitializer.Instance.loadingPanelMediatorId)!;
            var proxy = loading.panelProxy!;
            // Locks and loading flags are kept as numbers per key, and an entry may remain after
            // its release. A value of zero or below therefore counts as free, and the key need not
            // be gone.
            Assert.All(proxy.lockScreenMap, l => Assert.True(l.Value <= 0, $"the lock {l.Key} is still held"));
            Assert.All(proxy.nowLoadingFlagMap, l => Assert.True(l.Value <= 0, $"the loading {l.Key} is still shown"));
        }

        public void Dispose() => App.Dispose();
    }
}
