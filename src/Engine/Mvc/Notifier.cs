using CarMerge.Engine.Logging;

namespace CarMerge.Engine.Mvc;

/// <summary>Base of mediators, proxies and commands: knows the facade it was registered with.</summary>
public abstract class Notifier
{
    /// <summary>The facade this object was registered with (or, for a command, run by); null before that.</summary>
    public Facade? Facade { get; internal set; }

    public void SendNotification(string name, object? body = null, string? type = null)
    {
        if (Facade == null)
        {
            Log.Error($"{GetType().Name} cannot send \"{name}\": it is not registered with a facade");
            return;
        }

        Facade.SendNotification(name, body, type);
    }
}
