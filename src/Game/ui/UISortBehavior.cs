using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;

namespace CarMerge.Game.UI;

/// <summary>Keeps the 3D models below it drawn just in front of or just behind a widget.</summary>
public sealed class UISortBehavior : UIWidgetSort
{
    private MeshRenderer[] renderers = Array.Empty<MeshRenderer>();

    protected override void Awake() => renderers = GameObject.GetComponentsInChildren<MeshRenderer>().ToArray();

    protected override void LateUpdate()
    {
        if (targetQueue() is not int target)
        {
            return;
        }

        foreach (var renderer in renderers)
        {
            if (renderer.IsAlive && renderer.Material != null)
            {
                renderer.OwnMaterial().RenderQueue = target;
                renderer.UIRenderQueue = target;
            }
        }
    }
}
