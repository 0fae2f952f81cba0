/*
 * Stands in for a real mediator in messaging tests: the caller chooses the interests and may set
 * OnHandle, while register and remove calls are counted. The log list belongs to the caller, so
 * several mediators can share one and reveal their order.
 */
using CarMerge.Engine.Mvc;

namespace CarMerge.Tests.Shared;

/// <summary>A mediator whose interests and handler are given by the test; it records what it sees.</summary>
internal sealed class ScriptedMediator : Mediator
{
    private readonly string[] _interests;
    private readonly List<string> _log;

    public ScriptedMediator(string name, List<string> log, params string[] interests)
        : base(name)
    {
        _log = log;
        _interests = interests;
    }

    public Action<INotification>? OnHandle { get; set; }

    public int RegisterCalls { get; private set; }

    public int RemoveCalls { get; private set; }

    public override IReadOnlyList<string> ListNotificationInterests() => _interests;

    public override void HandleNotification(INotification notification)
    {
        // Logged before the handler runs, so notifications sent from inside it appear after this
        // entry.
        _log.Add($"{MediatorName}:{notification.Name}");
        OnHandle?.Invoke(notification);
    }

    public override void OnRegister() => RegisterCalls++;

    public override void OnRemove() => RemoveCalls++;
}
