/*
 * Follows panels from request to destruction on a headless host, mostly by the steps that the
 * probe view, mediator and proxy write to one shared journal. Time moves only when a test steps
 * the host, so each check can sit between two stages: layout wait, enter animation, open, exit
 * animation, gone. The recorder keeps the lock balance and the play on/off calls, and most
 * scenarios end by requiring that no lock is left over. Request and Show build the faulty openings
 * for the failure test.
 */
using CarMerge.Engine.Logging;
using CarMerge.Engine.UI;
using CarMerge.Game.App;
using CarMerge.Game.Core;
using CarMerge.Game.UI;

namespace CarMerge.Game.Tests.UI;

public sealed class PanelManagerTests
{
    /// <summary>
    /// Held from the build until the next tween update, so it is journalled before the enter
    /// animation starts.
    /// </summary>
    private const string Layout = PanelManager.LOCK_PANEL_LAYOUT_WAIT;
    /// <summary>
    /// Held while an enter or exit animation runs: journalled just before the view's animation call
    /// and released when the animation ends.
    /// </summary>
    private const string Fade = LockScreenEnum.LOCK_PANEL_FADE_ANIM;

    private static List<string> Journal => PanelHarness.Journal;

    /// <summary>
    /// Copies the steps before clearing, because the journal is one static list that the probes go
    /// on writing to. Each call therefore returns only what happened since the last one.
    /// </summary>
    private static List<string> Take()
    {
        var steps = Journal.ToList();
        Journal.Clear();
        return steps;
    }

    [Fact]
    public void Opening_and_closing_call_the_view_mediator_and_proxy_in_order_with_every_lock_released()
    {
        using var ui = new PanelHarness();
        var vo = ui.Open(new ProbePanelArguments());

        // Assets loaded already: built within the request, the layout lock held until the next tween update.
        Assert.Equal(
        [
            "view ctor", "proxy OnRegister", "view initTrans", "view bindView", "view onAfterBindView",
            "mediator OnRegister", "view setPanelProxy", "view refreshUI", "view onAfterShowPanel", "lock " + Layout,
        ], Take());
        var view = ui.View<ProbePanel>(vo);
        Assert.True(view.resource!.ActiveSelf);
        // The template carries two UIPanels, and the first panel opened gets depths 4 and 5. They
        // are sorted because the order in which the components are found does not matter.
        Assert.Equal([4, 5], view.resource.GetComponentsInChildren<UIPanel>(true).Select(p => p.Depth).Order());

        // The first update ends the layout wait and starts the enter animation; play is stopped
        // only now, not at the request.
        ui.Host.Step();
        Assert.Equal(["unlock " + Layout, "lock " + Fade, "view showInAnimation", "playable False"], Take());

        ui.Host.StepSeconds(0.2f);
        Assert.Equal(["unlock " + Fade, "view onAfterEnterAnim", "refreshFinishedCallback"], Take());

        ui.Panels.closePanel(vo.panelId);
        Assert.Equal(["lock " + Fade, "view showOutAnimation"], Take());
        // A panel in its exit animation still counts as open; it leaves the manager only when the
        // animation ends.
        Assert.True(ui.Panels.hasPanel("ProbePanel"));

        ui.Host.StepSeconds(0.2f);
        // The caller's callback runs first, while proxy, mediator and view still exist. The view
        // is destroyed after both are removed, and play comes back last.
        Assert.Equal(
        [
            "closeCallback", "unlock " + Fade, "proxy OnRemove", "mediator OnRemove", "view destroy", "playable True",
        ], Take());
        Assert.False(view.resource.IsAlive);
        Assert.False(ui.Panels.hasPanel("ProbePanel"));
        Assert.Null(ui.Facade.RetrieveMediator(vo.mediatorId));
        Assert.Null(ui.Facade.RetrieveProxy(vo.panelProxyId));
        Assert.Empty(ui.Recorder.Unbalanced);
        Assert.Empty(ui.Log.Errors);
    }

    [Fact]
    public void A_panel_whose_template_is_not_loaded_is_built_after_the_load_under_the_load_lock()
    {
        using var ui = new PanelHarness(loadProbeNow: false);
        var vo = ui.Open(new ProbePanelArguments());
        // Only the load lock is taken so far. The id enters the dictionary when the panel is
        // built, which is what the wait below relies on.
        Assert.Equal(["lock " + LockScreenEnum.AssetsManager_LoadAssetsLockScreen], Take());
        Assert.False(ui.Panels.dict.ContainsKey(vo.panelId));

        Assert.True(ui.Host.RunUntil(() => ui.Panels.dict.ContainsKey(vo.panelId)));
        var steps = Take();
        Assert.Equal("unlock " + LockScreenEnum.AssetsManager_LoadAssetsLockScreen, steps[0]);
        Assert.Equal("view ctor", steps[1]);
        ui.Host.StepSeconds(0.3f);
        Assert.Empty(ui.Recorder.Unbalanced);
    }

