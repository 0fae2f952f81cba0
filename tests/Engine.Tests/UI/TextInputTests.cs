/*
 * Drives a UIInput in a headless host and checks its text, caret and selection after keys, pastes,
 * taps and drags. The editing, validation and clipboard tests hand strokes straight to Edit, so
 * they need neither a label nor a frame. The display and blink tests build a box with a collider
 * and a label, select it with a tap, then queue strokes on a scripted keyboard that the next host
 * step delivers. The last test uses the pointer alone. K, T and P build the strokes that the tests
 * share.
 */
using System.Numerics;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;

namespace CarMerge.Engine.Tests.UI;

/// <summary>The text input's editing: caret, selection, deleting, limits, validation, clipboard, and what it shows.</summary>
public sealed class TextInputTests
{
    private const UIEditKey L = UIEditKey.Left;
    private const UIEditKey R = UIEditKey.Right;

    /// <summary>
    /// Shift becomes Extend, which moves the caret and leaves the other end of the selection where
    /// it was; word becomes Word, which moves or deletes by words.
    /// </summary>
    private static UIKeyStroke K(UIEditKey key, bool shift = false, bool word = false) => new(key, Extend: shift, Word: word);

    private static UIKeyStroke T(string text) => UIKeyStroke.Typed(text);

    /// <summary>
    /// This paste brings its own text, so Edit needs no clipboard for it. K(UIEditKey.Paste) has no
    /// text and takes it from the clipboard passed to Edit.
    /// </summary>
    private static UIKeyStroke P(string text) => new(UIEditKey.Paste, text);

    /// <summary>
    /// Positions count UTF-16 units and the rows start with the caret at the end. "abc" with two
    /// Lefts puts it at 1, so X gives "aXbc" with the caret at 2. An arrow without shift collapses
    /// a selection to its edge: Shift+Home then Right ends at 4, not 1. Word moves differ by
    /// direction: a word Right from 0 stops at 5, after "hello", while a word Backspace from the
    /// end leaves "hello " with its space. A limit of 0 sets no limit; with 3, an emoji of two
    /// units after "ab" is dropped whole.
    /// </summary>
    public static TheoryData<string, int, UIKeyStroke[], string, int, int> Edits => new()
    {
        // start, limit, strokes, value, caret, selection length
        { "abc", 0, [K(L), K(L), T("X")], "aXbc", 2, 0 },
        { "abc", 0, [K(UIEditKey.Home), T("X"), K(UIEditKey.End), T("Y")], "XabcY", 5, 0 },
        { "abcd", 0, [K(L, shift: true), K(L, shift: true), T("Z")], "abZ", 3, 0 },
        { "abcd", 0, [K(L, shift: true), K(L, shift: true), K(L)], "abcd", 2, 0 },
        { "abcd", 0, [K(UIEditKey.Home, shift: true), K(R)], "abcd", 4, 0 },
        { "abcd", 0, [K(L), K(L), K(UIEditKey.Backspace), K(UIEditKey.Delete)], "ad", 1, 0 },
        { "abcd", 0, [K(UIEditKey.Home), K(UIEditKey.Backspace), K(UIEditKey.End), K(UIEditKey.Delete)], "abcd", 4, 0 },
        { "hello world", 0, [K(UIEditKey.Backspace, word: true)], "hello ", 6, 0 },
        { "hello world", 0, [K(L, word: true), K(L, word: true)], "hello world", 0, 0 },
        { "hello world", 0, [K(UIEditKey.Home), K(R, word: true), K(UIEditKey.Delete, word: true)], "hello", 5, 0 },
        { "北京市朝阳区", 0, [K(L), K(L), K(L, shift: true), T("海淀")], "北京市海淀阳区", 5, 0 },
        { "a\U0001F600b", 0, [K(L), K(L)], "a\U0001F600b", 1, 0 },
        { "a\U0001F600b", 0, [K(L), K(UIEditKey.Backspace)], "ab", 1, 0 },
        { "e\u0301x", 0, [K(L), K(UIEditKey.Backspace)], "x", 0, 0 },
        { "abc", 0, [K(UIEditKey.SelectAll), T("新")], "新", 1, 0 },
        { "abc", 0, [K(UIEditKey.SelectAll)], "abc", 3, 3 },

        // The limit counts UTF-16 units, takes a selection's room back, and never splits a character.
        { "abc", 5, [P("defgh")], "abcde", 5, 0 },
        { "abcde", 5, [K(L, shift: true), K(L, shift: true), P("xyz")], "abcxy", 5, 0 },
        { "abcde", 5, [T("f")], "abcde", 5, 0 },
        { "ab", 3, [T("\U0001F600")], "ab", 2, 0 },
        { "ab", 4, [T("\U0001F600")], "ab\U0001F600", 4, 0 },

        // Pasted line breaks, tabs and invisible marks are left out; a paste of nothing keeps the selection.
        { "", 0, [P("张\r\n三\t\u200B丰\uFEFF")], "张三丰", 3, 0 },
        { "abc", 0, [K(UIEditKey.SelectAll), P("\n\n")], "abc", 3, 3 },
    };

