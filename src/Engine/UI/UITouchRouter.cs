/*
 * Follows each finger from touch-down to lift and sends events to the object it pressed, plus the
 * one it is dropped on. Process takes a list of touches: Begin records a Finger under its id, Move
 * updates it, and a lift removes it before running Move and End. All of them deliver through Send,
 * which calls the handlers on an object's components one by one.
 */
using System.Numerics;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Platform;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.UI;

/// <summary>
/// Turns touches into UI events: press on the object under a touch when it goes down, drag once it has moved past
/// the threshold, release, then a click when it lifts over the object it pressed (and did not drag), or a drop
/// on the object under it when it was dragged.
/// </summary>
internal sealed class UITouchRouter
{
    private readonly Dictionary<int, Finger> _fingers = new();

    public static void Send(GameObject? go, Action<IUIEventHandler> call)
    {
        if (go == null || go.IsDestroyed || !go.ActiveInHierarchy)
        {
            return;
        }

        // Loops over a copy, since a handler may add or remove components. The state is checked
        // before each call, so a component that an earlier handler disabled is skipped.
        foreach (var c in go.Components.ToArray())
        {
            if (c is IUIEventHandler handler && c.IsActiveAndEnabled && !c.IsDestroyRequested)
            {
                try
                {
                    call(handler);
                }
                catch (Exception e)
                {
                    // A faulty handler must not stop the other handlers or the frame.
                    Log.Error($"{c.GetType().Name} on \"{go.Name}\" failed on a touch: {e}");
                }
            }
        }
    }

    /// <summary>
    /// Sends no release, click or drop; a touch still down is then ignored until it begins again.
    /// </summary>
    public void Cancel() => _fingers.Clear();

    public void Process(UIRoot root, IReadOnlyList<Touch> touches)
    {
        if (touches.Count == 0)
        {
            return;
        }

        var mapping = root.Mapping;
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            var ui = mapping.WindowToUI(touch.Position);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    Begin(root, touch.FingerId, ui);
                    break;
                case TouchPhase.Moved or TouchPhase.Stationary:
                    if (_fingers.TryGetValue(touch.FingerId, out var moving))
                    {
                        Move(root, moving, ui);
                    }

                    break;
                default:
                    if (_fingers.Remove(touch.FingerId, out var ending))
                    {
                        // The lift position counts as a move first, so a finger that passes the
                        // threshold only in its last step ends as a drag, not a click.
                        Move(root, ending, ui);
                        End(root, ending, ui);
                    }

                    break;
            }
        }
    }

    private static void Move(UIRoot root, Finger f, Vector2 ui)
    {
        var delta = ui - f.Last;
        f.Last = ui;
        if (f.Pressed == null || f.Pressed.IsDestroyed)
        {
            return;
        }

        if (!f.Dragging)
        {
            if (Vector2.Distance(ui, f.Start) <= root.DragThreshold)
            {
                return;
            }

            f.Dragging = true;
            Send(f.Pressed, static h => h.OnDragStart());
            var start = f.Start;
            Send(f.Pressed, h => h.OnDragPosition(start));
            // The first drag step covers the whole way from the start, so the steps add up to the
            // full distance. With a threshold of 10, moves from x 100 to 106 and then 115 send
            // nothing, then 15 rather than 9.
            delta = ui - f.Start;
        }

        if (delta != Vector2.Zero)
        {
            Send(f.Pressed, h => h.OnDrag(delta));
        }

        Send(f.Pressed, h => h.OnDragPosition(ui));
    }

    private static void End(UIRoot root, Finger f, Vector2 ui)
    {
        var pressed = f.Pressed;
        if (pressed == null || pressed.IsDestroyed)
        {
            return;
        }

        Send(pressed, static h => h.OnPress(false));
        // Looked up after the release went out, so changes made by release handlers count.
        var under = root.RaycastUI(ui);
        if (f.Dragging)
        {
            if (under != null && under != pressed)
            {
                Send(under, h => h.OnDrop(pressed));
            }

            Send(pressed, h => h.OnDragEnd(under));
        }
        else if (under == pressed)
        {
            Send(pressed, static h => h.OnClick());
        }
    }

    private void Begin(UIRoot root, int finger, Vector2 ui)
    {
        var hit = root.RaycastUI(ui);
        // Stored even when nothing was hit; sliding onto an object later then presses nothing.
        _fingers[finger] = new Finger { Pressed = hit, Start = ui, Last = ui };
        UIInput.OnAnyPress(hit);
        Send(hit, h => h.OnPressPosition(ui));
        Send(hit, static h => h.OnPress(true));
    }

    private sealed class Finger
    {
        public GameObject? Pressed { get; set; }

        public Vector2 Start { get; set; }

        public Vector2 Last { get; set; }

        public bool Dragging { get; set; }
    }
}
