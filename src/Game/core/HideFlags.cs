namespace CarMerge.Game.Core;

/// <summary>
/// How tools should treat a scene object. The engine has no editor and saves no scenes, so nothing acts on these
/// yet; <see cref="GameObjectExtension.SetHideFlagsRecursively"/> records them on the objects for whatever reads them.
/// </summary>
[Flags]
public enum HideFlags
{
    None = 0,
    HideInHierarchy = 1,
    HideInInspector = 2,
    DontSave = 4,
    NotEditable = 8,
    HideAndDontSave = HideInHierarchy | DontSave | NotEditable,
}
