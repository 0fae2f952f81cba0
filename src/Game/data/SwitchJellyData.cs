using System.Text.Json;
using CarMerge.Engine.Logging;

namespace CarMerge.Game.Data;

/// <summary>The skins owned of the three jelly types, stored as one JSON text.</summary>
public class SwitchJellyData
{
    public const int JellyCount = 3;

    public List<SingleJellyInfo>? JellyInfos;

    public SwitchJellyData()
    {
        JellyInfos = new List<SingleJellyInfo>();
        for (int i = 0; i < JellyCount; i++)
        {
            JellyInfos.Add(new SingleJellyInfo(i));
        }
    }

    /// <summary>The model of a stored text, completed against the defaults like the scene model's.</summary>
    public static SwitchJellyData FromJson(string? json) => ModelJson.Read<SwitchJellyData>(json, static d => d.Repair());

    public string ToJson() => JsonSerializer.Serialize(this, ModelJson.Options);

    public void Init()
    {
        foreach (var jelly in JellyInfos ?? new List<SingleJellyInfo>())
        {
            jelly.Init();
        }
    }

    public SingleJellyInfo? GetSingleJellyInfoByIndex(int index) =>
        ModelJson.FindByIndex(JellyInfos, index, static s => s.Index, "SceneInfos  not index");

    public void SetSingleSceneInfoState(int sceneIndex, int partIndex, SwitchJellyState state) =>
        GetSingleJellyInfoByIndex(sceneIndex)?.SetSwitchJellyState(partIndex, state);

    public bool IsAllDone(int index) => JellyInfos?.FirstOrDefault(s => s.Index == index)?.IsAllDone ?? false;

    /// <summary>Marks the type's lowest locked skin owned; -1 for a missing type or one without a locked skin.</summary>
    public int Unlock(int index) => GetSingleJellyInfoByIndex(index)?.Unlock() ?? -1;

    public int Unlock(int jellyTypeIndex, int index) => GetSingleJellyInfoByIndex(jellyTypeIndex)?.Unlock(index) ?? -1;

    public bool IsExistCanUnlock() => JellyInfos != null && JellyInfos.Any(s => s.IsExistCanUnlock());

    internal bool Repair() =>
        ModelJson.CompleteByIndex(ref JellyInfos, JellyCount, static s => s.Index, static i => new SingleJellyInfo(i),
            repairItem: static s => s.Repair());
}
