using CarMerge.Engine.Hosting;
using CarMerge.Engine.UI;

namespace CarMerge.Game.UI;

/// <summary>
/// The render queue of the draw call a widget was drawn with in the last frame drawn, for the components that
/// sort models and effects against widgets: the UI root's own, unless a test sets another. Not drawn (headless,
/// hidden, or not yet) is none, and then nothing is sorted.
/// </summary>
public static class UIDrawCalls
{
    public static Func<UIWidget, int?>? renderQueueOf { get; set; }

    /// <summary>The draw order of the UI root again.</summary>
    [ResetsProcessState]
    internal static void ResetProcessState() => renderQueueOf = null;

    public static int? of(UIWidget? widget)
    {
        if (widget == null)
        {
            return null;
        }

        return renderQueueOf != null ? renderQueueOf(widget) : UIRoot.Find(widget.GameObject.World)?.RenderQueueOf(widget);
    }
}