    [Fact]
    public void A_panel_closed_while_its_assets_load_is_never_built_and_leaves_no_lock()
    {
        using var ui = new PanelHarness(loadProbeNow: false);
        var vo = ui.Open(new ProbePanelArguments());
        // The id is not in the dictionary yet, but the close must still cancel the pending
        // opening, and without logging an error.
        ui.Panels.closePanel(vo.panelId);
        ui.Host.StepSeconds(1f);
        // The load itself runs to its end; only the build that would have followed is dropped.
        Assert.True(ui.Assets.IsAssetLoaded(PanelHarness.ProbeTemplate));
        Assert.DoesNotContain("view ctor", Journal);
        Assert.Empty(ui.Panels.dict);
        Assert.Empty(ui.Recorder.Unbalanced);
        // Play was never stopped for this panel, so it must not be given back either.
        Assert.Empty(ui.Recorder.Playable);
        Assert.Empty(ui.Log.Errors);
    }

    /// <summary>
    /// Points in a panel's life at which a close can arrive early or a second time. Each case ends
    /// in the same checks: one destroy, one callback, no lock left.
    /// </summary>
    public enum CloseCase
    {
        TwiceAfterOpening,
        TwiceDuringExit,
        WhileEntering,
        InTheOpeningFrame,
    }

    [Theory]
    [InlineData(CloseCase.TwiceAfterOpening)]
    [InlineData(CloseCase.TwiceDuringExit)]
    [InlineData(CloseCase.WhileEntering)]
    [InlineData(CloseCase.InTheOpeningFrame)]
    public void Every_early_or_repeated_close_closes_once_leaves_no_lock_and_never_touches_a_dead_view(CloseCase when)
    {
        using var ui = new PanelHarness();
        var vo = ui.Open(new ProbePanelArguments());
        var view = ui.View<ProbePanel>(vo);
        switch (when)
        {
            case CloseCase.TwiceAfterOpening:
                ui.Host.StepSeconds(0.3f);
                ui.Panels.closePanel(vo.panelId);
                ui.Host.StepSeconds(0.3f);
                // The panel is gone by now, so this close finds no such id and is answered with an
                // error in the log.
                ui.Panels.closePanel(vo.panelId);
                Assert.True(ui.Log.Contains(LogLevel.Error, vo.panelId + " don't exist."));
                break;
            case CloseCase.TwiceDuringExit:
                ui.Host.StepSeconds(0.3f);
                ui.Panels.closePanel(vo.panelId);
                // One frame puts the second close inside the exit animation, where it must start
                // neither a second exit nor a second callback.
                ui.Host.Step();
                ui.Panels.closePanel(vo.panelId);
                break;
            case CloseCase.WhileEntering:
                // The first frame ends the layout wait and starts the enter animation, the second
                // runs into it; the journal check below proves that the fade lock was taken.
                ui.Host.StepFrames(2);
                Assert.Contains("lock " + Fade, Journal);
                ui.Panels.closePanel(vo.panelId);
                break;
            case CloseCase.InTheOpeningFrame:
                // No frame has run since the opening, so the layout wait is still pending when the
                // close arrives.
                ui.Panels.closePanel(vo.panelId);
                break;
        }

        ui.Host.StepSeconds(1f);
        Assert.Empty(ui.Recorder.Unbalanced);
        // The probe view writes a step with the prefix DEAD when it is called after its
        // destruction or on a dead object.
        Assert.DoesNotContain(Journal, s => s.StartsWith("DEAD", StringComparison.Ordinal));
        Assert.Single(Journal, "view destroy");
        Assert.Single(Journal, "closeCallback");
        Assert.False(view.resource!.IsAlive);
        Assert.Empty(ui.Panels.dict);
        Assert.True(ui.Recorder.Playable[^1]);
        if (when is CloseCase.WhileEntering or CloseCase.InTheOpeningFrame)
        {
            // An enter animation that was cut short must not report itself as finished.
            Assert.DoesNotContain("view onAfterEnterAnim", Journal);
        }

        if (when == CloseCase.InTheOpeningFrame)
        {
            // The layout wait was cancelled: nothing stops play after the panel has gone.
            Assert.Equal([true], ui.Recorder.Playable);
        }
    }

