/*
 * Adds itself and the notification to the test's list on each run, so a test can tell command
 * instances apart afterwards.
 */
using CarMerge.Engine.Mvc;

namespace CarMerge.Engine.Tests.Mvc;

internal sealed class RecordingCommand : SimpleCommand
{
    private readonly List<(RecordingCommand Command, INotification Notification)> _runs;

    public RecordingCommand(List<(RecordingCommand, INotification)> runs)
    {
        _runs = runs;
    }

    public string Label { get; init; } = "";

    public override void Execute(INotification notification) => _runs.Add((this, notification));
}
