using CarMerge.Engine.Tweening;

namespace CarMerge.Game.UI;

/// <summary>
/// How the animation builders nest sequences: an opened sequence collects steps until it is closed into the one
/// below it; the bottom one plays and leaves the stack when it completes.
/// </summary>
internal static class SequenceStack
{
    public static Sequence Start(Stack<Sequence> stack)
    {
        var sequence = Tweens.Sequence();
        sequence.Pause();
        stack.Push(sequence);
        return sequence;
    }

    /// <summary>Closes the open sequence into the one below it, at the given time or (null) at its end.</summary>
    public static Sequence End(Stack<Sequence> stack, float? startTime)
    {
        var top = stack.Pop();
        top.Play();
        var current = Current(stack);
        if (startTime is float time)
        {
            current.Insert(time, top);
        }
        else
        {
            current.Append(top);
        }

        return current;
    }

    public static Sequence Current(Stack<Sequence> stack)
    {
        if (stack.Count == 0)
        {
            var root = Tweens.Sequence();
            root.OnComplete(() =>
            {
                if (stack.Count > 0)
                {
                    stack.Pop();
                }
            });
            stack.Push(root);
        }

        return stack.Peek();
    }
}
