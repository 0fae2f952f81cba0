using CarMerge.Engine.Hosting;
using CarMerge.Engine.UI;

namespace CarMerge.Game.UI;

/// <summary>
/// The render queue of the draw call a widget was drawn with this frame, for the components that sort 3D
/// objects and effects against widgets. The UI renderer does not batch widgets into queued draw calls, so
/// unset (or answering none) every widget counts as not drawn and nothing is sorted.
/// </summary>
public static class UIDrawCalls
{
    public static Func<UIWidget, int?>? renderQueueOf { get; set; }

    /// <summary>Widgets draw in the panel order only.</summary>
    [ResetsProcessState]
    internal static void ResetProcessState() => renderQueueOf = null;

    public static int? of(UIWidget? widget) => widget == null ? null : renderQueueOf?.Invoke(widget);
}
