using System.Numerics;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Tweening;
using CarMerge.Engine.UI;

namespace CarMerge.Game.UI;

/// <summary>
/// The game's button: a cool-down shared by every button, a press-down and release scale, a click sound through
/// a process-wide hook, and an optional bounce that may hold a screen lock while it plays.
/// </summary>
public class UIKelmoraButton : UIButton
{
    public const float DEFAULT_BUTTON_CLICK_CD = 0.25f;

    public delegate void UIKelmoraButtonVoidDelegate();

    public delegate void UIKelmoraButtonStringDelegate(string value);

    /// <summary>Real time until which every button with a positive cool-down ignores presses and clicks.</summary>
    public static float freezeEndTime;

    // Real time until which views' click handlers are held back; set when a handler runs, so a bounce that delays
    // the button's own cool-down leaves no gap for a second handler run.
    private static float viewClickFreezeEndTime;

    private static UIKelmoraButtonStringDelegate? playSoundFunc;
    private static UIKelmoraButtonVoidDelegate? animLockScreenFunc;
    private static UIKelmoraButtonVoidDelegate? animUnlockScreenFunc;

    [SerializeField]
    public bool enableUpdateColor { get; set; } = true;

    [SerializeField]
    public bool useDefaultClickCD { get; set; } = true;

    [SerializeField]
    public float customClickCD { get; set; } = DEFAULT_BUTTON_CLICK_CD;

    [SerializeField]
    public UILabel? label { get; set; }

    [SerializeField]
    public UIButtonAnimType animType { get; set; } = UIButtonAnimType.None;

    [SerializeField]
    public bool playSound { get; set; } = true;

    [SerializeField]
    public bool playDefaultSound { get; set; } = true;

    [SerializeField]
    public string customSound { get; set; } = "";

    [SerializeField]
    public bool canExecuteEvent { get; set; } = true;

    private UIKelmoraButtonVoidDelegate? eventCallBack;
    private UIKelmoraButtonVoidDelegate? clickCallBack;
    private bool isPressing;
    private bool isFreezing;
    private bool screenLocked;
    private Vector3 baseScale = Vector3.One;
    private Sequence? sequence;

    /// <summary>Seconds since the application started, not scaled by the game's time scale.</summary>
    public static Func<float> realTime { get; set; } = () => (float)(World.Current?.Time.RealtimeSinceStartup ?? 0);

    /// <summary>No cool-down, no sound or lock callbacks, the running world's clock.</summary>
    [ResetsProcessState]
    internal static void ResetProcessState()
    {
        resetCoolDown();
        playSoundFunc = null;
        animLockScreenFunc = null;
        animUnlockScreenFunc = null;
        realTime = () => (float)(World.Current?.Time.RealtimeSinceStartup ?? 0);
    }

    public bool IsPressing => isPressing;

    /// <summary>Without colour updates no state tints the button, not even the disabled one when it is shown again.</summary>
    protected override bool TintsByState => enableUpdateColor;

    public bool IsFreezing => isFreezing;

    public Sequence? CurrentSequence => sequence;

    public static void SetPlayButtonSoundCallBack(UIKelmoraButtonStringDelegate? playSoundDelegate) => playSoundFunc = playSoundDelegate;

    public static void SetAnimLockScreenCallBack(UIKelmoraButtonVoidDelegate? animLockScreenDelegate) => animLockScreenFunc = animLockScreenDelegate;

    public static void SetAnimUnlockScreenCallBack(UIKelmoraButtonVoidDelegate? animUnlockScreenDelegate) => animUnlockScreenFunc = animUnlockScreenDelegate;

    /// <summary>Forgets the shared cool-downs, for a test's fresh start.</summary>
    public static void resetCoolDown()
    {
        freezeEndTime = 0;
        viewClickFreezeEndTime = 0;
    }

    /// <summary>
    /// Whether a view's click handler on the object may run now: not while the object's button was frozen at its
    /// press, nor within the shared cool-down of the last handler run. Objects without this button always may.
    /// </summary>
    public static bool acceptsViewClick(GameObject go)
    {
        if (go.GetComponent<UIKelmoraButton>() is not { } button || button.customClickCD <= 0)
        {
            return true;
        }

        float now = realTime();
        if (button.isFreezing || now < viewClickFreezeEndTime)
        {
            return false;
        }

        viewClickFreezeEndTime = now + button.customClickCD;
        return true;
    }

