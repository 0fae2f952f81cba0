using System.Text.Json.Serialization;

namespace CarMerge.Game.Data;

/// <summary>One skin of a jelly type; bound to the unlock row at the skin's position.</summary>
public class JellyState
{
    public int Index;
    public SwitchJellyState State;

    [JsonIgnore]
    public UnlockTableVO? Table;

    public JellyState()
    {
    }

    public JellyState(int index, SwitchJellyState state)
    {
        Index = index;
        State = state;
    }

    public void Init()
    {
        Table = GameMetaLoader.Instance.unlockTableConfig?.getVOByIndex(Index, true);
    }

    public bool IsCanUnlock() => State == SwitchJellyState.Lock && Table != null && UserInfo.Instance.coin >= Table.getCoin();

    public void Unlock() => State = SwitchJellyState.Done;
}
