/*
 * Adds "command:name:body:type" to the list it was given; a null body or type leaves its place
 * empty.
 */
using CarMerge.Engine.Mvc;

namespace CarMerge.Engine.Tests.Mvc;

internal sealed class LoggingCommand : SimpleCommand
{
    private readonly List<string> _log;

    public LoggingCommand(List<string> log) => _log = log;

    public override void Execute(INotification notification) =>
        _log.Add($"command:{notification.Name}:{notification.Body}:{notification.Type}");
}
