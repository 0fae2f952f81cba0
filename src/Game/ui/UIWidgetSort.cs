using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;

namespace CarMerge.Game.UI;

/// <summary>What keeps world things drawn just in front of or just behind a widget: the widget, the side.</summary>
public abstract class UIWidgetSort : Component
{
    [SerializeField]
    public UIWidget? widgetInFrontOfMe { get; set; }

    [SerializeField]
    public UISortRenderType m_type { get; set; } = UISortRenderType.FRONT;

    /// <summary>The render queue next to the widget's, on this sort's side; none before the widget was drawn.</summary>
    protected int? targetQueue() =>
        UIDrawCalls.of(widgetInFrontOfMe) is int queue ? queue + (m_type == UISortRenderType.FRONT ? 1 : -1) : null;
}
