namespace CarMerge.Engine.Mvc;

/// <summary>Holds a piece of model data under a name.</summary>
public class Proxy : Notifier
{
    public Proxy(string proxyName, object? data = null)
    {
        ArgumentNullException.ThrowIfNull(proxyName);
        ProxyName = proxyName;
        Data = data;
    }

    public string ProxyName { get; }

    public object? Data { get; set; }

    /// <summary>Called once the proxy is registered.</summary>
    public virtual void OnRegister()
    {
    }

    /// <summary>Called once the proxy is removed or replaced by another under its name.</summary>
    public virtual void OnRemove()
    {
    }
}
