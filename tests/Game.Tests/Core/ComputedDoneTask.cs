namespace CarMerge.Game.Tests.Core;

/// <summary>A task whose done flag is read from elsewhere instead of being set.</summary>
internal sealed class ComputedDoneTask : CarMerge.Game.Core.Task
{
    private readonly Func<bool> _isDone;

    public ComputedDoneTask(Func<bool> isDone) => _isDone = isDone;

    public override bool IsDone
    {
        get => _isDone();
        set { }
    }

    public override void Start()
    {
    }
}