    [Fact]
    public void A_popup_closed_during_its_bounce_in_releases_its_locks_and_goes()
    {
        using var ui = new PanelHarness();
        ui.Preload(GlobalAssetName.g_UI_DebugPopupPanel_DebugPopupPanel, GlobalAssetName.g_UI_DebugPopupPanel_DebugListItem);
        var vo = ui.Open(new DebugPopupPanelArguments());
        var view = ui.View<DebugPopupPanel>(vo);
        // Four frames carry the popup past the layout wait and into its bounce, so the close has a
        // running animation to stop.
        ui.Host.StepFrames(4);
        ui.Panels.closePanel(vo.panelId);
        ui.Host.StepSeconds(1f);
        Assert.Empty(ui.Recorder.Unbalanced);
        Assert.False(view.resource!.IsAlive);
        Assert.Empty(ui.Log.Errors);
    }

    [Fact]
    public void Openings_of_one_panel_have_their_own_ids_stack_their_depths_and_lookups_match_the_name_exactly()
    {
        using var ui = new PanelHarness();
        var first = ui.Open(new ProbePanelArguments());
        var second = ui.Open(new ProbePanelArguments());
        ui.Host.StepSeconds(0.3f);

        // An id is the name plus a suffix, and one opening uses the same suffix for panel,
        // mediator and proxy; cutting off the name leaves that suffix.
        string n = first.panelId["ProbePanel".Length..];
        Assert.Equal("ProbePanelMediator" + n, first.mediatorId);
        Assert.Equal("ProbePanelProxy" + n, first.panelProxyId);
        Assert.NotEqual(first.panelId, second.panelId);
        Assert.Equal(5, ui.View<ProbePanel>(first).getMaxPanelDepth());
        // The first opening reaches depth 5, so the second starts at 6 and its two UIPanels take 6
        // and 7.
        Assert.Equal([6, 7], ui.View<ProbePanel>(second).resource!.GetComponentsInChildren<UIPanel>(true).Select(p => p.Depth).Order());

        Assert.True(ui.Panels.hasPanel("ProbePanel"));
        Assert.False(ui.Panels.hasPanel("Probe"));
        // The lookup compares panel names, so an id with its suffix does not match, just as a mere
        // prefix of the name does not.
        Assert.False(ui.Panels.hasPanel(first.panelId));
        // With two openings of the same name, the single lookup gives the earlier one.
        Assert.Same(ui.View<ProbePanel>(first), ui.Panels.getPanel("ProbePanel"));
        Assert.Equal(2, ui.Panels.getPanelList("ProbePanel").Count);

        // A notification typed with one opening's mediator id reaches that opening only; a global one both.
        Journal.Clear();
        ShortcutUtil.sendNotification("ProbePanelNotificationEnum.Ping", null, first.mediatorId);
        ShortcutUtil.sendNotification("ProbePanelNotificationEnum.Ping", null, null);
        ShortcutUtil.sendGlobalNotification("ProbePanelNotificationEnum.Ping");
        // Three pings from three sends: one for the addressed send, none for the send with a null
        // type, and two for the global one.
        Assert.Equal(["ping " + first.panelId, "ping " + first.panelId, "ping " + second.panelId], Journal);

        // Play comes back only with the last popup gone.
        ui.Recorder.Playable.Clear();
        ui.Panels.closePanel(first.panelId);
        ui.Host.StepSeconds(0.3f);
        Assert.Empty(ui.Recorder.Playable);
        ui.Panels.closePanel(second.panelId);
        ui.Host.StepSeconds(0.3f);
        Assert.Equal([true], ui.Recorder.Playable);
    }

    [Fact]
    public void The_fail_count_pauses_while_more_than_three_panels_are_open()
    {
        using var ui = new PanelHarness();
        var written = new List<bool>();
        // The hook is static and would outlive this test, so the finally block has to clear it.
        PanelManager.setDeadLinePause = written.Add;
        try
        {
            var vos = Enumerable.Range(0, 4).Select(_ => ui.Open(new ProbePanelArguments())).ToList();
            // Openings one to three write nothing; the fourth makes the count exceed three and
            // writes true once.
            Assert.Equal([true], written);
            ui.Host.StepSeconds(0.3f);
            ui.Panels.closePanel(vos[3].panelId);
            // The closing panel is counted until its exit ends. Then three are left, which is no
            // longer more than three, and false is written.
            Assert.True(ui.Panels.isDeadLinePaused);
            ui.Host.StepSeconds(0.3f);
            Assert.Equal([true, false], written);
        }
        finally
        {
            PanelManager.setDeadLinePause = null;
        }
    }

