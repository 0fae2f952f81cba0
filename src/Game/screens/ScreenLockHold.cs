using CarMerge.Game.App;

namespace CarMerge.Game.Screens;

/// <summary>
/// One hold of a screen-lock key: taken once, released once, whichever way its owner ends. The lock counts are
/// exact and have no timeout, so an owner that goes mid-way must still give back what it took, and no more.
/// </summary>
public sealed class ScreenLockHold
{
    private readonly string key;

    public ScreenLockHold(string key) => this.key = key;

    public bool isHeld { get; private set; }

    public void hold()
    {
        if (!isHeld)
        {
            isHeld = true;
            ShortcutUtil.lockScreen(key);
        }
    }

    public void release()
    {
        if (isHeld)
        {
            isHeld = false;
            ShortcutUtil.unlockScreen(key);
        }
    }
}