    /// <summary>
    /// Strokes are applied one after another with no frame between them, so a row tests the editing
    /// rules alone and not the timing of input.
    /// </summary>
    [Theory]
    [MemberData(nameof(Edits))]
    public void Editing_keys_change_the_text_caret_and_selection(string start, int limit, UIKeyStroke[] strokes, string value, int caret, int selected)
    {
        using var host = new HeadlessHost();
        var input = new GameObject("input", host.World).AddComponent<UIInput>();
        input.CharacterLimit = limit;
        input.Value = start;
        // Selecting comes after the value is set, and the rows count on the caret then standing
        // behind the last character.
        input.IsSelected = true;
        foreach (var stroke in strokes)
        {
            input.Edit(stroke);
        }

        Assert.Equal(value, input.Value);
        Assert.Equal(caret, input.CaretPosition);
        // The length is end minus start, so a bare caret, where both are equal, reads as 0.
        Assert.Equal(selected, input.SelectionEnd - input.SelectionStart);
    }

    /// <summary>
    /// Digits means ASCII digits: the full-width "１３８" is refused along with the letters. Integer
    /// takes a minus only at the very front, so "-12-3" becomes "-123". Characters that fail are
    /// skipped one by one and the rest of the paste still goes in.
    /// </summary>
    [Theory]
    [InlineData(UIInputValidation.Digits, "", "138 0013-8000", "13800138000")]
    [InlineData(UIInputValidation.Digits, "", "１３８abc", "")]
    [InlineData(UIInputValidation.Integer, "", "-12-3", "-123")]
    [InlineData(UIInputValidation.Integer, "-5", "-", "-5")]
    [InlineData(UIInputValidation.Alphanumeric, "", "ab c-1", "abc1")]
    [InlineData(UIInputValidation.None, "", "a b-，", "a b-，")]
    public void Validation_filters_what_is_typed_or_pasted(UIInputValidation validation, string start, string pasted, string value)
    {
        using var host = new HeadlessHost();
        var input = new GameObject("input", host.World).AddComponent<UIInput>();
        input.Validation = validation;
        input.Value = start;
        input.IsSelected = true;
        // Home matters for the "-5" row: the caret is at 0, where a minus could stand, so the
        // pasted "-" is refused because of the one already there.
        input.Edit(new UIKeyStroke(UIEditKey.Home));
        input.Edit(P(pasted));
        Assert.Equal(value, input.Value);
    }

    [Fact]
    public void Copy_cut_and_paste_go_through_the_keyboards_clipboard_and_a_hidden_text_is_never_copied()
    {
        using var host = new HeadlessHost();
        // The scripted keyboard doubles as the clipboard: Edit reads pastes from it and writes
        // copies and cuts to it.
        var clipboard = new ScriptedKeyboard { Clipboard = "广东省" };
        var input = new GameObject("input", host.World).AddComponent<UIInput>();
        var changes = new List<string>();
        // The listener records each text it is told of, so the list checked below also shows when
        // it was not called.
        input.Changed = changes.Add;
        input.IsSelected = true;
        input.Edit(K(UIEditKey.Paste), clipboard);
        input.Edit(T("深圳"), clipboard);
        Assert.Equal("广东省深圳", input.Value);

        // Two extending Lefts from the end at 5 select units 3 to 5, "深圳".
        input.Edit(K(L, shift: true), clipboard);
        input.Edit(K(L, shift: true), clipboard);
        input.Edit(K(UIEditKey.Copy), clipboard);
        Assert.Equal("深圳", clipboard.Clipboard);
        Assert.Equal("广东省深圳", input.Value);
        input.Edit(K(UIEditKey.Cut), clipboard);
        Assert.Equal("广东省", input.Value);
        input.Edit(K(UIEditKey.Home), clipboard);
        input.Edit(K(UIEditKey.Paste), clipboard);
        Assert.Equal("深圳广东省", input.Value);
        // The paste went in at 0 and was two characters long, so the caret stands at 2, behind it
        // and not at the end of the text.
        Assert.Equal(2, input.CaretPosition);

        // Moves and a copy change nothing a listener hears.
        Assert.Equal(new[] { "广东省", "广东省深圳", "广东省", "深圳广东省" }, changes);

        // With the text hidden, a cut must neither write the clipboard nor delete. The clipboard
        // still holds "深圳" from the earlier cut; a leak of the selected text would have made it
        // "深圳广东省".
        input.HideInput = true;
        input.Edit(K(UIEditKey.SelectAll), clipboard);
        input.Edit(K(UIEditKey.Cut), clipboard);
        Assert.Equal("深圳", clipboard.Clipboard);
        Assert.Equal("深圳广东省", input.Value);
    }

