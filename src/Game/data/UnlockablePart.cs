using System.Text.Json.Serialization;

namespace CarMerge.Game.Data;

/// <summary>
/// One part the player unlocks with coins (a jigsaw part of a scene, a skin of a jelly type): its position, its state,
/// and the unlock row at its position, which gives the price.
/// </summary>
public abstract class UnlockablePart<TState>
    where TState : struct, Enum
{
    public int Index;
    public TState State;

    [JsonIgnore]
    public UnlockTableVO? Table;

    protected UnlockablePart()
    {
    }

    protected UnlockablePart(int index, TState state)
    {
        Index = index;
        State = state;
    }

    /// <summary>The state of a part still to be bought.</summary>
    protected abstract TState LockState { get; }

    public void Init()
    {
        Table = GameMetaLoader.Instance.unlockTableConfig?.getVOByIndex(Index, true);
    }

    public bool IsCanUnlock() =>
        EqualityComparer<TState>.Default.Equals(State, LockState) && Table != null && UserInfo.Instance.coin >= Table.getCoin();
}
