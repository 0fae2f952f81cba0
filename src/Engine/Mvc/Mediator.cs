namespace CarMerge.Engine.Mvc;

/// <summary>Connects a view component to the notifications it lists.</summary>
public class Mediator : Notifier
{
    public Mediator(string mediatorName, object? viewComponent = null)
    {
        ArgumentNullException.ThrowIfNull(mediatorName);
        MediatorName = mediatorName;
        ViewComponent = viewComponent;
    }

    public string MediatorName { get; }

    public object? ViewComponent { get; set; }

    /// <summary>Names this mediator is told about; read once, when it is registered.</summary>
    public virtual IReadOnlyList<string> ListNotificationInterests() => Array.Empty<string>();

    public virtual void HandleNotification(INotification notification)
    {
    }

    /// <summary>Called once the mediator is registered and its interests are observed.</summary>
    public virtual void OnRegister()
    {
    }

    /// <summary>Called once the mediator is removed and no longer observes anything.</summary>
    public virtual void OnRemove()
    {
    }

    /// <summary>
    /// Type filter for mediators that only take notifications addressed to them: true when the notification
    /// carries one of <paramref name="acceptedTypes"/>. A notification without a type matches none.
    /// </summary>
    protected static bool IsAddressedTo(INotification notification, params string?[] acceptedTypes)
    {
        ArgumentNullException.ThrowIfNull(notification);
        var type = notification.Type;
        if (type == null)
        {
            return false;
        }

        foreach (var accepted in acceptedTypes)
        {
            if (string.Equals(type, accepted, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
