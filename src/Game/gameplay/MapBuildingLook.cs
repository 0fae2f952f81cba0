using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using CarMerge.Game.Data;

namespace CarMerge.Game.Gameplay;

/// <summary>
/// The scene building's look: one template serves every scene, and its meshes are built once per scene, each
/// scene's in a folder of its own. The look points every mesh of the building at the folder of the scene in use.
/// </summary>
public sealed class MapBuildingLook : Component
{
    /// <summary>Mesh folders by scene, the first scene's first (the one the template's meshes name).</summary>
    public List<string> MeshFolders = new();

    protected override void Awake() => apply(UserInfo.Instance.SceneId);

    /// <summary>Shows the building in the colours of a scene (counted from 1); scenes past the last take the looks again in turn.</summary>
    public void apply(int sceneId)
    {
        if (MeshFolders.Count < 2)
        {
            return;
        }

        int count = MeshFolders.Count;
        string target = MeshFolders[(((sceneId - 1) % count) + count) % count];
        foreach (var renderer in GameObject.GetComponentsInChildren<MeshRenderer>(true))
        {
            string path = renderer.MeshPath;
            foreach (string folder in MeshFolders)
            {
                if (path.StartsWith(folder, StringComparison.Ordinal) && path.IndexOf('/', folder.Length) < 0)
                {
                    if (folder != target)
                    {
                        renderer.MeshPath = target + path[folder.Length..];
                    }

                    break;
                }
            }
        }
    }
}
