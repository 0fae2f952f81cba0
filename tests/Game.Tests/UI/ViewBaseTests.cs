/*
 * Checks what views do around their content: correcting panel depths, fading, popup bounce, mask
 * handling and the transform reset in init. The simpler tests build bare nodes below the harness
 * root and wrap them in a view directly. The popup and mask tests go through the harness's panel
 * manager instead, because there the descriptor and the opening sequence decide the result.
 * Animated states are read after stepping the host by seconds.
 */
using System.Numerics;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Tweening;
using CarMerge.Engine.UI;
using CarMerge.Game.Core;
using CarMerge.Game.UI;

namespace CarMerge.Game.Tests.UI;

public sealed class ViewBaseTests
{
    /// <summary>
    /// Without a parent the node goes below the UI root; passing false keeps its local transform
    /// when it is attached.
    /// </summary>
    private static GameObject Node(PanelHarness ui, string name, Transform? parent = null)
    {
        var go = new GameObject(name, ui.Host.World);
        go.Transform.SetParent(parent ?? ui.Root.Transform, false);
        return go;
    }

    [Fact]
    public void Depth_correction_keeps_the_panels_order_on_consecutive_depths_from_the_base()
    {
        using var ui = new PanelHarness();
        var root = Node(ui, "view");
        var a = root.AddComponent<UIPanel>();
        a.Depth = 5;
        var b = Node(ui, "b", root.Transform).AddComponent<UIPanel>();
        b.Depth = 2;
        var hidden = Node(ui, "c", root.Transform);
        var c = hidden.AddComponent<UIPanel>();
        c.Depth = 9;
        // The inactive panel still counts: it supplies the maximum of 9 and gets a new depth like
        // the others.
        hidden.SetActive(false);
        var view = new BasePanel(root, null);

        Assert.Equal(9, view.getMaxPanelDepth());
        view.correctPanelDepth(20);
        // Sorted by old depth the panels are b (2), a (5) and c (9), so from base 20 they become
        // 20, 21 and 22. Gaps close, but the drawing order stays.
        Assert.Equal([21, 20, 22], new[] { a.Depth, b.Depth, c.Depth });
        Assert.True(ui.Log.Contains(CarMerge.Engine.Logging.LogLevel.Info, " panel name : b depth 20"));
    }

    [Fact]
    public void A_plain_panel_fades_in_from_a_tenth_and_out_to_hidden_and_a_view_without_a_fade_target_finishes_at_once()
    {
        using var ui = new PanelHarness();
        var root = Node(ui, "view");
        var panel = root.AddComponent<UIPanel>();
        var view = new BasePanel(root, ui.Root.GameObject);
        bool done = false;
        view.fadeInUI(0.15f, () => done = true, Ease.InQuart);
        // Read before any step, so the fade must set its starting alpha at once or the panel would
        // flash at full strength.
        Assert.Equal(0.1f, panel.Alpha, 3);
        ui.Host.StepSeconds(0.2f);
        Assert.True(done);
        Assert.Equal(1f, panel.Alpha, 3);

        done = false;
        view.fadeOutUI(0.15f, () => done = true, Ease.OutQuart);
        ui.Host.StepSeconds(0.2f);
        Assert.True(done);
        Assert.False(root.ActiveSelf);

        // This view has neither a panel nor a second argument to fade. The callback must still
        // run, inside the call, or code waiting for the fade would hang.
        var bare = new BaseUIEffect(Node(ui, "bare"), null);
        bool bareDone = false;
        bare.fadeInUI(0.15f, () => bareDone = true, Ease.InQuart);
        Assert.True(bareDone);
    }

    [Fact]
    public void A_popup_bounces_its_main_group_in_to_the_overshoot_and_rests_and_hides_its_mask_as_it_leaves()
    {
        using var ui = new PanelHarness();
        ui.Preload(GlobalAssetName.g_UI_DebugPopupPanel_DebugPopupPanel, GlobalAssetName.g_UI_DebugPopupPanel_DebugListItem);
        var vo = ui.Open(new DebugPopupPanelArguments());
        var view = ui.View<DebugPopupPanel>(vo);
        Assert.Equal("popupPanelMask", view.basePanelMask!.Name);
        Assert.Equal(0.7f, view.sprite_basePanelMask!.Alpha, 3);
        Assert.Equal(new Vector2(1180, 2320), view.sprite_basePanelMask.Size);
        Assert.Equal(new Vector3(1090, 1930, 0), view.basePanelMask.GetComponent<UIBoxCollider>()!.Size);

        ui.Host.Step();
        var main = view.c2_main_trans!;
        Assert.Equal(new Vector3(0f, 0f, 1f), main.LocalScale);
        ui.Host.StepSeconds(0.3f);
        // At 0.3 s the scale is past 1, and by 0.6 s it has settled. It rests with Z at 0 although
        // it started with Z at 1.
        Assert.True(main.LocalScale.X > 1f);
        ui.Host.StepSeconds(0.3f);
        Assert.Equal(new Vector3(1f, 1f, 0f), main.LocalScale);

        ui.Panels.closePanel(vo.panelId);
        // No frame has run since closePanel, so the mask goes at once while the panel stays
        // registered as it leaves.
        Assert.False(view.basePanelMask.ActiveSelf);
        Assert.True(ui.Panels.hasPanel("DebugPopupPanel"));
    }

    [Fact]
    public void A_descriptor_asking_for_a_hidden_mask_gets_its_mask_hidden_from_the_start()
    {
        using var ui = new PanelHarness();
        var vo = new ProbePanelVO();
        // Set before showPanel, since the mask is set up while the panel opens. The mask object is
        // still created, only inactive and at alpha 0.01.
        vo.showFlag.hideMask = true;
        ui.Panels.showPanel(vo, new ProbePanelArguments { panelVO = vo });
        var view = ui.View<ProbePanel>(vo);
        Assert.False(view.basePanelMask!.ActiveSelf);
        Assert.Equal(0.01f, view.sprite_basePanelMask!.Alpha, 3);
    }

    [Fact]
    public void A_container_keeps_its_template_transform_and_a_panel_is_reset()
    {
        using var ui = new PanelHarness();
        var go = Node(ui, "c2_box");
        go.Transform.LocalPosition = new Vector3(10f, 20f, 0f);
        go.Transform.LocalScale = new Vector3(2f);
        // A container is placed by its template, so init must leave position and scale alone,
        // whereas the panel below is put back to zero and one.
        new BaseContainer(go, null).init();
        Assert.Equal(new Vector3(10f, 20f, 0f), go.Transform.LocalPosition);
        Assert.Equal(new Vector3(2f), go.Transform.LocalScale);

        var panelObject = Node(ui, "panel");
        panelObject.AddComponent<UIPanel>();
        panelObject.Transform.LocalPosition = new Vector3(10f, 20f, 0f);
        panelObject.Transform.LocalScale = new Vector3(2f);
        new BasePanel(panelObject, null).init();
        Assert.Equal(Vector3.Zero, panelObject.Transform.LocalPosition);
        Assert.Equal(Vector3.One, panelObject.Transform.LocalScale);
    }
}