    public void Init(UIKelmoraButtonVoidDelegate? eventDelegate)
    {
        eventCallBack = eventDelegate;
        baseScale = Transform.LocalScale;
    }

    public void SetBaseScale(Vector3 scale) => baseScale = scale;

    public void SetEventCallback(UIKelmoraButtonVoidDelegate? eventDelegate) => eventCallBack = eventDelegate;

    public void SetClickCallback(UIKelmoraButtonVoidDelegate? clickDelegate) => clickCallBack = clickDelegate;

    public void OnClickButton() => OnClick();

    public override void OnPress(bool isPressed)
    {
        base.OnPress(isPressed);
        if (isPressed)
        {
            CheckFreezing();
            if (isFreezing)
            {
                return;
            }
        }

        if (isPressed == isPressing)
        {
            return;
        }

        isPressing = isPressed;
        if (animType == UIButtonAnimType.None)
        {
            return;
        }

        if (isPressed)
        {
            PlayPressDownAnim();
        }
        else
        {
            PlayPressUpAnim();
        }
    }

    public override void OnClick()
    {
        if (isFreezing)
        {
            return;
        }

        base.OnClick();
        clickCallBack?.Invoke();
        TryPlaySound();
        switch (animType)
        {
            case UIButtonAnimType.None:
                TryExecuteEvent();
                break;
            case UIButtonAnimType.WithEvent:
                TryExecuteEvent();
                PlayEventTriggerAnim(null);
                break;
            case UIButtonAnimType.BeforeEvent:
                PlayEventTriggerAnim(TryExecuteEvent);
                break;
        }
    }

    public override void SetState(UIButtonState state, bool instant)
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
        if (enableUpdateColor)
        {
            UpdateColor(instant);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        ClearPressAnim();
        isPressing = false;
        if (IsAlive)
        {
            Transform.LocalScale = baseScale;
        }
    }

    protected override void OnDestroy()
    {
        ClearPressAnim();
        eventCallBack = null;
        clickCallBack = null;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && isPressing)
        {
            OnPress(false);
        }
    }

    private void CheckFreezing() => isFreezing = customClickCD > 0 && realTime() < freezeEndTime;

    private void RecordClickTime()
    {
        if (customClickCD > 0)
        {
            freezeEndTime = realTime() + customClickCD;
        }
    }

    private void TryExecuteEvent()
    {
        RecordClickTime();
        if (canExecuteEvent)
        {
            eventCallBack?.Invoke();
        }
    }

    private void TryPlaySound()
    {
        if (playSound)
        {
            playSoundFunc?.Invoke(playDefaultSound ? "" : customSound);
        }
    }

    private void PlayPressDownAnim()
    {
        ClearPressAnim();
        sequence = Tweens.Sequence();
        sequence.Append(Transform.DOScale(new Vector3(baseScale.X * 0.9f, baseScale.Y * 0.9f, 1f), 0.03f));
    }

    private void PlayPressUpAnim()
    {
        ClearPressAnim();
        sequence = Tweens.Sequence();
        sequence.Append(Transform.DOScale(baseScale, 0.03f));
    }

    private void PlayEventTriggerAnim(Action? finishCallback)
    {
        ClearPressAnim();
        TryLockScreen();
        var b = baseScale;
        var s = Tweens.Sequence();
        sequence = s;
        s.Append(Transform.DOScale(new Vector3(b.X * 1.06f, b.Y * 1.2f, 1f), 0.03f));
        s.Append(Transform.DOScale(new Vector3(b.X * 0.98f, b.Y * 0.95f, 1f), 0.05f));
        s.Append(Transform.DOScale(new Vector3(b.X * 1.02f, b.Y * 1.06f, 1f), 0.08f));
        s.Append(Transform.DOScale(b, 0.09f));
        s.AppendCallback(() =>
        {
            if (sequence == s)
            {
                sequence = null;
            }

            TryUnlockScreen();
            finishCallback?.Invoke();
        });
    }

    private void ClearPressAnim()
    {
        if (sequence != null)
        {
            sequence.Kill();
            sequence = null;
        }

        if (screenLocked)
        {
            TryUnlockScreen();
        }
    }

    private void TryLockScreen()
    {
        screenLocked = true;
        animLockScreenFunc?.Invoke();
    }

    private void TryUnlockScreen()
    {
        if (!screenLocked)
        {
            return;
        }

        screenLocked = false;
        animUnlockScreenFunc?.Invoke();
    }
}
