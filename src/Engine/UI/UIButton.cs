using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.UI;

/// <summary>
/// A button: tints its target widget by state (normal, hover, pressed, disabled) and runs its own click list.
/// Derived buttons override the press, state and click steps.
/// </summary>
public class UIButton : Component, IUIEventHandler
{
    private const float DefaultDuration = 0.2f;

    private bool _isEnabled = true;
    private UIWidget? _target;
    private Color _from;
    private Color _to;
    private float _tintElapsed;
    private float _tintDuration;

    /// <summary>Handlers run on every accepted click, in order.</summary>
    public readonly List<Action> OnClickList = new();

    /// <summary>The object whose widget is tinted; its own object when unset.</summary>
    [SerializeField]
    public GameObject? TweenTarget { get; set; }

    [SerializeField]
    public Color HoverColor { get; set; } = new(225, 200, 150);

    [SerializeField]
    public Color PressedColor { get; set; } = new(183, 163, 123);

    [SerializeField]
    public Color DisabledColor { get; set; } = new(128, 128, 128);

    /// <summary>Seconds a tint takes.</summary>
    [SerializeField]
    public float Duration { get; set; } = DefaultDuration;

    /// <summary>The target's colour in the normal state, taken when the button first initialises.</summary>
    public Color DefaultColor { get; set; } = Color.White;

    public UIButtonState State { get; protected set; } = UIButtonState.Normal;

    protected bool IsInitialized { get; private set; }

    /// <summary>A disabled button takes no presses or clicks, shows the disabled tint and lets taps through.</summary>
    public bool IsEnabled
    {
        get => _isEnabled && Enabled;
        set
        {
            _isEnabled = value;
            if (GetComponent<UIBoxCollider>() is { } box)
            {
                box.Enabled = value;
            }

            SetState(value ? UIButtonState.Normal : UIButtonState.Disabled, false);
        }
    }

    public virtual void OnPress(bool isPressed)
    {
        if (!IsEnabled)
        {
            return;
        }

        SetState(isPressed ? UIButtonState.Pressed : UIButtonState.Normal, false);
    }

    public virtual void OnClick()
    {
        if (!IsEnabled)
        {
            return;
        }

        foreach (var handler in OnClickList.ToArray())
        {
            handler();
        }
    }

    public virtual void SetState(UIButtonState state, bool instant)
    {
        if (!IsInitialized)
        {
            Initialize();
        }

        if (state == State)
        {
            return;
        }

        State = state;
        UpdateColor(instant);
    }

    /// <summary>Whether the states tint the target; a button that draws its states itself turns it off.</summary>
    protected virtual bool TintsByState => true;

    /// <summary>Recolours the target for the current state, at once or over <see cref="Duration"/>.</summary>
    protected void UpdateColor(bool instant)
    {
        var target = Target();
        if (target == null || !TintsByState)
        {
            return;
        }

        var to = State switch
        {
            UIButtonState.Hover => HoverColor,
            UIButtonState.Pressed => PressedColor,
            UIButtonState.Disabled => DisabledColor,
            _ => DefaultColor,
        };
        if (instant || Duration <= 0f)
        {
            target.Color = to;
            _tintDuration = 0f;
            return;
        }

        _from = target.Color;
        _to = to;
        _tintElapsed = 0f;
        _tintDuration = Duration;
    }

    /// <summary>The one-time set-up: takes the target's colour as the normal one.</summary>
    protected virtual void Initialize()
    {
        IsInitialized = true;
        if (Target() is { } t)
        {
            DefaultColor = t.Color;
        }
    }

    protected internal override void OnEnable()
    {
        if (!IsInitialized)
        {
            Initialize();
        }

        if (!_isEnabled)
        {
            State = UIButtonState.Disabled;
            UpdateColor(true);
        }
    }

    protected internal override void OnDisable()
    {
        if (IsInitialized && State != UIButtonState.Disabled)
        {
            State = UIButtonState.Normal;
            UpdateColor(true);
        }
    }

    protected internal override void Update()
    {
        if (_tintDuration <= 0f || Target() is not { } target)
        {
            return;
        }

        _tintElapsed += GameObject.World?.Time.UnscaledDeltaTime ?? _tintDuration;
        float k = Math.Clamp(_tintElapsed / _tintDuration, 0f, 1f);
        target.Color = Lerp(_from, _to, k);
        if (k >= 1f)
        {
            _tintDuration = 0f;
        }
    }

    private static Color Lerp(Color a, Color b, float k) => new(
        (byte)MathF.Round(a.R + ((b.R - a.R) * k)),
        (byte)MathF.Round(a.G + ((b.G - a.G) * k)),
        (byte)MathF.Round(a.B + ((b.B - a.B) * k)),
        (byte)MathF.Round(a.A + ((b.A - a.A) * k)));

    private UIWidget? Target()
    {
        if (_target != null && !_target.IsDestroyed)
        {
            return _target;
        }

        var go = TweenTarget ?? (IsDestroyed ? null : GameObject);
        _target = go?.GetComponent<UIWidget>();
        return _target;
    }
}
