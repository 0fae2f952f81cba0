using CarMerge.Engine.Mvc;

namespace CarMerge.Tests.Shared;

/// <summary>Listens to the given names on the facade it is registered with and keeps every delivery.</summary>
internal sealed class RecordingMediator : Mediator
{
    private readonly string[] _interests;

    public RecordingMediator(params string[] interests)
        : this("RecordingMediator", interests)
    {
    }

    private RecordingMediator(string name, string[] interests)
        : base(name)
    {
        _interests = interests;
    }

    /// <summary>A second recorder beside one already registered under the default name.</summary>
    public static RecordingMediator Named(string name, params string[] interests) => new(name, interests);

    public List<INotification> Received { get; } = new();

    public Action<INotification>? OnHandle { get; set; }

    public override IReadOnlyList<string> ListNotificationInterests() => _interests;

    public override void HandleNotification(INotification notification)
    {
        Received.Add(notification);
        OnHandle?.Invoke(notification);
    }
}
