/*
 * Drives UIKelmoraButton with simulated presses and checks its click cool-down, its bounce before
 * an event and its disabled look. The constructor hooks the button's static sound, lock and unlock
 * callbacks to counters, and the Button helper adds a listener that counts clicks by object name.
 * Tests then tap or press by hand, step the host and compare those counters. Because the callbacks
 * are static they outlive a test, so Dispose has to clear them.
 */
using System.Numerics;
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.UI;

namespace CarMerge.Game.Tests.UI;

public sealed class UIKelmoraButtonTests : IDisposable
{
    private readonly PanelHarness ui = new();
    private readonly List<string> sounds = new();
    private readonly Dictionary<string, int> handled = new();
    private int locks;
    private int unlocks;

    public UIKelmoraButtonTests()
    {
        UIKelmoraButton.SetPlayButtonSoundCallBack(v => sounds.Add(v));
        UIKelmoraButton.SetAnimLockScreenCallBack(() => locks++);
        UIKelmoraButton.SetAnimUnlockScreenCallBack(() => unlocks++);
    }

    public void Dispose()
    {
        // Cleared before the harness goes down, so nothing that happens during teardown or in a
        // later test can call into this instance's counters.
        UIKelmoraButton.SetPlayButtonSoundCallBack(null);
        UIKelmoraButton.SetAnimLockScreenCallBack(null);
        UIKelmoraButton.SetAnimUnlockScreenCallBack(null);
        ui.Dispose();
    }

    /// <summary>
    /// The name is the key in the handled counts, so two buttons in one test need different names.
    /// Each button is 200 wide, so centres at -300, 0 and 300 leave gaps of 100 and a tap hits one
    /// button only.
    /// </summary>
    private UIKelmoraButton Button(string name, float x, UIButtonAnimType anim = UIButtonAnimType.WithEvent, float cd = UIKelmoraButton.DEFAULT_BUTTON_CLICK_CD)
    {
        var go = new GameObject(name, ui.Host.World);
        go.Transform.SetParent(ui.Root.Transform, false);
        go.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        var sprite = go.AddComponent<UISprite>();
        sprite.SetDimensions(200, 100);
        go.AddComponent<UIBoxCollider>().ResizeToWidget();
        var button = go.AddComponent<UIKelmoraButton>();
        button.animType = anim;
        button.customClickCD = cd;
        handled[name] = 0;
        UIUtil.addUIEventListener(go)!.Click = g => handled[g.Name]++;
        return button;
    }

    /// <summary>
    /// The local X can serve as the tap position because the button hangs directly below the UI
    /// root.
    /// </summary>
    private void Tap(UIKelmoraButton button) => ui.Tap(new Vector2(button.Transform.LocalPosition.X, 0f));

    [Fact]
    public void A_click_on_one_button_holds_back_every_button_for_the_cool_down_view_handlers_included()
    {
        var a = Button("a", -300);
        var b = Button("b", 300);
        ui.Host.Step();

        Tap(a);
        Assert.Equal(1, handled["a"]);
        Assert.Equal([""], sounds);

        // Pressed by hand instead of through Tap, so that b can be inspected while the pointer is
        // still down.
        ui.Host.Input.Down(ui.Root.Mapping.UIToWindow(new Vector2(300, 0)));
        ui.Host.Step();
        Assert.True(b.IsFreezing);
        Assert.Null(b.CurrentSequence);
        Assert.False(b.IsPressing);
        ui.Host.Input.Up();
        ui.Host.Step();
        Assert.Equal(0, handled["b"]);
        Assert.Single(sounds);

        ui.Host.StepFrames(12);
        Tap(b);
        Assert.Equal(1, handled["b"]);
        Assert.Equal(2, sounds.Count);
    }

    [Fact]
    public void The_cool_down_runs_on_real_time_while_the_game_stands_still()
    {
        var a = Button("a", -300);
        ui.Host.Step();
        // With the scale at zero, a cool-down counted in game time would never end and the last
        // tap would stay at 1.
        ui.Host.Time.TimeScale = 0f;
        Tap(a);
        Tap(a);
        Assert.Equal(1, handled["a"]);
        ui.Host.StepFrames(12);
        Tap(a);
        Assert.Equal(2, handled["a"]);
    }

