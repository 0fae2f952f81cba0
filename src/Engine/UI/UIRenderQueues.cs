namespace CarMerge.Engine.UI;

/// <summary>
/// The render queues of the UI's draw calls: one call a widget, from <see cref="Starting"/> on in drawing order,
/// two apart, so a model or effect sorted one in front of or behind a widget's queue falls between two widgets.
/// </summary>
public static class UIRenderQueues
{
    public const int Starting = 3000;

    public static int OfDrawIndex(int index) => Starting + (2 * index);

    /// <summary>How many of the drawn widgets come before a model or effect of this render queue: those of a queue at or below it.</summary>
    public static int WidgetsBefore(int queue, int drawnWidgets)
    {
        if (queue < Starting)
        {
            return 0;
        }

        return Math.Min(drawnWidgets, ((queue - Starting) / 2) + 1);
    }
}
