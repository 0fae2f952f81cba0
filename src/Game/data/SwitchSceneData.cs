using System.Text.Json;
using CarMerge.Engine.Logging;

namespace CarMerge.Game.Data;

/// <summary>The jigsaw progress of the two scenes, stored as one JSON text.</summary>
public class SwitchSceneData
{
    public const int SceneCount = 2;

    public List<SingleSceneInfo>? SceneInfos;

    public SwitchSceneData()
    {
        SceneInfos = new List<SingleSceneInfo>();
        for (int i = 0; i < SceneCount; i++)
        {
            SceneInfos.Add(new SingleSceneInfo(i));
        }
    }

    /// <summary>
    /// The model of a stored text. Text that does not parse gives the defaults with an error line; a stored model
    /// with missing, doubled or out-of-range scenes, parts or states is completed against the defaults.
    /// </summary>
    public static SwitchSceneData FromJson(string? json) => ModelJson.Read<SwitchSceneData>(json, static d => d.Repair());

    public string ToJson() => JsonSerializer.Serialize(this, ModelJson.Options);

    public void Init()
    {
        foreach (var scene in SceneInfos ?? new List<SingleSceneInfo>())
        {
            scene.Init();
        }
    }

    public SingleSceneInfo? GetSingleSceneInfoByIndex(int index) =>
        ModelJson.FindByIndex(SceneInfos, index, static s => s.Index, "SceneInfos  not index");

    public void SetSingleSceneInfoState(int sceneIndex, int partIndex, SwitchSceneState state) =>
        GetSingleSceneInfoByIndex(sceneIndex)?.SetSwitchSceneState(partIndex, state);

    public bool IsAllDone(int index) => SceneInfos?.FirstOrDefault(s => s.Index == index)?.IsAllDone ?? false;

    public bool IsExistCanUnlock() => SceneInfos != null && SceneInfos.Any(s => s.IsExistCanUnlock());

    internal bool Repair() =>
        ModelJson.CompleteByIndex(ref SceneInfos, SceneCount, static s => s.Index, static i => new SingleSceneInfo(i),
            repairItem: static s => s.Repair());
}
