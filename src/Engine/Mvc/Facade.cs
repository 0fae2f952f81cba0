using CarMerge.Engine.Hosting;
using CarMerge.Engine.Logging;

namespace CarMerge.Engine.Mvc;

/// <summary>
/// The hub of one MVC core: commands, mediators and proxies by name, and synchronous delivery of notifications.
/// One facade per key through <see cref="GetInstance"/>. Main thread only.
/// </summary>
public class Facade
{
    private static readonly object _instancesGate = new();
    private static readonly Dictionary<string, Facade> _instances = new(StringComparer.Ordinal);

    /// <summary>No facade of any key.</summary>
    [ResetsProcessState]
    internal static void ResetProcessState()
    {
        lock (_instancesGate)
        {
            _instances.Clear();
        }
    }

    private readonly Dictionary<string, List<Observer>> _observers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<ICommand>> _commands = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Observer> _commandObservers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Mediator> _mediators = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<(string Name, Observer Observer)>> _mediatorObservers =
        new(StringComparer.Ordinal);
    private readonly Dictionary<string, Proxy> _proxies = new(StringComparer.Ordinal);

    public Facade(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        Key = key;
    }

    public string Key { get; }

    /// <summary>
    /// The facade of <paramref name="key"/>, made on the first request by <paramref name="factory"/>
    /// (a plain facade when none is given). Later requests return the same facade and ignore the factory.
    /// </summary>
    public static Facade GetInstance(string key, Func<string, Facade>? factory = null)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_instancesGate)
        {
            if (_instances.TryGetValue(key, out var existing))
            {
                return existing;
            }

            var created = factory != null ? factory(key) : new Facade(key);
            if (created == null || created.Key != key)
            {
                throw new InvalidOperationException($"The factory for facade \"{key}\" made no facade of that key");
            }

            _instances[key] = created;
            return created;
        }
    }

    public static bool HasCore(string key)
    {
        lock (_instancesGate)
        {
            return _instances.ContainsKey(key);
        }
    }

    /// <summary>Forgets the facade of <paramref name="key"/>; the next request makes a new one.</summary>
    public static void RemoveCore(string key)
    {
        lock (_instancesGate)
        {
            _instances.Remove(key);
        }
    }

    // Commands

    /// <summary>
    /// Runs a new command from <paramref name="factory"/> for every notification named <paramref name="name"/>.
    /// A second registration under the same name replaces the factory.
    /// </summary>
    public void RegisterCommand(string name, Func<ICommand> factory)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(factory);
        _commands[name] = factory;
        if (!_commandObservers.ContainsKey(name))
        {
            var observer = new Observer(ExecuteCommand);
            _commandObservers[name] = observer;
            AddObserver(name, observer);
        }
    }

    public bool HasCommand(string name) => _commands.ContainsKey(name);

    public void RemoveCommand(string name)
    {
        _commands.Remove(name);
        if (_commandObservers.Remove(name, out var observer))
        {
            RemoveObserver(name, observer);
        }
    }

    // Mediators

    /// <summary>
    /// Registers <paramref name="mediator"/> for its interests and calls its <see cref="Mediator.OnRegister"/>.
    /// A name already registered keeps the first mediator and logs an error.
    /// </summary>
    public void RegisterMediator(Mediator mediator)
    {
        ArgumentNullException.ThrowIfNull(mediator);
        var name = mediator.MediatorName;
        if (_mediators.ContainsKey(name))
        {
            Log.Error($"Mediator \"{name}\" is already registered; the new one is ignored");
            return;
        }

        mediator.Facade = this;
        _mediators[name] = mediator;

        var observers = new List<(string, Observer)>();
        foreach (var interest in mediator.ListNotificationInterests().Distinct(StringComparer.Ordinal))
        {
            var observer = new Observer(mediator.HandleNotification);
            observers.Add((interest, observer));
            AddObserver(interest, observer);
        }

        _mediatorObservers[name] = observers;
        mediator.OnRegister();
    }

    public Mediator? RetrieveMediator(string name) => _mediators.GetValueOrDefault(name);

    public bool HasMediator(string name) => _mediators.ContainsKey(name);

    /// <summary>Removes the mediator of <paramref name="name"/>, then calls its <see cref="Mediator.OnRemove"/>.</summary>
    /// <returns>The removed mediator, or null when none was registered under the name.</returns>
    public Mediator? RemoveMediator(string name)
    {
        if (!_mediators.Remove(name, out var mediator))
        {
            return null;
        }

        if (_mediatorObservers.Remove(name, out var observers))
        {
            foreach (var (interest, observer) in observers)
            {
                RemoveObserver(interest, observer);
            }
        }

        mediator.OnRemove();
        return mediator;
    }

    // Proxies

    /// <summary>
    /// Registers <paramref name="proxy"/> and calls its <see cref="Proxy.OnRegister"/>. A proxy already registered
    /// under the name is replaced, and its <see cref="Proxy.OnRemove"/> runs first.
    /// </summary>
    public void RegisterProxy(Proxy proxy)
    {
        ArgumentNullException.ThrowIfNull(proxy);
        if (_proxies.Remove(proxy.ProxyName, out var replaced) && !ReferenceEquals(replaced, proxy))
        {
            replaced.OnRemove();
        }

        proxy.Facade = this;
        _proxies[proxy.ProxyName] = proxy;
        proxy.OnRegister();
    }

    public Proxy? RetrieveProxy(string name) => _proxies.GetValueOrDefault(name);

    public bool HasProxy(string name) => _proxies.ContainsKey(name);

    /// <returns>The removed proxy, or null when none was registered under the name.</returns>
    public Proxy? RemoveProxy(string name)
    {
        if (!_proxies.Remove(name, out var proxy))
        {
            return null;
        }

        proxy.OnRemove();
        return proxy;
    }

    // Notifications

    /// <summary>
    /// Delivers at once to every command and mediator observing <paramref name="name"/>, in registration order.
    /// Observers are taken as they stand at the send: one registered during the delivery waits for the next
    /// notification, one removed during it is skipped. Handlers may send in turn; those deliveries run nested.
    /// </summary>
    public void SendNotification(string name, object? body = null, string? type = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!_observers.TryGetValue(name, out var list) || list.Count == 0)
        {
            return;
        }

        var notification = new Notification(name, body, type);
        foreach (var observer in list.ToArray())
        {
            if (!observer.IsRemoved)
            {
                observer.Notify(notification);
            }
        }
    }

    private void ExecuteCommand(INotification notification)
    {
        if (!_commands.TryGetValue(notification.Name, out var factory))
        {
            return;
        }

        var command = factory();
        if (command is Notifier notifier)
        {
            notifier.Facade = this;
        }

        command.Execute(notification);
    }

    private void AddObserver(string name, Observer observer)
    {
        if (!_observers.TryGetValue(name, out var list))
        {
            list = new List<Observer>();
            _observers[name] = list;
        }

        list.Add(observer);
    }

    private void RemoveObserver(string name, Observer observer)
    {
        observer.IsRemoved = true;
        if (_observers.TryGetValue(name, out var list))
        {
            list.Remove(observer);
            if (list.Count == 0)
            {
                _observers.Remove(name);
            }
        }
    }
}
