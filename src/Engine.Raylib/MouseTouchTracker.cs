using System.Numerics;
using CarMerge.Engine.Platform;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>
/// Turns the left mouse button into touch 0: "began" on the frame it goes down, then "moved" or "stationary"
/// while held, "ended" on the frame it is seen up. Positions are the game's window pixels.
/// </summary>
public sealed class MouseTouchTracker
{
    private bool _down;
    private Vector2 _last;

    /// <summary>This frame's touch for the button state and pointer position, or null when no finger is down.</summary>
    public Touch? Next(bool buttonDown, Vector2 position)
    {
        if (!_down)
        {
            if (!buttonDown)
            {
                return null;
            }

            _down = true;
            _last = position;
            return new Touch(0, position, Vector2.Zero, TouchPhase.Began);
        }

        var delta = position - _last;
        _last = position;
        if (!buttonDown)
        {
            _down = false;
            return new Touch(0, position, delta, TouchPhase.Ended);
        }

        return new Touch(0, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
    }
}
