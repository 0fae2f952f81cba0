namespace CarMerge.Engine.Mvc;

/// <summary>One registration for one notification name.</summary>
internal sealed class Observer
{
    public Observer(Action<INotification> notify)
    {
        Notify = notify;
    }

    public Action<INotification> Notify { get; }

    /// <summary>Set on removal, so a delivery already under way skips it.</summary>
    public bool IsRemoved { get; set; }
}
