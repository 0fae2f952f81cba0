using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;

namespace CarMerge.Game.UI;

/// <summary>Keeps the 3D models below it drawn just in front of or just behind a widget.</summary>
public sealed class UISortBehavior : Component
{
    private MeshRenderer[] renderers = Array.Empty<MeshRenderer>();

    [SerializeField]
    public UIWidget? widgetInFrontOfMe { get; set; }

    [SerializeField]
    public UISortRenderType m_type { get; set; } = UISortRenderType.FRONT;

    protected override void Awake() => renderers = GameObject.GetComponentsInChildren<MeshRenderer>().ToArray();

    protected override void LateUpdate()
    {
        if (UIDrawCalls.of(widgetInFrontOfMe) is not int queue)
        {
            return;
        }

        int target = queue + (m_type == UISortRenderType.FRONT ? 1 : -1);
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
