/*
 * Carries a name, body and type that cannot be reassigned; one instance is shared by all observers
 * of a send, so handlers see the same body object.
 */
namespace CarMerge.Engine.Mvc;

public sealed class Notification : INotification
{
    public Notification(string name, object? body = null, string? type = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Body = body;
        Type = type;
    }

    public string Name { get; }

    public object? Body { get; }

    public string? Type { get; }

    public override string ToString() => $"{Name} (type: {Type ?? "none"}, body: {Body ?? "none"})";
}