    [Fact]
    public void A_descriptor_without_a_template_opens_nothing_and_says_so()
    {
        using var ui = new PanelHarness();
        var vo = new BasePanelVO { panelName = "ClearancePopupPanel", mediatorName = "ClearancePopupPanelMediator",
            panelProxyName = "ClearancePopupPanelProxy" };
        vo.initIds();
        ui.Panels.showPanel(vo, new BasePanelArguments { panelName = "ClearancePopupPanel" });
        ui.Host.StepFrames(3);
        Assert.True(ui.Log.Contains(LogLevel.Error, "ClearancePopupPanel has no template; nothing is opened"));
        Assert.Empty(ui.Panels.dict);
        // No lock and no view step: the refused opening does nothing but give play back.
        Assert.Equal(["playable True"], Journal);
        // A path can be worked out from the name, folder and file alike, but showPanel does not
        // fall back on it when the descriptor has none.
        Assert.Equal("prefab/UI/ClearancePopupPanel/ClearancePopupPanel", BasePanelVO.defaultClassPath("ClearancePopupPanel"));
    }

    [Fact]
    public void An_unknown_panel_name_and_a_repeated_id_are_errors_that_build_nothing()
    {
        using var ui = new PanelHarness();
        // Given arguments alone, the manager looks for a descriptor class called after the panel
        // name with VO added.
        ui.Panels.showPanel(new BasePanelArguments { panelName = "NoSuchPanel" });
        Assert.True(ui.Log.Contains(LogLevel.Error, "no panel descriptor class NoSuchPanelVO"));

        var arguments = new ProbePanelArguments();
        var vo = ui.Open(arguments);
        // The same descriptor carries the same id, so the second request is refused before another
        // view is constructed.
        ui.Panels.showPanel(vo, arguments);
        Assert.True(ui.Log.Contains(LogLevel.Error, vo.panelId + " already exists"));
        Assert.Single(ui.Panels.dict);
        Assert.Single(Journal, "view ctor");
    }

    /// <summary>
    /// What can be missing or fail in an opening, from the descriptor to the binding of the view.
    /// The later the fault, the more has already been built and must be undone.
    /// </summary>
    public enum OpenFault
    {
        NoDescriptorClass,
        NoTemplatePath,
        TemplateNotInPackage,
        NoProxyOrMediatorClass,
        NoViewClass,
        ViewFailsToBind,
    }

    [Theory]
    [InlineData(OpenFault.NoDescriptorClass, "no panel descriptor class NoSuchPanelVO")]
    [InlineData(OpenFault.NoTemplatePath, "ProbePanel has no template; nothing is opened")]
    [InlineData(OpenFault.TemplateNotInPackage, "prefab/UI/Gone/Gone")]
    [InlineData(OpenFault.NoProxyOrMediatorClass, "no class NoSuchProxy or ProbePanelMediator; nothing is opened")]
    [InlineData(OpenFault.NoViewClass, "OrphanPanel: no view class of that name; nothing is opened")]
    [InlineData(OpenFault.ViewFailsToBind, "ProbePanel failed while it opened; nothing is opened")]
    public void An_opening_that_cannot_complete_logs_undoes_what_it_built_and_gives_play_back(OpenFault fault, string error)
    {
        using var ui = new PanelHarness();
        var pauses = new List<bool>();
        PanelManager.setDeadLinePause = pauses.Add;
        try
        {
            // The toast, loading and main panels stay open under a popup; three stand-ins take their places.
            var always = Enumerable.Range(0, 3).Select(_ => ui.Open(new ProbePanelArguments())).ToList();
            ui.Host.StepSeconds(0.3f);
            Journal.Clear();
            ui.Recorder.Playable.Clear();

            foreach (var vo in always)
            {
                // Renamed only once open, so the manager no longer takes them for popups that keep
                // play stopped. Their ids, the dictionary keys, stay as they were.
                vo.panelName = "MainPanel";
            }

            Request(ui, fault);
            ui.Host.StepSeconds(0.5f);

            Assert.True(ui.Log.Errors.Any(e => e.Contains(error, StringComparison.Ordinal)), string.Join("\n", ui.Log.Errors));
            // Three is the limit for the fail count: a failed opening left in the dictionary would
            // make four and keep the count paused.
            Assert.Equal(3, ui.Panels.dict.Count);
            Assert.True(ui.Recorder.Playable.LastOrDefault(false), "play did not come back");
            Assert.DoesNotContain(false, ui.Recorder.Playable);
            Assert.Empty(ui.Recorder.Unbalanced);
            Assert.False(ui.Panels.isDeadLinePaused);
            // The pause may never have been written, or written and taken back; only a last value
            // of true would be wrong.
            Assert.True(pauses.Count == 0 || !pauses[^1]);
            // Counts the live objects under the UI root, where a half-built view left behind would
            // show up as a fourth. One already marked for destruction counts as gone.
            Assert.Equal(3, ui.Root.GameObject.Transform.Children.Count(c => c.GameObject.IsAlive && !c.GameObject.IsDestroyRequested));

            // The manager is whole: the next popup opens and closes as ever.
            ProbePanel.failBind = false;
            var next = ui.Open(new ProbePanelArguments());
            ui.Host.StepSeconds(0.3f);
            Assert.True(ui.Panels.dict.ContainsKey(next.panelId));
            ui.Panels.closePanel(next.panelId);
            ui.Host.StepSeconds(0.3f);
            Assert.False(ui.Panels.dict.ContainsKey(next.panelId));
            Assert.Empty(ui.Recorder.Unbalanced);
        }
        finally
        {
            PanelManager.setDeadLinePause = null;
        }
    }

