/*
 * Starts the whole game headless and plays it through taps, placed cars and notifications, then
 * checks what one part does to another: saved choices to preloaded assets, open popups to the fail
 * count, taps to the debug popup, cars to the HUD's label. Most tests take a running game from
 * GameAppMediatorTests, advance it by frames and read the result from singletons such as
 * PanelManager and UserInfo. Those singletons and the static DeadLine are shared state, so the app
 * is held in a using and disposed when its test ends.
 */
using System.Numerics;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.App;
using CarMerge.Game.Core;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;
using CarMerge.Game.Screens;
using CarMerge.Game.UI;

namespace CarMerge.Game.Tests.App;

/// <summary>What the started game wires between its parts, seen from play.</summary>
public sealed class StartedGameWiringTests
{
    /// <summary>
    /// The two rows cross the choices over, car 2 with scene 2 and car 3 with scene 1, so a start
    /// that ignored the save and loaded one fixed scene would fail a row. The other scene is found
    /// as 3 - sceneId: 3 - 2 = 1 and 3 - 1 = 2, which holds just for scene ids 1 and 2.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 1)]
    public void The_start_up_loads_the_players_own_skin_and_scene(int carId, int sceneId)
    {
        using var app = new StartUpWorld(saveJson: $"{{\"keyTutorialStart\": false, \"curCarId\": {carId}, \"curSceneId\": {sceneId}}}");
        app.UntilPlayable();
        var assets = UIAssetsManager.Instance.assetManager;
        var paths = AssetPathManager.Instance;
        Assert.True(assets.IsAssetLoaded(paths.getCarTexPathByIndex(carId, carId + 1)), "the player's car skin was not preloaded");
        Assert.True(assets.IsAssetLoaded(paths.getGroundPathBySceneId(sceneId)), "the player's scene was not preloaded");
        Assert.False(assets.IsAssetLoaded(paths.getGroundPathBySceneId(3 - sceneId)), "the other scene was preloaded in its place");
    }

    [Fact]
    public void The_fail_count_rests_while_a_popup_is_open()
    {
        using var app = GameAppMediatorTests.Started();
        Assert.False(DeadLine.IsPause);
        ShortcutUtil.showPanel(new DebugPopupPanelArguments());
        Assert.True(app.Until(() => PanelManager.Instance.hasPanel(DebugPopupPanelArguments.PANEL_NAME), 60));
        Assert.True(DeadLine.IsPause, "the fail count runs under a popup");

        // A car parked in the fail zone under the popup never fails the level.
        GameAppMediatorTests.Place(app, (8, 0.6f, 0.6f));
        // The same car stays parked until the popup is gone and then does fail the level, which
        // shows that these 400 frames passed because of the pause and not because the car was
        // harmless.
        app.Frames(400);
        Assert.False(UserInfo.Instance.IsDead);
        Assert.False(PanelManager.Instance.hasPanel(FailPopupPanelArguments.PANEL_NAME));

        ShortcutUtil.closePanel(PanelManager.Instance.getPanel(DebugPopupPanelArguments.PANEL_NAME)!.panelVO!.panelId);
        Assert.True(app.Until(() => !PanelManager.Instance.hasPanel(DebugPopupPanelArguments.PANEL_NAME), 60));
        Assert.False(DeadLine.IsPause);
        Assert.True(
            app.Until(() => PanelManager.Instance.hasPanel(FailPopupPanelArguments.PANEL_NAME), 900),
            "the fail count did not run again after the popup closed");
    }

    [Theory]
    [InlineData(12, true)]
    [InlineData(5, false)]
    public void A_burst_of_taps_on_the_field_opens_the_debug_texts(int taps, bool opens)
    {
        using var app = GameAppMediatorTests.Started();
        // The middle of the field, clear of the HUD's widgets.
        var pixel = Camera.Main!.WorldToScreenPoint(new Vector3(0, 0, 6));
        var at = new Vector2(pixel.X, pixel.Y);
        Assert.False(UIRoot.IsPointerOverUI(app.Host.World, at));

        // The gate counts in windows of one second: the burst (about half a second) starts as a window does.
        var window = GameEngine.Instance.debugManager!.touchTimer!;
        // Waiting for an elapsed time of exactly zero lines the burst up with a new window. Twelve
        // taps at two frames each take 24 frames; started late in a window, they could be split
        // over two counts and neither might reach the gate.
        Assert.True(app.Until(() => window.ElapsedTime == 0f, maxFrames: 50));
        for (int i = 0; i < taps; i++)
        {
            app.Host.Input.Down(at);
            app.Frames(1);
            app.Host.Input.Up();
            app.Frames(1);
        }

        // Lets the counting window run out and the popup open before the check; the five-tap row
        // needs the same wait, or its missing popup would prove nothing.
        app.Frames(90);
        Assert.Equal(opens, PanelManager.Instance.hasPanel(DebugPopupPanelArguments.PANEL_NAME));
    }

    [Fact]
    public void The_car_count_follows_a_full_field_and_a_full_field_does_not_fail()
    {
        using var app = GameAppMediatorTests.Started();
        // The index (col + 2 * row) % 5 moves by 1 across a row and by 2 between rows. Row 0 reads
        // 4, 8, 16, 32, 64 and row 1 reads 16, 32, 64, 4, 8, so side, vertical and diagonal
        // neighbours differ.
        int[] numbers = [4, 8, 16, 32, 64];
        var cars = new List<(int, float, float)>();
        for (int row = 0; row < 6; row++)
        {
            for (int col = 0; col < 5; col++)
            {
                // No two neighbours share a number, so nothing merges.
                cars.Add((numbers[(col + (2 * row)) % 5], -1.7f + (col * 0.85f), 3f + (row * 1.7f)));
            }
        }

        GameAppMediatorTests.Place(app, cars.ToArray());
        app.Frames(5);
        var label = GameObject.Find("label_car_count")!.GetComponent<UILabel>()!;
        // The expected text uses the live child count, not the 30 cars placed, so the label is
        // compared with what is really on the field.
        Assert.Equal(app.Enemies!.ChildCount + "/" + UserInfo.Instance.LimitedEnemyCarCount, label.Text);
        Assert.True(UserInfo.Instance.reachMaxEnemyCarCount(), $"{app.Enemies.ChildCount} cars do not reach the limit");

        app.Frames(200);
        Assert.False(PanelManager.Instance.hasPanel(FailPopupPanelArguments.PANEL_NAME), "a full field failed the level");
        Assert.False(ScreenLock.isLockScreen(MainPanelMediator.LOCK_HERO_CAR_COUNT_0));
        Assert.True(app.CanPlay);
    }
}
