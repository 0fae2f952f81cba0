/*
 * Pairs an id with its priority as plain data; it does no sorting itself, and both stay writable.
 */
namespace CarMerge.Game.Gameplay;

/// <summary>One place in the dispatch order.</summary>
public sealed class SortedControllerProxy
{
    public int id;
    public int priority;

    public SortedControllerProxy(int id, int priority)
    {
        this.id = id;
        this.priority = priority;
    }

    public int Id => id;

    public int Priority => priority;
}
