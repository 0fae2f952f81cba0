using System.Numerics;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.UI;

/// <summary>On a list item's collider: dragging the item scrolls the scroll view above it.</summary>
public sealed class UIDragScrollView : Component, IUIEventHandler
{
    private UIScrollView? _scrollView;

    /// <summary>The scroll view to drive; the nearest one above when unset.</summary>
    [SerializeField]
    public UIScrollView? ScrollView
    {
        get
        {
            if (_scrollView == null || _scrollView.IsDestroyed)
            {
                _scrollView = Transform.Parent?.GameObject.GetComponentInParent<UIScrollView>();
            }

            return _scrollView;
        }

        set => _scrollView = value;
    }

    void IUIEventHandler.OnPress(bool isPressed) => ScrollView?.Press(isPressed);

    void IUIEventHandler.OnDrag(Vector2 delta) => ScrollView?.Drag(delta);
}