    [Fact]
    public void A_button_without_a_cool_down_is_never_held_back_and_holds_back_nothing()
    {
        var free = Button("free", -300, cd: 0f);
        var a = Button("a", 300);
        var slow = Button("slow", 0, cd: 1f);
        ui.Host.Step();

        Tap(free);
        Tap(free);
        Tap(a);
        Assert.Equal(2, handled["free"]);
        Assert.Equal(1, handled["a"]);
        // The cool-down from the tap on a is running now, yet the free button still reacts.
        Tap(free);
        Assert.Equal(3, handled["free"]);

        ui.Host.StepFrames(12);
        Tap(slow);
        // Twelve frames are enough for the default cool-down, so a still being held after twenty
        // shows that the clicked button's own 1 s counts, not the length set on a.
        ui.Host.StepFrames(20);
        Tap(a);
        Assert.Equal(1, handled["a"]);
        ui.Host.StepFrames(30);
        Tap(a);
        Assert.Equal(2, handled["a"]);
    }

    [Fact]
    public void A_press_during_a_before_event_bounce_kills_it_so_its_event_never_runs_and_no_cool_down_starts()
    {
        var b = Button("b", 0, UIButtonAnimType.BeforeEvent);
        int events = 0;
        ui.Host.Step();
        b.Init(() => events++);

        // The listener hears this tap at once, while the event given to Init waits for the end of
        // the bounce.
        Tap(b);
        Assert.Equal(1, locks);
        Assert.Equal(1, handled["b"]);
        ui.Host.Input.Down(ui.Root.Mapping.UIToWindow(Vector2.Zero));
        ui.Host.Step();
        // The press unlocks the screen when it kills the bounce; otherwise the lock taken by the
        // first tap would stay.
        Assert.Equal(1, unlocks);
        Assert.True(b.IsPressing);
        ui.Host.Input.Up();
        ui.Host.Step();
        ui.Host.StepFrames(20);

        // The second click played a new bounce, whose event ran at its end; the first bounce's never did.
        Assert.Equal(1, events);
        // Still 1 from the first tap: the second click played its bounce but did not reach the
        // listener.
        Assert.Equal(1, handled["b"]);
        Assert.Equal(locks, unlocks);
    }

    [Fact]
    public void Disabling_a_button_mid_bounce_rests_it_at_its_scale_and_drops_the_pending_event()
    {
        var b = Button("b", 0, UIButtonAnimType.BeforeEvent);
        int events = 0;
        ui.Host.Step();
        b.Init(() => events++);
        Tap(b);
        ui.Host.Step();
        // Proves the bounce is under way, since otherwise the check for a scale of one below would
        // pass without testing anything.
        Assert.NotEqual(Vector3.One, b.Transform.LocalScale);

        b.GameObject.SetActive(false);
        Assert.Equal(Vector3.One, b.Transform.LocalScale);
        ui.Host.StepFrames(20);
        Assert.Equal(0, events);
        Assert.Equal(locks, unlocks);
    }
    /// <summary>
    /// Switching the object off and on makes the button show itself again while disabled. The red
    /// channel then stays at 255 without colour updates and drops to 128 with them.
    /// </summary>
    [Theory]
    [InlineData(false, 255)]
    [InlineData(true, 128)]
    public void A_disabled_button_shown_again_is_tinted_only_when_it_updates_its_colour(bool updatesColor, byte shade)
    {
        var b = Button("b", 0);
        b.enableUpdateColor = updatesColor;
        ui.Host.Step();
        b.IsEnabled = false;
        b.GameObject.SetActive(false);
        b.GameObject.SetActive(true);
        ui.Host.StepFrames(2);

        Assert.Equal(shade, b.GetComponent<UISprite>()!.Color.R);
        Assert.False(b.IsEnabled);
    }
}
