namespace CarMerge.Game.Tests.Core;

/// <summary>A task that records when it was started and finishes only when told.</summary>
internal sealed class RecordingTask : CarMerge.Game.Core.Task
{
    private readonly List<string> _startLog;

    public RecordingTask(string name, List<string> startLog)
    {
        Name = name;
        _startLog = startLog;
    }

    public string Name { get; }

    public int StartCount { get; private set; }

    public override void Start()
    {
        StartCount++;
        _startLog.Add(Name);
    }

    public override string ToString() => Name;
}
