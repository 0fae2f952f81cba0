using CarMerge.Engine.Hosting;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.UI;

/// <summary>
/// A text input: a tap selects it, typed text goes into <see cref="Value"/> and shows in its label; a press
/// anywhere else, or submit, deselects it. Shows <see cref="DefaultText"/> while empty and not selected.
/// </summary>
public sealed class UIInput : Component, IUIEventHandler
{
    private string _value = string.Empty;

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

    /// <summary>0 means no limit.</summary>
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
            if (value)
            {
                Selected = this;
            }
            else if (Selected == this)
            {
                Selected = null;
            }

            UpdateLabel();
        }
    }

    public string Value
    {
        get => _value;
        set
        {
            string v = Validate(value ?? string.Empty);
            if (v == _value)
            {
                UpdateLabel();
                return;
            }

            _value = v;
            UpdateLabel();
            Changed?.Invoke(_value);
        }
    }

    /// <summary>Types into the input as the keyboard would.</summary>
    public void Apply(UIKeyEvents keys)
    {
        if (keys.Backspaces > 0 && _value.Length > 0)
        {
            Value = _value[..Math.Max(0, _value.Length - keys.Backspaces)];
        }

        if (keys.Typed.Length > 0)
        {
            Value = _value + keys.Typed;
        }

        if (keys.Submit)
        {
            Submit();
        }
    }

    public void Submit()
    {
        IsSelected = false;
        Submitted?.Invoke(_value);
    }

    void IUIEventHandler.OnClick() => IsSelected = true;

    internal static void OnAnyPress(GameObject? pressed)
    {
        if (Selected is { } s && (pressed == null || s.IsDestroyed || pressed != s.GameObject))
        {
            s.IsSelected = false;
        }
    }

    protected internal override void Start() => UpdateLabel();

    protected internal override void OnDisable()
    {
        if (Selected == this)
        {
            Selected = null;
        }
    }

    protected internal override void OnDestroy()
    {
        Changed = null;
        Submitted = null;
    }

    private string Validate(string text)
    {
        var chars = new List<char>(text.Length);
        foreach (char c in text)
        {
            if (char.IsControl(c))
            {
                continue;
            }

            bool ok = Validation switch
            {
                UIInputValidation.Integer => char.IsAsciiDigit(c) || (c == '-' && chars.Count == 0),
                UIInputValidation.Alphanumeric => char.IsAsciiLetterOrDigit(c),
                _ => true,
            };
            if (ok)
            {
                chars.Add(c);
            }
        }

        if (CharacterLimit > 0 && chars.Count > CharacterLimit)
        {
            chars.RemoveRange(CharacterLimit, chars.Count - CharacterLimit);
        }

        return new string(chars.ToArray());
    }

    private void UpdateLabel()
    {
        if (Label == null || Label.IsDestroyed)
        {
            return;
        }

        string shown = HideInput ? new string('*', _value.Length) : _value;
        if (IsSelected)
        {
            Label.Text = shown + "|";
            Label.Color = ActiveColor;
        }
        else if (_value.Length == 0)
        {
            Label.Text = DefaultText;
            Label.Color = DefaultColor;
        }
        else
        {
            Label.Text = shown;
            Label.Color = ActiveColor;
        }
    }
}
