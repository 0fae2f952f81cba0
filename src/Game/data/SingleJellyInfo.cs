using CarMerge.Engine.Logging;
using System.Text.Json.Serialization;

namespace CarMerge.Game.Data;

/// <summary>One jelly type's eleven skins.</summary>
public class SingleJellyInfo
{
    public const int SkinCount = 11;

    public int Index;
    public List<JellyState>? JellyStates;

    [JsonConstructor]
    public SingleJellyInfo()
    {
    }

    public SingleJellyInfo(int index)
    {
        Index = index;
        JellyStates = new List<JellyState>();
        for (int i = 0; i < SkinCount; i++)
        {
            JellyStates.Add(new JellyState(i, DefaultState(index)));
        }
    }

    [JsonIgnore]
    public bool IsAllDone => JellyStates == null || JellyStates.All(s => s.State == SwitchJellyState.Done);

    /// <summary>A new player owns every skin of the first type and nothing of the others.</summary>
    public static SwitchJellyState DefaultState(int jellyIndex) => jellyIndex == 0 ? SwitchJellyState.Done : SwitchJellyState.Lock;

    public void Init()
    {
        foreach (var state in JellyStates ?? new List<JellyState>())
        {
            state.Init();
        }
    }

    public bool IsExistCanUnlock() => JellyStates != null && JellyStates.Any(s => s.IsCanUnlock());

    public JellyState? GetJellyStateByIndex(int index) =>
        ModelJson.FindByIndex(JellyStates, index, static s => s.Index, "SceneStates not index");

    public void SetSwitchJellyState(int partIndex, SwitchJellyState newState)
    {
        var state = GetJellyStateByIndex(partIndex);
        if (state != null)
        {
            state.State = newState;
        }
    }

    public int GetFirstLockIndex()
    {
        var locked = JellyStates?.Where(s => s.State == SwitchJellyState.Lock).Select(s => s.Index).ToList();
        return locked == null || locked.Count == 0 ? -1 : locked.Min();
    }

    /// <summary>Marks the lowest locked skin owned; -1 when every skin is owned already.</summary>
    public int Unlock()
    {
        int first = GetFirstLockIndex();
        return first < 0 ? -1 : Unlock(first);
    }

    /// <summary>Marks the skin owned and returns its index; -1 (with the lookup's error line) for a missing skin.</summary>
    public int Unlock(int index)
    {
        var state = GetJellyStateByIndex(index);
        if (state == null)
        {
            return -1;
        }

        state.State = SwitchJellyState.Done;
        return state.Index;
    }

    internal bool Repair()
    {
        var state = DefaultState(Index);
        return ModelJson.CompleteByIndex(ref JellyStates, SkinCount, static s => s.Index, i => new JellyState(i, state),
            keep: static s => Enum.IsDefined(s.State) && s.State != SwitchJellyState.Invaild);
    }
}
