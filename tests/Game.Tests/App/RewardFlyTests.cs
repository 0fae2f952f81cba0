/*
 * Checks the icon flights that ShortcutUtil starts for red coins and items. The icons become
 * children of an open panel's container, travel to a target transform and are gone within the time
 * stepped here. A test notes the child count before the call, takes the children added after it as
 * the flown icons, and compares their last places and the reported values once time has passed.
 * HudWorld supplies the main panel; the last test does without one.
 */
using System.Numerics;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Scene;
using CarMerge.Game.App;
using CarMerge.Game.Core;
using CarMerge.Game.Data;
using CarMerge.Game.Screens;
using CarMerge.Game.UI;

namespace CarMerge.Game.Tests.App;

public sealed class RewardFlyTests
{
    /// <summary>
    /// Counts on new children being appended after the existing ones. Call it right after the
    /// flight starts: the returned list still holds the icons once they have left the tree.
    /// </summary>
    private static List<GameObject> NewChildren(Transform parent, int before) =>
        parent.Children.Skip(before).Select(c => c.GameObject).ToList();

    /// <summary>
    /// Starting from 50 coins, adding 3 gives 53, and with add false the icons fly but the 50
    /// stays. The row with 20 may show fewer icons than coins, as getLimitedLen sets their number,
    /// yet the full 20 are added.
    /// </summary>
    [Theory]
    [InlineData(true, 3, 53)]
    [InlineData(false, 3, 50)]
    [InlineData(true, 20, 70)]
    public void Red_coins_are_added_once_and_fly_to_the_red_packet_icon(bool add, int delta, int expected)
    {
        using var w = new HudWorld(u => u.redPackCoin = 50);
        var root = w.Hud.resourceTrans!;
        var icon = w.Hud.TopContainer!.sprite2d_icon_red_packet!.Transform;
        int before = root.ChildCount;

        ShortcutUtil.playRedCoinFlyAnim(root.TransformPoint(new Vector3(0, -300, 0)), delta, null, add);
        // The profile has its coins as soon as the call returns; the same check after the flight
        // shows that arriving icons do not add them again.
        Assert.Equal(expected, UserInfo.Instance.redPackCoin);
        var flown = NewChildren(root, before).Where(g => g.ActiveSelf).ToList();
        Assert.Equal(AnimUtil.getLimitedLen(delta), flown.Count);

        w.Field.Seconds(1.5f);
        Assert.Equal(expected, UserInfo.Instance.redPackCoin);
        Assert.All(flown, g =>
        {
            Assert.False(g.IsAlive && !g.IsDestroyRequested);
            // A removed icon keeps its last local position. The target is brought into the
            // container's space and its depth dropped before the two are compared.
            Assert.True(Vector3.Distance(root.InverseTransformPoint(icon.Position) with { Z = 0 }, g.Transform.LocalPosition) < 0.01f);
        });
        // Counts the whole container, inactive children included, so nothing created for the
        // flight may stay behind.
        Assert.Equal(before, root.Children.Count(c => c.GameObject.IsAlive && !c.GameObject.IsDestroyRequested));
        Assert.Empty(w.Log.Errors);
    }

    [Fact]
    public void Item_flight_counts_up_to_the_target_value_while_the_icons_fly()
    {
        using var w = new HudWorld();
        var root = w.Hud.resourceTrans!;
        var target = w.Hud.TopContainer!.sprite2d_icon!.Transform;
        var values = new List<int>();

        ShortcutUtil.playItemFlyAnim(root.TransformPoint(new Vector3(100, -200, 0)), w.Hud, 10, 5, v => values.Add((int)v), target);
        w.Field.Seconds(0.35f);
        Assert.Empty(values); // still spreading and pausing

        w.Field.Seconds(1.5f);
        Assert.NotEmpty(values);
        // The count starts at 10 with 5 to add, so the last call must give 15. On the way a value
        // may repeat, but it may not fall or leave the range.
        Assert.Equal(15, values[^1]);
        Assert.All(values, v => Assert.InRange(v, 10, 15));
        Assert.Equal(values.OrderBy(v => v), values);
    }

    [Fact]
    public void With_the_toast_panel_open_the_icons_fly_above_it_to_the_same_target()
    {
        using var w = new HudWorld();
        // Must come before showPanel: the panel is fetched right after it, which works only if the
        // open completes at once.
        using var held = new HeldAsset(w, GlobalAssetName.g_UI_LightTipPanel_LightTipPanel);
        PanelManager.Instance.showPanel(new LightTipPanelArguments());
        var tips = PanelManager.Instance.getPanel(LightTipPanelArguments.PANEL_NAME)!.resourceTrans!;
        tips.LocalPosition = new Vector3(40, 25, 0); // a container that does not share the HUD's origin
        var target = w.Hud.TopContainer!.sprite2d_icon_red_packet!.Transform;
        int before = tips.ChildCount;

        // Start and target belong to the HUD while the icons live in the toast panel's container,
        // so both places must be converted through world space. With the offset of (40, 25), a
        // plain copy of local coordinates would miss the target.
        ShortcutUtil.playItemFlyAnim(w.Hud.resourceTrans!.TransformPoint(new Vector3(0, -300, 0)), w.Hud, 0, 2, null, target);
        var flown = NewChildren(tips, before).Where(g => g.ActiveSelf).ToList();
        Assert.Equal(2, flown.Count);
        w.Field.Seconds(1.5f);
        // Arrived icons are gone from the tree, so their place is read in the container's space.
        var expected = tips.InverseTransformPoint(target.Position) with { Z = 0 };
        Assert.All(flown, g => Assert.True(Vector3.Distance(expected, g.Transform.LocalPosition) < 0.01f));
    }

    [Fact]
    public void Without_a_main_panel_the_coins_are_still_added_and_nothing_flies()
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        PanelManager.Instance.resetForTests();
        UserInfo.ResetForTests();
        UserInfo.Instance.redPackCoin = 7;
        var called = false;

        ShortcutUtil.playRedCoinFlyAnim(Vector3.Zero, 4, null, true);
        ShortcutUtil.playItemFlyAnim(Vector3.Zero, null, 0, 4, _ => called = true, new GameObject("target").Transform);
        host.StepSeconds(1.5f);

        // The 4 coins join the 7 even with no panel to fly in; the count-up callback belongs to
        // the flight and is not called.
        Assert.Equal(11, UserInfo.Instance.redPackCoin);
        Assert.False(called);
        Assert.Empty(log.Errors);
        // The profile is process-wide, so the 11 coins would otherwise be there for the next test.
        UserInfo.ResetForTests();
    }

    /// <summary>Keeps a package asset loaded for the test, so a collection cannot make an open asynchronous.</summary>
    private sealed class HeldAsset : IDisposable
    {
        /// <summary>
        /// Holding the reference is the whole purpose: it keeps the asset reachable until Dispose
        /// lets go of it.
        /// </summary>
        private CarMerge.Engine.Content.Asset? _asset;

        public HeldAsset(HudWorld w, string path) =>
            _asset = w.Field.Package.Assets.GetAsset(path) ?? throw new InvalidOperationException(path + " is not in the package");

        public void Dispose() => _asset = null;
    }
}
