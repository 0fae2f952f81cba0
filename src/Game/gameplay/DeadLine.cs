using CarMerge.Engine.Hosting;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Tweening;
using CarMerge.Game.Data;

namespace CarMerge.Game.Gameplay;

/// <summary>
/// The dead line and the fail zone behind it: the line shows while a car body stays at it, and both blink while
/// the alarm runs. The three flags are shared by every board and the panel manager.
/// </summary>
public sealed class DeadLine : Component
{
    public const string AlphaProperty = MaterialData.AlphaProperty;

    public static bool IsAlarm;
    public static bool IsShow;

    /// <summary>Holds the stay count at zero; the panel manager sets it while more than three panels are open.</summary>
    public static bool IsPause;

    public LineRenderer? deadlineLineRenderer;
    public MeshRenderer? deadZoneMeshRenderer;
    public float value;
    public bool isPlus = true;
    public Tweener? ShowHideDeadlineTweener;
    public float LastShowTime;
    public float LastAlarmTime;

    /// <summary>Back to a quiet line, as at the start of a run.</summary>
    [ResetsProcessState]
    public static void ResetFlags()
    {
        IsAlarm = false;
        IsShow = false;
        IsPause = false;
    }

    public bool IsShowState() => LineAlpha > 0;

    public void ShowHideDeadline(bool isShow)
    {
        IsShow = isShow;
        bool visible = IsShowState();
        if (isShow && !visible)
        {
            LastShowTime = 0;
            ShowHideDeadlineTweener?.Kill();
            ShowHideDeadlineTweener = Tweens.Float(0f, 1f, 0.5f, v => LineAlpha = v).SetTarget(GameObject);
        }
        else if (!isShow && visible)
        {
            ShowHideDeadlineTweener?.Kill();
            ShowHideDeadlineTweener = null;
            LineAlpha = 0;
            ZoneAlpha = 0;
        }
        else if (isShow)
        {
            LastShowTime = 0;
        }
    }

    public void DeadlineAlarm()
    {
        IsAlarm = true;
        LastAlarmTime = 0;
    }

    private float LineAlpha
    {
        get => deadlineLineRenderer != null && deadlineLineRenderer.IsAlive && deadlineLineRenderer.Material is { } m ? m.GetFloat(AlphaProperty, 1f) : 0f;
        set
        {
            if (deadlineLineRenderer != null && deadlineLineRenderer.IsAlive)
            {
                deadlineLineRenderer.Material?.SetFloat(AlphaProperty, value);
            }
        }
    }

    private float ZoneAlpha
    {
        set
        {
            if (deadZoneMeshRenderer != null && deadZoneMeshRenderer.IsAlive)
            {
                deadZoneMeshRenderer.OwnMaterial().SetFloat(AlphaProperty, value);
            }
        }
    }

    /// <summary>The zone's own alpha, for what draws or checks it.</summary>
    public float zoneAlpha =>
        deadZoneMeshRenderer != null && deadZoneMeshRenderer.IsAlive ? deadZoneMeshRenderer.OwnMaterial().GetFloat(AlphaProperty, 1f) : 0f;

    /// <summary>The line's own alpha.</summary>
    public float lineAlpha => LineAlpha;

    protected override void Start()
    {
        // Each board blinks its own copy of the line's material.
        deadlineLineRenderer = GetComponent<LineRenderer>();
        if (deadlineLineRenderer != null)
        {
            deadlineLineRenderer.Material = (deadlineLineRenderer.Material ?? new MaterialData()).Clone();
        }

        deadZoneMeshRenderer ??= Transform.Find("deadzone")?.GameObject.GetComponent<MeshRenderer>();
        ShowHideDeadline(false);
    }

    protected override void OnTriggerStay(Engine.Physics.Collider other)
    {
        if (UserInfo.Instance.IsDead || other == null)
        {
            return;
        }

        if (other.Transform.Parent?.GameObject.Name.Contains(FieldGeometry.CarBodyRole, StringComparison.Ordinal) == true)
        {
            ShowHideDeadline(true);
        }
    }

    protected override void Update()
    {
        float dt = GameObject.World?.Time.DeltaTime ?? 0f;
        if (IsShow)
        {
            LastShowTime += dt;
            if (LastShowTime > 0.5f)
            {
                ShowHideDeadline(false);
            }
        }

        if (IsAlarm)
        {
            LastAlarmTime += dt;
            if (LastAlarmTime > 0.5f)
            {
                if (IsShow)
                {
                    LineAlpha = 1;
                }
                else
                {
                    ShowHideDeadline(false);
                }

                IsAlarm = false;
                ZoneAlpha = 0;
            }
        }

        if (IsShow && IsAlarm)
        {
            float step;
            if (value >= 1)
            {
                step = -0.05f;
                isPlus = false;
            }
            else if (value <= 0)
            {
                step = 0.05f;
                isPlus = true;
            }
            else
            {
                step = isPlus ? 0.05f : -0.05f;
            }

            value += step;
            ShowHideDeadlineTweener?.Kill();
            LineAlpha = value;
            ZoneAlpha = value * 0.5f;
        }
        else if (IsShow)
        {
            isPlus = true;
            value = 0;
        }
    }
}
