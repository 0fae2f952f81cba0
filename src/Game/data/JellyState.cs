namespace CarMerge.Game.Data;

/// <summary>One skin of a jelly type; bound to the unlock row at the skin's position.</summary>
public class JellyState : UnlockablePart<SwitchJellyState>
{
    public JellyState()
    {
    }

    public JellyState(int index, SwitchJellyState state)
        : base(index, state)
    {
    }

    protected override SwitchJellyState LockState => SwitchJellyState.Lock;

    public void Unlock() => State = SwitchJellyState.Done;
}
