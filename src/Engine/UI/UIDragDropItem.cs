using System.Numerics;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.UI;

/// <summary>
/// An item that follows the touch once dragged and reports the drag's start and its release with the object
/// under the touch. Its colliders are off during the drag, so the release finds what lies beneath it.
/// </summary>
public class UIDragDropItem : Component, IUIEventHandler
{
    private readonly List<UIBoxCollider> _disabled = new();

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
        if (!IsDragging)
        {
            return;
        }

        var move = new Vector3(delta, 0f);
        var parent = Transform.Parent;
        if (parent != null && Matrix4x4.Invert(parent.LocalToWorldMatrix, out var inverse))
        {
            move = Vector3.TransformNormal(move, inverse);
        }

        Transform.LocalPosition += move with { Z = 0f };
        OnDragDropMove(delta);
    }

    void IUIEventHandler.OnDragEnd(GameObject? surface)
    {
        if (!IsDragging)
        {
            return;
        }

        IsDragging = false;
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
}
