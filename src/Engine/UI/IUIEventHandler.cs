using System.Numerics;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.UI;

/// <summary>
/// What a component on a touched UI object hears. Every enabled component of the object that implements this
/// gets each event; deltas are in UI units.
/// </summary>
public interface IUIEventHandler
{
    void OnPress(bool isPressed)
    {
    }

    /// <summary>Where the touch went down on this object (UI units, the root's space), just before <see cref="OnPress"/>.</summary>
    void OnPressPosition(Vector2 uiPoint)
    {
    }

    void OnClick()
    {
    }

    void OnDragStart()
    {
    }

    void OnDrag(Vector2 delta)
    {
    }

    /// <summary>
    /// Where the dragging touch is (UI units, the root's space): where it went down, right after the drag start,
    /// then where it is after every move.
    /// </summary>
    void OnDragPosition(Vector2 uiPoint)
    {
    }

    /// <summary>The drag ended; <paramref name="surface"/> is the object under the touch, if any.</summary>
    void OnDragEnd(GameObject? surface)
    {
    }

    /// <summary>Something dragged was released over this object.</summary>
    void OnDrop(GameObject dragged)
    {
    }
}
