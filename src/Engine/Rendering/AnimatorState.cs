namespace CarMerge.Engine.Rendering;

/// <summary>One state of an <see cref="Animator"/>: the clip it plays while its boolean parameter is set.</summary>
public sealed class AnimatorState
{
    public string Parameter = string.Empty;
    public string Clip = string.Empty;

    public AnimatorState()
    {
    }

    public AnimatorState(string parameter, string clip)
    {
        Parameter = parameter;
        Clip = clip;
    }
}
