using System.Numerics;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.UI;

/// <summary>
/// An item that follows the touch once dragged and reports the drag's start and its release with the object
/// under the touch. The point of the item that was grabbed stays under the finger, even when the drag start
/// rescales the item. Its own colliders and those of its children are off during the drag, so the release finds
/// the surface beneath it, never the item or its decorations.
/// </summary>
public class UIDragDropItem : Component, IUIEventHandler
{
    private readonly List<UIBoxCollider> _disabled = new();
    private Vector2 _grab;
    private bool _grabPending;
    private Quaternion _startRotation = Quaternion.Identity;
    private Vector3 _startScale = Vector3.One;

    public Action<UIDragDropItem>? DragStarted;

    /// <summary>The item was released over the given object (none: over nothing that catches touches).</summary>
    public Action<UIDragDropItem, GameObject?>? Released;

    [SerializeField]
    public bool Interactable { get; set; } = true;

    /// <summary>Go back to where the drag started when released.</summary>
    [SerializeField]
    public bool ReturnOnRelease { get; set; }

    public bool IsDragging { get; private set; }

    public Vector3 StartPosition { get; private set; }

    void IUIEventHandler.OnDragStart()
    {
        if (!Interactable || IsDragging)
        {
            return;
        }

        IsDragging = true;
        StartPosition = Transform.LocalPosition;
        _startRotation = Transform.LocalRotation;
        _startScale = Transform.LocalScale;
        _grab = Vector2.Zero;
        _grabPending = true;
        foreach (var box in GameObject.GetComponentsInChildren<UIBoxCollider>())
        {
            if (box.Enabled)
            {
                box.Enabled = false;
                _disabled.Add(box);
            }
        }

        OnDragDropStart();
        DragStarted?.Invoke(this);
    }

    void IUIEventHandler.OnDrag(Vector2 delta)
    {
        if (IsDragging)
        {
            OnDragDropMove(delta);
        }
    }

    void IUIEventHandler.OnDragPosition(Vector2 uiPoint)
    {
        if (!IsDragging)
        {
            return;
        }

        if (_grabPending)
        {
            // The touch's first place of the drag: the point of the item under it, in the item's own units.
            _grabPending = false;
            _grab = GrabPoint(uiPoint);
        }

        Follow(uiPoint);
    }

    void IUIEventHandler.OnDragEnd(GameObject? surface)
    {
        if (!IsDragging)
        {
            return;
        }

        IsDragging = false;
        _grabPending = false;
        foreach (var box in _disabled)
        {
            if (!box.IsDestroyed)
            {
                box.Enabled = true;
            }
        }

        _disabled.Clear();
        if (ReturnOnRelease)
        {
            Transform.LocalPosition = StartPosition;
        }

        OnDragDropRelease(surface);
        Released?.Invoke(this, surface);
    }

    protected virtual void OnDragDropStart()
    {
    }

    protected virtual void OnDragDropMove(Vector2 delta)
    {
    }

    protected virtual void OnDragDropRelease(GameObject? surface)
    {
    }

    protected internal override void OnDestroy()
    {
        DragStarted = null;
        Released = null;
    }

    private Transform? RootTransform => GameObject.GetComponentInParent<UIRoot>()?.Transform;

    /// <summary>The point under the touch in the item's own units, as the item lay when the drag started.</summary>
    private Vector2 GrabPoint(Vector2 uiPoint)
    {
        var parent = UIMath.Unproject(UIMath.ToRoot(Transform.Parent, RootTransform), uiPoint);
        var offset = new Vector2(parent.X - StartPosition.X, parent.Y - StartPosition.Y);
        var local = Vector3.Transform(new Vector3(offset, 0f), Quaternion.Inverse(_startRotation));
        var s = _startScale;
        return new Vector2(s.X == 0f ? 0f : local.X / s.X, s.Y == 0f ? 0f : local.Y / s.Y);
    }

    /// <summary>Moves the item so that its grabbed point lies under the touch, at its current rotation and scale.</summary>
    private void Follow(Vector2 uiPoint)
    {
        var parent = UIMath.Unproject(UIMath.ToRoot(Transform.Parent, RootTransform), uiPoint);
        var s = Transform.LocalScale;
        var grab = Vector3.Transform(new Vector3(_grab.X * s.X, _grab.Y * s.Y, 0f), Transform.LocalRotation);
        Transform.LocalPosition = new Vector3(parent.X - grab.X, parent.Y - grab.Y, Transform.LocalPosition.Z);
    }
}
