/*
 * Filters touches down to one finger and hands them to the subclass through the abstract
 * callbacks. A finger is held in currentTouch from an accepted begin until its end, and others are
 * ignored meanwhile.
 */
namespace CarMerge.Game.Gameplay;

/// <summary>Follows one finger at a time: the first to begin while none is followed.</summary>
public abstract class SingleTouchInteraction : BaseInteraction
{
    public bool forced;

    protected SingleTouchInteraction()
    {
        touchType = TouchTypeEnum.Single;
        currentTouch = null;
    }

    public override void handleTouchBegan(GameTouch touch)
    {
        if (!touchEnabled || currentTouch != null)
        {
            return;
        }

        // A refusal by the subclass leaves the slot empty, so a later finger can still be taken.
        currentTouch = onTouchBegan(touch) ? touch : null;
    }

    public override void handleTouchMoved(GameTouch touch)
    {
        if (!touchEnabled || currentTouch == null || currentTouch.FingerId != touch.FingerId)
        {
            return;
        }

        onTouchMoved(touch);
        // Replaced only after the callback, which can still compare with the previous touch.
        currentTouch = touch;
    }

    public override void handleTouchEnded(GameTouch touch)
    {
        // touchEnabled is not checked, so a finger already followed still gets its end after
        // disabling.
        if (currentTouch == null || currentTouch.FingerId != touch.FingerId)
        {
            return;
        }

        onTouchEnded(touch);
        currentTouch = null;
    }

    public override void forceTouchEnd()
    {
        // Set only around the end call, so onTouchEnded can tell a forced end from a lifted
        // finger.
        forced = true;
        if (currentTouch != null)
        {
            handleTouchEnded(currentTouch);
        }

        forced = false;
    }

    public abstract bool onTouchBegan(GameTouch touch);

    public abstract void onTouchMoved(GameTouch touch);

    public abstract void onTouchEnded(GameTouch touch);
}
