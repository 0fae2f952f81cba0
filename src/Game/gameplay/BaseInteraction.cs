/*
 * Holds the touch state shared by ways of handling touches and leaves the reactions to subclasses;
 * nothing here applies the flags or rectangles to a touch.
 */
using System.Drawing;

namespace CarMerge.Game.Gameplay;

/// <summary>A way of handling touches.</summary>
public abstract class BaseInteraction
{
    public GameTouch? currentTouch;
    public int curTouchCount;
    public bool swallow;
    public bool touchEnabled;
    /// <summary>
    /// Spans x from -3.6 to 3.6 and y from -5 to 4.5.
    /// </summary>
    public RectangleF touchRect = new(-3.6f, -5f, 7.2f, 9.5f);
    public RectangleF curTouchRect = new(-3.6f, -5f, 7.2f, 9.5f);
    public TouchTypeEnum touchType = TouchTypeEnum.Single;

    public GameTouch? CurrentTouch => currentTouch;

    public bool TouchEnabled
    {
        get => touchEnabled;
        set => touchEnabled = value;
    }

    public TouchTypeEnum TouchType => touchType;

    public abstract void handleTouchBegan(GameTouch touch);

    public abstract void handleTouchMoved(GameTouch touch);

    public abstract void handleTouchEnded(GameTouch touch);

    public abstract void forceTouchEnd();

    /// <summary>
    /// Not virtual, so a subclass cannot override it.
    /// </summary>
    public void onEnter()
    {
    }

    public void onExit()
    {
    }
}
