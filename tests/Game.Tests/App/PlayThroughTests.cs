using CarMerge.Game.App;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;
using CarMerge.Game.Screens;
using CarMerge.Game.UI;

namespace CarMerge.Game.Tests.App;

/// <summary>A longer game in the started app: two level-ups and a failure with a revive, and play goes on after each.</summary>
public sealed class PlayThroughTests
{
    [Fact]
    public void Two_level_ups_and_a_revive_leave_the_game_playable()
    {
        using var app = GameAppMediatorTests.Started();
        var user = UserInfo.Instance;
        LaunchAndSeeItFly(app);

        for (int level = 2; level <= 3; level++)
        {
            // One merge short of the next level.
            user.exp = user.totalExp - user.deltaScore;
            MergeByLaunch(app);
            Assert.True(app.Until(() => user.playerLevel == level, 120), $"no level {level} after the merge");
            int asked = level - 1;
            bool askedFor() => app.Asked.Count(n => n == LevelUpPopupPanelArguments.PANEL_NAME) == asked;
            Assert.True(app.Until(askedFor, 120), "the level-up popup was never asked for");
            Assert.True(app.Until(() => PanelManager.Instance.hasPanel(LevelUpPopupPanelArguments.PANEL_NAME), 120), "the level-up popup never opened");
            CloseIfOpen(app, LevelUpPopupPanelArguments.PANEL_NAME);
            Assert.True(app.Until(() => app.CanPlay, 120), $"play stayed stopped after level-up {level - 1}");
            Assert.Empty(HeldLocks());
            LaunchAndSeeItFly(app);
        }

        // A car parked in the fail zone fails the level; the revive clears it and play goes on.
        user.RemainFuHuoTimes = 5;
        ClearField(app);
        var parked = GameAppMediatorTests.Place(app, (256, 0.6f, 0.6f))[0];
        Assert.True(app.Until(() => PanelManager.Instance.hasPanel(FailPopupPanelArguments.PANEL_NAME), 900), "the parked car did not fail the level");
        var popup = PanelManager.Instance.getPanel(FailPopupPanelArguments.PANEL_NAME)!;
        ShortcutUtil.sendNotification(FailPopupPanelNotificationEnum.Click_FailPopupPanel_btn_continue, null, popup.panelVO!.mediatorId);
        bool failOpen() => PanelManager.Instance.hasPanel(FailPopupPanelArguments.PANEL_NAME);
        Assert.True(app.Until(() => !failOpen() && app.CanPlay, 180), "play did not come back after the revive");
        Assert.True(app.Until(() => !parked.IsAlive, 120), "the revive left the parked car");
        Assert.Empty(HeldLocks());
        LaunchAndSeeItFly(app);
        LaunchAndSeeItFly(app);
        Assert.Equal(3, user.playerLevel);
    }

    /// <summary>The screen locks the loading panel still counts; an empty list means every touch gets through.</summary>
    internal static List<string> HeldLocks() =>
        PanelManager.Instance.getPanel(LoadingPanelArguments.PANEL_NAME) is LoadingPanel { panelProxy: { } proxy }
            ? proxy.lockScreenMap.Where(p => p.Value > 0).Select(p => p.Key).ToList()
            : ["no loading panel"];

    /// <summary>Launches the waiting car straight up and sees it travel up the field as a field car.</summary>
    internal static HeroCar LaunchAndSeeItFly(StartUpWorld app)
    {
        var hero = Waiting(app);
        float startZ = hero.Transform.Position.Z;
        ScriptedGameTests.Launch(app, hero);
        Assert.True(app.Until(() => !hero.IsAlive || hero.Transform.Position.Z > startZ + 3f, 90), $"the launched car stayed at z {hero.Transform.Position.Z}");
        return hero;
    }

    /// <summary>Puts the hero's equal straight ahead of it and launches into it.</summary>
    private static void MergeByLaunch(StartUpWorld app)
    {
        var hero = Waiting(app);
        var ahead = GameAppMediatorTests.Place(app, (hero.CarNumber, hero.Transform.Position.X, 5f))[0];
        ScriptedGameTests.Launch(app, hero);
        Assert.True(app.Until(() => !ahead.IsAlive || ahead.IsDestroyRequested, 240), "the launched car never merged with its equal");
    }

    private static HeroCar Waiting(StartUpWorld app)
    {
        Assert.True(app.Until(() => app.CanPlay && app.Field.getHeroCar()?.CurState == HeroCar.HeroState.waiting, 240), "no car waited to be launched");

        ClearField(app);
        return app.Field.getHeroCar()!;
    }

    /// <summary>Cars launched before may still roll: each step gets the field to itself.</summary>
    private static void ClearField(StartUpWorld app)
    {
        foreach (var car in app.Enemies!.Children.Select(t => t.GameObject).ToList())
        {
            CarMerge.Engine.Scene.EngineObject.DestroyImmediate(car);
        }
    }

    private static void CloseIfOpen(StartUpWorld app, string panelName)
    {
        if (PanelManager.Instance.getPanel(panelName) is { panelVO: { } vo })
        {
            ShortcutUtil.closePanel(vo.panelId);
            app.Until(() => !PanelManager.Instance.hasPanel(panelName), 60);
        }
    }
}
