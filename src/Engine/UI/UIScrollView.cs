using System.Numerics;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.UI;

/// <summary>
/// Scrolls the content of the clipping panel on the same object: a drag moves the panel and shifts its clip
/// offset back, so the window stays put and the content slides under it. When released, the content springs
/// back inside the clip region.
/// </summary>
public sealed class UIScrollView : Component, IUIEventHandler
{
    private bool _pressed;

    [SerializeField]
    public UIScrollMovement Movement { get; set; } = UIScrollMovement.Vertical;

    /// <summary>Keep the content inside the clip region when it fits or once a drag ends.</summary>
    [SerializeField]
    public bool RestrictWithinPanel { get; set; } = true;

    /// <summary>Whether content smaller than the region may still be dragged.</summary>
    [SerializeField]
    public bool DisableDragIfFits { get; set; }

    /// <summary>How fast the content springs back, per second.</summary>
    [SerializeField]
    public float SpringStrength { get; set; } = 13f;

    public UIPanel? Panel => GetComponent<UIPanel>();

    public bool IsDragging { get; private set; }

    /// <summary>The content's bounds in the panel's local space.</summary>
    public UIClipRect? Bounds => UIMath.RelativeWidgetBounds(Transform, Transform);

    public bool ShouldMove
    {
        get
        {
            if (!DisableDragIfFits || Panel is not { } panel || Bounds is not { } b)
            {
                return true;
            }

            var clip = panel.LocalClipRect;
            return Movement switch
            {
                UIScrollMovement.Horizontal => b.Width > clip.Width,
                UIScrollMovement.Vertical => b.Height > clip.Height,
                _ => b.Width > clip.Width || b.Height > clip.Height,
            };
        }
    }

    /// <summary>Moves the content by an amount in the panel's parent space.</summary>
    public void MoveRelative(Vector2 delta)
    {
        delta = Movement switch
        {
            UIScrollMovement.Horizontal => delta with { Y = 0f },
            UIScrollMovement.Vertical => delta with { X = 0f },
            _ => delta,
        };
        if (delta == Vector2.Zero)
        {
            return;
        }

        Transform.LocalPosition += new Vector3(delta, 0f);
        if (Panel is { } panel)
        {
            panel.ClipOffset -= delta;
        }
    }

    /// <summary>Moves a drag's delta in UI units, converted to the panel's parent space.</summary>
    public void Drag(Vector2 uiDelta)
    {
        if (!ShouldMove)
        {
            return;
        }

        var parent = Transform.Parent;
        if (parent != null && Matrix4x4.Invert(parent.LocalToWorldMatrix, out var inverse))
        {
            var local = Vector3.TransformNormal(new Vector3(uiDelta, 0f), inverse);
            uiDelta = new Vector2(local.X, local.Y);
        }

        MoveRelative(uiDelta);
    }

    /// <summary>How far the content must move to lie inside the clip region (zero when it does).</summary>
    public Vector2 ConstrainOffset()
    {
        if (Panel is not { } panel || Bounds is not { } b)
        {
            return Vector2.Zero;
        }

        var clip = panel.LocalClipRect;
        float dx = Constrain(b.MinX, b.MaxX, clip.MinX, clip.MaxX, fromStart: true);
        float dy = Constrain(b.MinY, b.MaxY, clip.MinY, clip.MaxY, fromStart: false);
        return Movement switch
        {
            UIScrollMovement.Horizontal => new Vector2(dx, 0f),
            UIScrollMovement.Vertical => new Vector2(0f, dy),
            _ => new Vector2(dx, dy),
        };
    }

    /// <summary>Moves the content inside the clip region; true when it had to move.</summary>
    public bool RestrictWithinBounds(bool instant)
    {
        var offset = ConstrainOffset();
        if (offset.LengthSquared() < 0.0001f)
        {
            return false;
        }

        if (instant)
        {
            MoveRelative(offset);
        }

        return true;
    }

    /// <summary>Puts the content's start (its top, or its left) at the clip region's start.</summary>
    public void ResetPosition()
    {
        if (Panel is not { } panel || Bounds is not { } b)
        {
            return;
        }

        var clip = panel.LocalClipRect;
        MoveRelative(new Vector2(clip.MinX - b.MinX, clip.MaxY - b.MaxY));
    }

    void IUIEventHandler.OnPress(bool isPressed) => Press(isPressed);

    void IUIEventHandler.OnDrag(Vector2 delta) => Drag(delta);

    internal void Press(bool isPressed)
    {
        _pressed = isPressed;
        IsDragging = isPressed;
    }

    protected internal override void Update()
    {
        if (_pressed || !RestrictWithinPanel)
        {
            return;
        }

        var offset = ConstrainOffset();
        if (offset.LengthSquared() < 0.0001f)
        {
            return;
        }

        float dt = GameObject.World?.Time.UnscaledDeltaTime ?? 1f;
        float k = Math.Clamp(SpringStrength * dt, 0f, 1f);
        var step = offset * k;
        MoveRelative(offset.LengthSquared() < 1f ? offset : step);
    }

    private static float Constrain(float min, float max, float clipMin, float clipMax, bool fromStart)
    {
        float size = max - min;
        float clipSize = clipMax - clipMin;
        if (size <= clipSize)
        {
            // Content that fits rests at the region's start: the left, or the top.
            return fromStart ? clipMin - min : clipMax - max;
        }

        if (min > clipMin)
        {
            return clipMin - min;
        }

        return max < clipMax ? clipMax - max : 0f;
    }
}
