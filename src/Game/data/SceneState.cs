using System.Text.Json.Serialization;

namespace CarMerge.Game.Data;

/// <summary>One jigsaw part of a scene; its price is the unlock row at the part's position.</summary>
public class SceneState
{
    public int Index;
    public SwitchSceneState State;

    [JsonIgnore]
    public UnlockTableVO? Table;

    public SceneState()
    {
    }

    public SceneState(int index, SwitchSceneState state)
    {
        Index = index;
        State = state;
    }

    public void Init()
    {
        Table = GameMetaLoader.Instance.unlockTableConfig?.getVOByIndex(Index, true);
    }

    public bool IsCanUnlock() => State == SwitchSceneState.Lock && Table != null && UserInfo.Instance.coin >= Table.getCoin();
}