    [Fact]
    public void A_selected_input_shows_the_text_round_its_caret_that_fits_with_the_caret_and_the_selection_in_place()
    {
        using var host = new HeadlessHost();
        var keys = new ScriptedKeyboard();
        // The keyboard is static on UIRoot and outlives this host, so the test sets it back to
        // null as its last step.
        UIRoot.Keyboard = keys;
        var root = UIScene.Root(host);
        var box = UIScene.Sprite(root.GameObject, "input", Vector2.Zero, 440, 80, 0, collider: true);
        // The label's left edge is at -200 in the box and its pivot is Left, so the caret and
        // selection positions checked below count from the first visible character.
        var label = UIScene.Child(box.GameObject, "label", new Vector2(-200f, 0f)).AddComponent<UILabel>();
        label.Pivot = UIPivot.Left;
        label.Overflow = UILabelOverflow.ClampContent;
        label.FontSize = 40;
        label.SetDimensions(200, 40);
        label.Depth = 5;
        var input = box.GameObject.AddComponent<UIInput>();
        input.Label = label;
        input.DefaultText = "请输入";
        host.Step();
        Assert.Equal("请输入", label.Text);

        // The fixed metrics: a Latin letter 20 wide, a CJK character 40; ten letters fit the 200 of the label.
        UIScene.Tap(host, root.Mapping.UIToWindow(Vector2.Zero));
        Assert.True(input.IsSelected);
        // Next holds the strokes for the coming step; nothing reaches the input until host.Step
        // runs.
        keys.Next = UIKeyEvents.Of(T("abcdefghijklmnopqrst"));
        host.Step();
        Assert.Equal("klmnopqrst", label.Text);
        // Twenty letters are 400 wide and the label holds 200, so the first ten scroll out to keep
        // the caret at 20 in view.
        Assert.Equal(10, input.ScrollPosition);
        // The caret stands behind ten visible letters of 20, at the label's right edge.
        Assert.Equal(200f, input.Caret!.Transform.LocalPosition.X, 3);
        // The caret is drawn one depth above the label's 5, and the selection, checked further
        // down, one below it at 4, so the text stays readable over the highlight.
        Assert.Equal(6, input.Caret.Depth);
        Assert.True(input.Caret.GameObject.ActiveSelf);

        // Home scrolls back to the start, then the two extending Rights select "ab": the highlight
        // runs from 0 for 40 and the caret position is its right end.
        keys.Next = UIKeyEvents.Of(K(UIEditKey.Home), K(R, shift: true), K(R, shift: true));
        host.Step();
        Assert.Equal("abcdefghij", label.Text);
        Assert.Equal(40f, input.Caret.Transform.LocalPosition.X, 3);
        Assert.False(input.Caret.GameObject.ActiveSelf, "a caret beside a selection");
        Assert.True(input.Selection!.GameObject.ActiveSelf);
        Assert.Equal((0f, 40), (input.Selection.Transform.LocalPosition.X, input.Selection.Width));
        Assert.Equal(4, input.Selection.Depth);

        // Typing replaces the selection with wide characters; deleting back to empty shows it all again.
        keys.Next = UIKeyEvents.Of(T("北京"), K(UIEditKey.End));
        // "北京" replaces "ab", so the text is again twenty characters; End scrolls to the last ten,
        // which are Latin and fill exactly 200.
        host.Step();
        Assert.Equal("klmnopqrst", label.Text);
        // Twenty characters less fifteen leave "北京cde", 80 + 60 = 140 wide. That fits the 200, so
        // the scroll must fall back to 0 and not keep showing only the tail.
        keys.Next = UIKeyEvents.Of(Enumerable.Repeat(K(UIEditKey.Backspace), 15).ToArray());
        host.Step();
        Assert.Equal("北京cde", label.Text);
        Assert.Equal(0, input.ScrollPosition);

        // Let go: the whole text, from its start; then empty shows the hint.
        keys.Next = new UIKeyEvents(string.Empty, 0, true);
        host.Step();
        Assert.False(input.IsSelected);
        Assert.Equal("北京cde", label.Text);
        Assert.False(input.Caret.GameObject.ActiveSelf);
        input.Value = string.Empty;
        // The hint returns as soon as the value is emptied, with no step in between.
        Assert.Equal("请输入", label.Text);
        UIRoot.Keyboard = null;
    }

