using System.Numerics;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.UI;

/// <summary>
/// Callbacks for one UI object's touches. Each is a single field: assigning a callback replaces the one before.
/// Copies of the object carry no callbacks.
/// </summary>
public sealed class UIEventListener : Component, IUIEventHandler
{
    public Action<GameObject>? Click;

    public Action<GameObject, bool>? Press;

    public Action<GameObject>? DragStart;

    public Action<GameObject, Vector2>? Drag;

    /// <summary>The drag of this object ended over the given object (or none).</summary>
    public Action<GameObject, GameObject?>? DragEnd;

    /// <summary>Something was dropped on this object: (this object, the dragged object).</summary>
    public Action<GameObject, GameObject>? Drop;

    /// <summary>
    /// Asked before every click callback runs: false holds the click back (a button's cool-down, for instance).
    /// </summary>
    public static Func<GameObject, bool>? ClickGate { get; set; }

    /// <summary>Every click gets through.</summary>
    [ResetsProcessState]
    internal static void ResetProcessState() => ClickGate = null;

    /// <summary>The listener of the object, added when it has none.</summary>
    public static UIEventListener Get(GameObject go) => go.GetComponent<UIEventListener>() ?? go.AddComponent<UIEventListener>();

    public void ClearCallbacks()
    {
        Click = null;
        Press = null;
        DragStart = null;
        Drag = null;
        DragEnd = null;
        Drop = null;
    }

    void IUIEventHandler.OnClick()
    {
        if (Click != null && ClickGate?.Invoke(GameObject) != false)
        {
            Click(GameObject);
        }
    }

    void IUIEventHandler.OnPress(bool isPressed) => Press?.Invoke(GameObject, isPressed);

    void IUIEventHandler.OnDragStart() => DragStart?.Invoke(GameObject);

    void IUIEventHandler.OnDrag(Vector2 delta) => Drag?.Invoke(GameObject, delta);

    void IUIEventHandler.OnDragEnd(GameObject? surface) => DragEnd?.Invoke(GameObject, surface);

    void IUIEventHandler.OnDrop(GameObject dragged) => Drop?.Invoke(GameObject, dragged);

    protected internal override void OnDestroy() => ClearCallbacks();
}
