using System.Numerics;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.UI;

/// <summary>
/// A one-line text input. A press selects it and puts the caret under the touch; a drag selects text. Typing
/// replaces the selection, the editing keys move the caret (Shift widens the selection, Control goes by words),
/// delete, select all, copy, cut and paste. A press anywhere else, Enter or Escape lets it go. While selected its
/// label shows the part of the text round the caret that fits the label's width, with a blinking caret and the
/// selection behind the text; otherwise the whole text, or <see cref="DefaultText"/> while empty.
/// </summary>
public sealed class UIInput : Component, IUIEventHandler
{
    /// <summary>The caret and selection widgets, made under the label.</summary>
    public const string CaretName = "caret";
    public const string SelectionName = "selection";

    private const double BlinkPeriod = 1.0;

    private string _value = string.Empty;
    private int _caret;
    private int _anchor;
    private int _scroll;
    private double _blinkFrom;
    private UIInputDisplay? _display;

    public Action<string>? Changed;

    public Action<string>? Submitted;

    /// <summary>The input typed text goes to, or none.</summary>
    public static UIInput? Selected { get; private set; }

    /// <summary>No input selected.</summary>
    [ResetsProcessState]
    internal static void ResetProcessState() => Selected = null;

    [SerializeField]
    public UILabel? Label { get; set; }

    [SerializeField]
    public string DefaultText { get; set; } = string.Empty;

    [SerializeField]
    public Color DefaultColor { get; set; } = new(160, 160, 160);

    [SerializeField]
    public Color ActiveColor { get; set; } = Color.Black;

    [SerializeField]
    public Color SelectionColor { get; set; } = new(63, 169, 245, 110);

    /// <summary>The most UTF-16 units the text may hold; 0 means no limit.</summary>
    [SerializeField]
    public int CharacterLimit { get; set; }

    [SerializeField]
    public UIInputValidation Validation { get; set; }

    [SerializeField]
    public bool HideInput { get; set; }

    public bool IsSelected
    {
        get => Selected == this;
        set
        {
            if (value == IsSelected)
            {
                return;
            }

            if (value)
            {
                Selected?.Deselect();
                Selected = this;
                _caret = _anchor = _value.Length;
                Touched();
            }
            else
            {
                Deselect();
            }
        }
    }

    /// <summary>The text. Set from code it is cleaned, validated and cut to the limit, and the caret goes to its end.</summary>
    public string Value
    {
        get => _value;
        set
        {
            string v = UITextEditing.Fit(UITextEditing.Filter(UITextEditing.Clean(value), Validation, 0, false), Limit);
            _caret = _anchor = v.Length;
            SetText(v);
        }
    }

    public int CaretPosition => _caret;

    public int SelectionStart => Math.Min(_anchor, _caret);

    public int SelectionEnd => Math.Max(_anchor, _caret);

    public bool HasSelection => _anchor != _caret;

    public string SelectedText => _value[SelectionStart..SelectionEnd];

    /// <summary>Index of the first character the label shows while selected.</summary>
    public int ScrollPosition => _scroll;

    /// <summary>The caret widget while it exists (made when the input is first shown selected).</summary>
    public UITexture? Caret => _display?.Caret;

    /// <summary>The selection widget while it exists.</summary>
    public UITexture? Selection => _display?.Selection;

    private int Limit => CharacterLimit > 0 ? CharacterLimit : int.MaxValue;

    /// <summary>Types into the input as the keyboard would, the clipboard being the installed keyboard's.</summary>
    public void Apply(UIKeyEvents keys) => Apply(keys, UIRoot.Keyboard);

    public void Apply(UIKeyEvents keys, IUIKeyboard? clipboard)
    {
        for (int i = 0; i < keys.Backspaces && IsSelected; i++)
        {
            Edit(new UIKeyStroke(UIEditKey.Backspace), clipboard);
        }

        if (!string.IsNullOrEmpty(keys.Typed) && IsSelected)
        {
            Insert(keys.Typed);
        }

        foreach (var stroke in keys.Strokes ?? Array.Empty<UIKeyStroke>())
        {
            if (!IsSelected)
            {
                break;
            }

            Edit(stroke, clipboard);
        }

        if (keys.Submit && IsSelected)
        {
            Submit();
        }
    }