    [Fact]
    public void A_failed_opening_under_an_open_popup_leaves_play_stopped()
    {
        using var ui = new PanelHarness();
        var popup = ui.Open(new ProbePanelArguments());
        ui.Host.StepSeconds(0.3f);
        ui.Recorder.Playable.Clear();

        ui.Panels.showPanel(new BasePanelArguments { panelName = "NoSuchPanel" });
        ui.Host.StepSeconds(0.3f);
        // The failure must not give play back here, because the popup that stopped it is still
        // open.
        Assert.Empty(ui.Recorder.Playable);

        ui.Panels.closePanel(popup.panelId);
        ui.Host.StepSeconds(0.3f);
        Assert.Equal([true], ui.Recorder.Playable);
    }

    /// <summary>
    /// Makes one request with exactly one thing wrong, so the error logged can be traced to that
    /// fault.
    /// </summary>
    private static void Request(PanelHarness ui, OpenFault fault)
    {
        switch (fault)
        {
            case OpenFault.NoDescriptorClass:
                ui.Panels.showPanel(new BasePanelArguments { panelName = "NoSuchPanel" });
                break;
            case OpenFault.NoTemplatePath:
                Show(ui, vo => vo.classPath = "");
                break;
            case OpenFault.TemplateNotInPackage:
                Show(ui, vo =>
                {
                    vo.classPath = "prefab/UI/Gone/Gone";
                    // The asset list is replaced too, because the constructor filled it with the
                    // valid path, and the load would then not ask for the absent template.
                    vo.assetPaths = new List<string> { vo.classPath };
                });
                break;
            case OpenFault.NoProxyOrMediatorClass:
                Show(ui, vo => vo.panelProxyName = "NoSuchProxy");
                break;
            case OpenFault.NoViewClass:
                // Proxy, mediator and template stay valid, so the view class is the only thing
                // that cannot be found.
                Show(ui, vo => vo.panelName = "OrphanPanel");
                break;
            case OpenFault.ViewFailsToBind:
                // Static on the probe, so it affects every later bind until the test switches it
                // off before opening its next popup.
                ProbePanel.failBind = true;
                Show(ui, _ => { });
                break;
        }
    }

    /// <summary>
    /// Spoils a valid descriptor and then makes its ids again, since the constructor built them
    /// from the unspoiled names. Handing the descriptor over directly skips the lookup by class
    /// name.
    /// </summary>
    private static void Show(PanelHarness ui, Action<ProbePanelVO> spoil)
    {
        var vo = new ProbePanelVO();
        spoil(vo);
        vo.initIds();
        ui.Panels.showPanel(vo, new BasePanelArguments { panelName = vo.panelName, panelVO = vo });
    }

    [Fact]
    public void A_new_descriptor_has_the_default_options()
    {
        var vo = new ProbePanelVO();
        // The probe descriptor sets no options itself, so these values come from its base. A bare
        // LoadingFlag has an empty type, so the descriptor is what supplies "tip".
        Assert.Equal("tip", vo.loadingFlag.loadingProcessType);
        Assert.False(vo.loadingFlag.GC);
        Assert.False(vo.isDepthCustomized);
        Assert.True(vo.isShownInAnim);
        Assert.False(vo.showFlag.hideMask);
        Assert.Empty(new LoadingFlag().loadingProcessType);
        Assert.Empty(new TutorialPopupPanelArguments().getExtraAssetPaths());
    }
}
