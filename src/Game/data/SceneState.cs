namespace CarMerge.Game.Data;

/// <summary>One jigsaw part of a scene; its price is the unlock row at the part's position.</summary>
public class SceneState : UnlockablePart<SwitchSceneState>
{
    public SceneState()
    {
    }

    public SceneState(int index, SwitchSceneState state)
        : base(index, state)
    {
    }

    protected override SwitchSceneState LockState => SwitchSceneState.Lock;
}