    [Fact]
    public void The_caret_blinks_and_shows_at_once_after_a_key_and_escape_lets_the_input_go()
    {
        using var host = new HeadlessHost();
        var keys = new ScriptedKeyboard();
        UIRoot.Keyboard = keys;
        var root = UIScene.Root(host);
        var box = UIScene.Sprite(root.GameObject, "input", Vector2.Zero, 440, 80, 0, collider: true);
        var label = UIScene.Child(box.GameObject, "label").AddComponent<UILabel>();
        label.SetDimensions(400, 40);
        var input = box.GameObject.AddComponent<UIInput>();
        input.Label = label;
        UIScene.Tap(host, root.Mapping.UIToWindow(Vector2.Zero));
        // The caret is still on 0.3 seconds after the tap and off 0.4 seconds later; the checks
        // rely on the blink changing between those two moments.
        host.StepSeconds(0.3f);
        Assert.True(input.Caret!.GameObject.ActiveSelf);
        host.StepSeconds(0.4f);
        Assert.False(input.Caret.GameObject.ActiveSelf);
        // The key is sent while the caret is dark, so seeing it after one step proves that typing
        // restarts the blink.
        keys.Next = UIKeyEvents.Of(T("a"));
        host.Step();
        Assert.True(input.Caret.GameObject.ActiveSelf);

        keys.Next = UIKeyEvents.Of(K(UIEditKey.Cancel));
        host.Step();
        Assert.False(input.IsSelected);
        // Cancel has to clear the static Selected as well as the input's own flag, or later keys
        // would still have an input to go to.
        Assert.Null(UIInput.Selected);
        UIRoot.Keyboard = null;
    }

    /// <summary>
    /// No font size is set here: the stops listed below fit a size of 40, so the test leans on the
    /// label's default.
    /// </summary>
    [Fact]
    public void A_press_puts_the_caret_at_the_nearest_character_and_a_drag_selects()
    {
        using var host = new HeadlessHost();
        var root = UIScene.Root(host);
        var box = UIScene.Sprite(root.GameObject, "input", Vector2.Zero, 440, 80, 0, collider: true);
        var label = UIScene.Child(box.GameObject, "label", new Vector2(-200f, 0f)).AddComponent<UILabel>();
        label.Pivot = UIPivot.Left;
        label.SetDimensions(400, 40);
        var input = box.GameObject.AddComponent<UIInput>();
        input.Label = label;
        input.Value = "ab北京cd";
        host.Step();

        // Stops at x -200, -180, -160, -120, -80, -60, -40 in the box; -129 is nearest to the third.
        UIScene.Tap(host, root.Mapping.UIToWindow(new Vector2(-129f, 0f)));
        Assert.True(input.IsSelected);
        // Counted from 0, -120 is stop 3, only 9 away, while stop 2 at -160 is 31 away.
        Assert.Equal(3, input.CaretPosition);
        Assert.False(input.HasSelection);

        // The press at -185 is nearest to stop 1 at -180 and the release at -64 to stop 5 at -60,
        // which selects units 1 to 5. The 10 of height does not matter.
        UIScene.Drag(host, root.Mapping.UIToWindow(new Vector2(-185f, 0f)), root.Mapping.UIToWindow(new Vector2(-64f, 10f)));
        Assert.Equal((1, 5), (input.SelectionStart, input.SelectionEnd));
        Assert.Equal("b北京c", input.SelectedText);
    }
}
