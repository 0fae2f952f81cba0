using System.Numerics;
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.App;
using CarMerge.Game.Core;
using CarMerge.Game.Data;
using CarMerge.Game.Screens;
using CarMerge.Game.UI;
using CarMerge.Tests.Shared;

namespace CarMerge.Game.Tests.App;

/// <summary>The level-up flow in the started game over its real package, from merges on the field to play going on.</summary>
public sealed class LevelUpInTheGameTests
{
    private static LevelUpPopupPanel? Popup => PanelManager.Instance.getPanel(LevelUpPopupPanelArguments.PANEL_NAME) as LevelUpPopupPanel;

    private static RewardPopupPanel? Reward => PanelManager.Instance.getPanel(RewardPopupPanelArguments.PANEL_NAME) as RewardPopupPanel;

    /// <summary>Presses and lets go on a widget, as the player does.</summary>
    private static void Tap(StartUpWorld app, Component widget)
    {
        var root = UIUtil.uiRoot()!;
        var ui = root.Transform.InverseTransformPoint(widget.Transform.Position);
        var pixel = root.Mapping.UIToWindow(new Vector2(ui.X, ui.Y));
        app.Host.Input.Down(pixel);
        app.Frames(1);
        app.Host.Input.Up();
        app.Frames(1);
    }

    [Fact]
    public void A_merge_that_levels_up_opens_the_popup_whose_coins_are_received_into_the_counter_and_play_goes_on()
    {
        using var app = GameAppMediatorTests.Started();
        var user = UserInfo.Instance;
        user.playerLevel = 2;
        user.initTotalExp(2);
        user.exp = user.totalExp - 1;
        int coins = user.coin;

        // Two equal cars dropped onto each other merge: the experience goes over and the level becomes 3.
        GameAppMediatorTests.Place(app, (16, -0.8f, 6f), (16, -0.8f, 6.4f));
        Assert.True(app.Until(() => user.playerLevel == 3, 240), "the merge did not raise the level");
        Assert.True(app.Until(() => Popup != null, 120), "no level-up popup");
        Assert.True(app.Until(() => !app.CanPlay, 60), "play went on under the level-up popup");
        Assert.Equal("恭喜升级 Lv.3", Popup!.label_levelup!.Text);

        // The strip hands the coin milestone on; the player taps receive.
        bool receivable() =>
            Reward?.btn_receive is { } b && b.GameObject.ActiveInHierarchy && !ScreenLock.isLockScreen(LockScreenEnum.LOCK_PANEL_FADE_ANIM);
        Assert.True(app.Until(receivable, 240), "no reward popup");
        int amount = int.Parse(GameMetaLoader.Instance.passRewardConfig!.getRewardVOById(1)!.reward_content, System.Globalization.CultureInfo.InvariantCulture);
        Tap(app, Reward!.btn_receive!);
        Assert.Equal(coins + amount, user.coin);
        var hud = (MainPanel)PanelManager.Instance.getPanel(MainPanelArguments.PANEL_NAME)!;
        string expected = user.coin.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(
            app.Until(() => hud.TopContainer!.label_coin!.Text == expected && Reward == null, 120),
            $"the counter shows {hud.TopContainer!.label_coin!.Text}, not {expected}");

        // Next closes the popup, and play goes on.
        Tap(app, Popup!.btn_next!);
        Assert.True(app.Until(() => Popup == null && app.CanPlay, 120), "play did not go on after the level-up popup");
        Assert.Equal(coins + amount, user.coin);
        Assert.Empty(app.Asked.Where(n => n == LevelUpPopupPanelArguments.PANEL_NAME).Skip(1));
    }
}
