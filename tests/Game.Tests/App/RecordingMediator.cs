using CarMerge.Engine.Mvc;

namespace CarMerge.Game.Tests.App;

/// <summary>Listens to the given names on the facade it is registered with and keeps every delivery.</summary>
internal sealed class RecordingMediator : Mediator
{
    private readonly string[] _interests;

    public RecordingMediator(params string[] interests)
        : base("RecordingMediator")
    {
        _interests = interests;
    }

    public List<INotification> Received { get; } = new();

    public Action<INotification>? OnHandle { get; set; }

    public override IReadOnlyList<string> ListNotificationInterests() => _interests;

    public override void HandleNotification(INotification notification)
    {
        Received.Add(notification);
        OnHandle?.Invoke(notification);
    }
}
