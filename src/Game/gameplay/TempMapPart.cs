using CarMerge.Engine.Logging;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;

namespace CarMerge.Game.Gameplay;

/// <summary>A leftover probe of a building part: logs the mesh it carries when it starts.</summary>
public sealed class TempMapPart : Component
{
    protected override void Start()
    {
        var mesh = GetComponent<MeshRenderer>();
        Log.Info(" meshFilter :  " + (mesh == null ? "null" : mesh.MeshPath));
    }
}
