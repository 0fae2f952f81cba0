/*
 * Drives a button and a text input through simulated pointer and keyboard input, one frame at a
 * time. Pointer positions are given in window pixels, so UI points go through root.Mapping first.
 * Input set on the host or on the Keys stub takes effect in the next Step, and the assertions
 * follow that step.
 */
using System.Numerics;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.UI;

namespace CarMerge.Engine.Tests.UI;

public sealed class ControlTests
{
    /// <summary>
    /// Hands out each prepared event once: Poll clears Next, so a later frame doesn't type the same
    /// text again.
    /// </summary>
    private sealed class Keys : IUIKeyboard
    {
        public UIKeyEvents Next { get; set; } = UIKeyEvents.None;

        public UIKeyEvents Poll()
        {
            var k = Next;
            Next = UIKeyEvents.None;
            return k;
        }
    }

    [Fact]
    public void A_button_tints_while_pressed_runs_its_click_list_and_takes_nothing_when_disabled()
    {
        using var host = new HeadlessHost();
        var root = UIScene.Root(host);
        var sprite = UIScene.Sprite(root.GameObject, "btn", Vector2.Zero, 200, 100, 0, collider: true);
        sprite.Color = new Color(10, 20, 30);
        var button = sprite.GameObject.AddComponent<UIButton>();
        // With no fade time the tint is complete after a single frame, so exact colours can be
        // compared.
        button.Duration = 0f;
        int clicks = 0;
        button.OnClickList.Add(() => clicks++);
        host.Step();
        var centre = root.Mapping.UIToWindow(Vector2.Zero);

        host.Input.Down(centre);
        host.Step();
        Assert.Equal(UIButtonState.Pressed, button.State);
        Assert.Equal(button.PressedColor, sprite.Color);
        host.Input.Up();
        host.Step();
        Assert.Equal(1, clicks);
        Assert.Equal(new Color(10, 20, 30), sprite.Color);

        // A disabled button also leaves the raycast, so the tap finds nothing and the click count
        // stays at 1.
        button.IsEnabled = false;
        UIScene.Tap(host, centre);
        Assert.Equal(1, clicks);
        Assert.Equal(button.DisabledColor, sprite.Color);
        Assert.Null(root.Raycast(centre));
    }

    [Fact]
    public void A_text_input_takes_typed_text_when_tapped_and_lets_go_on_a_tap_elsewhere()
    {
        using var host = new HeadlessHost();
        var keys = new Keys();
        // The keyboard is static and outlives the host, so the finally block clears it for the
        // tests that follow.
        UIRoot.Keyboard = keys;
        try
        {
            var root = UIScene.Root(host);
            var box = UIScene.Sprite(root.GameObject, "input", Vector2.Zero, 400, 80, 0, collider: true);
            var label = UIScene.Child(box.GameObject, "label").AddComponent<UILabel>();
            var input = box.GameObject.AddComponent<UIInput>();
            input.Label = label;
            input.DefaultText = "请输入手机号";
            input.Validation = UIInputValidation.Integer;
            input.CharacterLimit = 11;
            string? submitted = null;
            input.Submitted = v => submitted = v;
            host.Step();
            Assert.Equal("请输入手机号", label.Text);

            UIScene.Tap(host, root.Mapping.UIToWindow(Vector2.Zero));
            Assert.True(input.IsSelected);
            // Integer validation drops the letter, leaving 13 digits, and the limit keeps the
            // first 11: 13800138000.
            keys.Next = new UIKeyEvents("138a0013800099", 0, false);
            host.Step();
            Assert.Equal("13800138000", input.Value);
            // One deletion and a submit in the same frame: the deletion applies first, so the
            // submitted value is a digit shorter.
            keys.Next = new UIKeyEvents(string.Empty, 1, true);
            host.Step();
            Assert.Equal("1380013800", submitted);
            Assert.False(input.IsSelected);
            Assert.Equal("1380013800", label.Text);

            UIScene.Tap(host, root.Mapping.UIToWindow(Vector2.Zero));
            // The box is 80 high and centred on zero, so its top edge is at y 40 and this tap
            // lands well outside.
            UIScene.Tap(host, root.Mapping.UIToWindow(new Vector2(0f, 500f)));
            Assert.False(input.IsSelected);
        }
        finally
        {
            UIRoot.Keyboard = null;
        }
    }
}
