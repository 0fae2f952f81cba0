/*
 * Keeps one scene's progress: the state of its jigsaw parts, the part names already shown, and the
 * car names already shown in one list per car id. The parts are found by their Index, not by list
 * position. The car name methods go through GetJellys, which picks the list from the current
 * UserInfo, so their answers change with the selected car. After a stored scene is read, Repair
 * fills in what is missing, because the JSON constructor leaves the lists null.
 */
using CarMerge.Engine.Logging;
using System.Text.Json.Serialization;

namespace CarMerge.Game.Data;

/// <summary>One scene's twelve jigsaw parts and the names shown in it.</summary>
public class SingleSceneInfo
{
    public const int PartCount = 12;

    public int Index;
    public List<SceneState>? SceneStates;
    public List<string>? Jellys1;
    public List<string>? Jellys2;
    public List<string>? Jellys3;
    public List<string>? Parts;

    /// <summary>For the reader of stored models: members come from the JSON.</summary>
    [JsonConstructor]
    public SingleSceneInfo()
    {
    }

    /// <summary>
    /// The scene index decides the starting state: index 0 begins with its 12 parts Done, other
    /// scenes with them locked.
    /// </summary>
    public SingleSceneInfo(int index)
    {
        Index = index;
        Jellys1 = new List<string>();
        Jellys2 = new List<string>();
        Jellys3 = new List<string>();
        Parts = new List<string>();
        SceneStates = new List<SceneState>();
        for (int i = 0; i < PartCount; i++)
        {
            SceneStates.Add(new SceneState(i, DefaultState(index)));
        }
    }

    /// <summary>
    /// True for a null or empty list as well. It is computed from the parts, so it is kept out of
    /// the JSON.
    /// </summary>
    [JsonIgnore]
    public bool IsAllDone => SceneStates == null || SceneStates.All(s => s.State == SwitchSceneState.Done);

    /// <summary>
    /// Weaker than IsAllDone: parts that are unlocked but not yet Done count too.
    /// </summary>
    [JsonIgnore]
    public bool IsAllUnlock => SceneStates == null || SceneStates.All(s => s.State is SwitchSceneState.Unlock or SwitchSceneState.Done);

    /// <summary>A new player owns every part of the first scene and nothing of the others.</summary>
    public static SwitchSceneState DefaultState(int sceneIndex) => sceneIndex == 0 ? SwitchSceneState.Done : SwitchSceneState.Lock;

    public void Init()
    {
        foreach (var state in SceneStates ?? new List<SceneState>())
        {
            state.Init();
        }
    }

    public bool IsExistCanUnlock() => SceneStates != null && SceneStates.Any(s => s.IsCanUnlock());

    /// <summary>
    /// A missing part logs an error and gives null, so SetSwitchSceneState leaves the scene
    /// unchanged for such an index.
    /// </summary>
    public SceneState? GetSceneStateByIndex(int index) =>
        ModelJson.FindByIndex(SceneStates, index, static s => s.Index, "SceneStates not index");

    public void SetSwitchSceneState(int partIndex, SwitchSceneState newState)
    {
        var state = GetSceneStateByIndex(partIndex);
        if (state != null)
        {
            state.State = newState;
        }
    }

    /// <summary>
    /// Returns the lowest Index among the locked parts whatever their list order, or -1 when none
    /// is locked.
    /// </summary>
    public int GetFirstSelectedPartIndex()
    {
        var locked = SceneStates?.Where(s => s.State == SwitchSceneState.Lock).Select(s => s.Index).ToList();
        return locked == null || locked.Count == 0 ? -1 : locked.Min();
    }

    /// <summary>
    /// Returns the live list, so AddShowJelly's addition is stored in the scene. Any other car id
    /// gives null: nothing is added and no name counts as shown.
    /// </summary>
    public List<string>? GetJellys() => UserInfo.Instance.CarId switch
    {
        1 => Jellys1,
        2 => Jellys2,
        3 => Jellys3,
        _ => null,
    };

    public void AddShowJelly(string carName)
    {
        var jellys = GetJellys();
        if (jellys == null)
        {
            return;
        }

        // Keeps names unique in the list; a repeat is logged and dropped.
        if (jellys.Contains(carName))
        {
            Log.Error("Jellys.Contains(carName)  " + carName);
            return;
        }

        jellys.Add(carName);
    }

    public bool IsAlreadyShowJelly(string carName) => GetJellys()?.Contains(carName) ?? false;

    public void AddShowPart(string name)
    {
        if (IsAlreadyShowPart(name))
        {
            Log.Error("Parts Contains(id)  " + name);
            return;
        }

        (Parts ??= new List<string>()).Add(name);
    }

    public bool IsAlreadyShowPart(string name) => Parts?.Contains(name) ?? false;

    /// <summary>Completes a stored scene: missing lists, missing or doubled parts and states out of range.</summary>
    internal bool Repair()
    {
        bool repaired = false;
        Jellys1 ??= Mark(ref repaired);
        Jellys2 ??= Mark(ref repaired);
        Jellys3 ??= Mark(ref repaired);
        Parts ??= Mark(ref repaired);
        // Replacement parts get the scene's default state, so Index must be set before this: a
        // replaced part is Done in scene 0 and Lock elsewhere.
        var state = DefaultState(Index);
        repaired |= ModelJson.CompleteByIndex(ref SceneStates, PartCount, static s => s.Index, i => new SceneState(i, state),
            keep: static s => Enum.IsDefined(s.State) && s.State != SwitchSceneState.Invaild);
        return repaired;
    }

    /// <summary>
    /// The ??= operator calls this only for a null list, so the flag is raised only when something
    /// was really missing.
    /// </summary>
    private static List<string> Mark(ref bool repaired)
    {
        repaired = true;
        return new List<string>();
    }
}
