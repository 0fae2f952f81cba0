/*
 * Keeps one current interaction and passes its own touch flag on to it, both when the flag changes
 * and when another interaction is assigned.
 */
namespace CarMerge.Game.Gameplay;

/// <summary>One entry of the touch dispatch, holding the interaction that receives the touches.</summary>
public sealed class Controller
{
    private BaseInteraction? interaction;
    /// <summary>
    /// Starts false, so an interaction assigned before TouchEnabled is set to true is switched off
    /// by the assignment.
    /// </summary>
    private bool touchEnabled;

    public string? tag;
    public int id;
    public Stack<BaseInteraction> stack = new();

    public BaseInteraction? Interaction
    {
        get => interaction;
        set
        {
            // The outgoing interaction must end its touch first, because later records go to the
            // new one and it would never see the finger lift.
            interaction?.forceTouchEnd();
            interaction = value;
            if (interaction != null)
            {
                interaction.TouchEnabled = touchEnabled;
            }
        }
    }

    public string? Tag
    {
        get => tag;
        set => tag = value;
    }

    public int Id
    {
        get => id;
        set => id = value;
    }

    public bool TouchEnabled
    {
        get => touchEnabled;
        set
        {
            touchEnabled = value;
            if (interaction != null)
            {
                interaction.TouchEnabled = value;
            }
        }
    }

    public void pushInteraction(BaseInteraction newInteraction)
    {
        stack.Push(newInteraction);
        Interaction = newInteraction;
    }

    public void popInteraction() => Interaction = stack.Count == 0 ? null : stack.Pop();

    public void forceTouchEnd() => interaction?.forceTouchEnd();
}