    /// <summary>One editing step; the clipboard is read and written through the keyboard given.</summary>
    public void Edit(UIKeyStroke stroke, IUIKeyboard? clipboard = null)
    {
        switch (stroke.Key)
        {
            case UIEditKey.Text:
                Insert(stroke.Text);
                break;
            case UIEditKey.Left or UIEditKey.Right:
                bool forward = stroke.Key == UIEditKey.Right;
                MoveTo(HasSelection && !stroke.Extend ? (forward ? SelectionEnd : SelectionStart)
                    : UITextEditing.Step(_value, _caret, forward, stroke.Word), stroke.Extend);
                break;
            case UIEditKey.Home:
                MoveTo(0, stroke.Extend);
                break;
            case UIEditKey.End:
                MoveTo(_value.Length, stroke.Extend);
                break;
            case UIEditKey.Backspace or UIEditKey.Delete:
                if (!HasSelection)
                {
                    _anchor = UITextEditing.Step(_value, _caret, stroke.Key == UIEditKey.Delete, stroke.Word);
                }

                Replace(string.Empty);
                break;
            case UIEditKey.SelectAll:
                _anchor = 0;
                _caret = _value.Length;
                Touched();
                break;
            case UIEditKey.Copy or UIEditKey.Cut:
                // A hidden text (a password) stays inside the input.
                if (HasSelection && !HideInput)
                {
                    clipboard?.SetClipboardText(SelectedText);
                    if (stroke.Key == UIEditKey.Cut)
                    {
                        Replace(string.Empty);
                    }
                }

                break;
            case UIEditKey.Paste:
                Insert(stroke.Text.Length > 0 ? stroke.Text : clipboard?.GetClipboardText() ?? string.Empty);
                break;
            case UIEditKey.Submit:
                Submit();
                break;
            case UIEditKey.Cancel:
                IsSelected = false;
                break;
        }
    }

    /// <summary>
    /// Puts text in place of the selection at the caret: cleaned, validated, and cut to the room the limit
    /// leaves. Text of which nothing is let in changes nothing, so a rejected paste keeps the selection.
    /// </summary>
    public void Insert(string? text)
    {
        string clean = UITextEditing.Clean(text);
        if (clean.Length == 0)
        {
            return;
        }

        int start = SelectionStart;
        bool minusAfter = SelectionEnd < _value.Length && _value[SelectionEnd] == '-';
        string allowed = UITextEditing.Filter(clean, Validation, start, minusAfter);
        int room = Limit == int.MaxValue ? int.MaxValue : Limit - (_value.Length - (SelectionEnd - start));
        string fitted = UITextEditing.Fit(allowed, room);
        if (fitted.Length == 0)
        {
            return;
        }

        Replace(fitted);
    }

    public void Submit()
    {
        IsSelected = false;
        Submitted?.Invoke(_value);
    }

    void IUIEventHandler.OnPressPosition(Vector2 uiPoint)
    {
        if (!IsSelected)
        {
            Selected?.Deselect();
            Selected = this;
        }

        _caret = _anchor = IndexAt(uiPoint);
        Touched();
    }

    void IUIEventHandler.OnDragPosition(Vector2 uiPoint)
    {
        if (IsSelected)
        {
            _caret = IndexAt(uiPoint);
            Touched();
        }
    }

    void IUIEventHandler.OnClick() => IsSelected = true;

    internal static void OnAnyPress(GameObject? pressed)
    {
        if (Selected is { } s && (pressed == null || s.IsDestroyed || pressed != s.GameObject))
        {
            s.IsSelected = false;
        }
    }

    protected internal override void Start() => Refresh();

    protected internal override void Update()
    {
        if (IsSelected && _display != null && GameObject.World is { } world)
        {
            // On for the first half of each period from the last change, so the caret shows while one types.
            double phase = (world.Time.UnscaledTime - _blinkFrom) % BlinkPeriod;
            _display.Blink(phase < BlinkPeriod / 2);
        }
    }

    protected internal override void OnDisable()
    {
        if (Selected == this)
        {
            Deselect();
        }
    }

    protected internal override void OnDestroy()
    {
        Changed = null;
        Submitted = null;
    }

    private void Deselect()
    {
        if (Selected == this)
        {
            Selected = null;
        }

        _anchor = _caret;
        _scroll = 0;
        Refresh();
    }

    private void MoveTo(int index, bool extend)
    {
        _caret = Math.Clamp(index, 0, _value.Length);
        if (!extend)
        {
            _anchor = _caret;
        }

        Touched();
    }

    private void Replace(string text)
    {
        int start = SelectionStart;
        string next = string.Concat(_value.AsSpan(0, start), text, _value.AsSpan(SelectionEnd));
        _caret = _anchor = start + text.Length;
        SetText(next);
    }

    private void SetText(string next)
    {
        bool changed = next != _value;
        _value = next;
        Touched();
        if (changed)
        {
            Changed?.Invoke(_value);
        }
    }

    private void Touched()
    {
        _blinkFrom = GameObject?.World?.Time.UnscaledTime ?? 0;
        Refresh();
    }

    private string Shown => HideInput ? new string('*', _value.Length) : _value;

    private int IndexAt(Vector2 uiPoint)
    {
        if (Label == null || Label.IsDestroyed || _display == null)
        {
            return _value.Length;
        }

        return _display.IndexAt(Shown, _scroll, UIMath.RootToLocal(Label.Transform, uiPoint).X);
    }

    private void Refresh()
    {
        if (Label == null || Label.IsDestroyed)
        {
            return;
        }

        _display ??= new UIInputDisplay(this);
        if (!IsSelected)
        {
            bool empty = _value.Length == 0;
            Label.Text = empty ? DefaultText : Shown;
            Label.Color = empty ? DefaultColor : ActiveColor;
            _display.Hide();
            return;
        }

        Label.Color = ActiveColor;
        _scroll = _display.Show(Shown, _scroll, _caret, SelectionStart, SelectionEnd);
    }
}
