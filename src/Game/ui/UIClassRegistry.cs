using System.Reflection;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Mvc;
using CarMerge.Engine.Scene;

namespace CarMerge.Game.UI;

/// <summary>
/// The classes that data names: descriptors, views, proxies, mediators and list items, each kind with its own
/// factory shape. Every such class of the game is registered under its own name on first use; tests and tools
/// may add more.
/// </summary>
public static class UIClassRegistry
{
    public delegate BasePanelVO DescriptorFactory();

    public delegate BasePanel ViewFactory(GameObject viewObject, GameObject? parent);

    public delegate Proxy ProxyFactory(string proxyName, object? data);

    public delegate Mediator MediatorFactory(string mediatorName, object? view);

    public delegate BaseListItem ListItemFactory(GameObject viewObject);

    [SurvivesReset("the process's own classes, registered from its assemblies")]
    public static readonly ClassRegistry<DescriptorFactory> descriptors = new();

    [SurvivesReset("the process's own classes, registered from its assemblies")]
    public static readonly ClassRegistry<ViewFactory> views = new();

    [SurvivesReset("the process's own classes, registered from its assemblies")]
    public static readonly ClassRegistry<ProxyFactory> proxies = new();

    [SurvivesReset("the process's own classes, registered from its assemblies")]
    public static readonly ClassRegistry<MediatorFactory> mediators = new();

    [SurvivesReset("the process's own classes, registered from its assemblies")]
    public static readonly ClassRegistry<ListItemFactory> listItems = new();

    [SurvivesReset("the assemblies whose classes are registered")]
    private static readonly HashSet<Assembly> registered = new();

    static UIClassRegistry()
    {
        registerAssembly(typeof(UIClassRegistry).Assembly);
    }

    /// <summary>Makes sure the game's classes are registered (components included, so templates can name them).</summary>
    public static void ensureRegistered()
    {
        // The static constructor did the work.
    }

    /// <summary>
    /// Registers every concrete class of the assembly that has the constructor of its kind: descriptors (none),
    /// views (view object, parent), proxies (name, data), mediators (name, view), list items (view object).
    /// Its components are registered for templates too.
    /// </summary>
    public static void registerAssembly(Assembly assembly)
    {
        lock (registered)
        {
            if (!registered.Add(assembly))
            {
                return;
            }
        }

        ComponentRegistry.RegisterAssembly(assembly);
        foreach (var type in assembly.GetTypes())
        {
            if (type.IsAbstract || type.ContainsGenericParameters || !type.IsClass)
            {
                continue;
            }

            if (typeof(BasePanelVO).IsAssignableFrom(type) && Ctor(type) is { } vo)
            {
                descriptors.Register(type.Name, () => (BasePanelVO)vo.Invoke(null));
            }
            else if (typeof(BasePanel).IsAssignableFrom(type) && Ctor(type, typeof(GameObject), typeof(GameObject)) is { } view)
            {
                views.Register(type.Name, (go, parent) => (BasePanel)view.Invoke([go, parent]));
            }
            else if (typeof(Proxy).IsAssignableFrom(type) && Ctor(type, typeof(string), typeof(object)) is { } proxy)
            {
                proxies.Register(type.Name, (name, data) => (Proxy)proxy.Invoke([name, data]));
            }
            else if (typeof(Mediator).IsAssignableFrom(type) && Ctor(type, typeof(string), typeof(object)) is { } mediator)
            {
                mediators.Register(type.Name, (name, v) => (Mediator)mediator.Invoke([name, v]));
            }
            else if (typeof(BaseListItem).IsAssignableFrom(type) && Ctor(type, typeof(GameObject)) is { } item)
            {
                listItems.Register(type.Name, go => (BaseListItem)item.Invoke([go]));
            }
        }
    }

    private static ConstructorInfo? Ctor(Type type, params Type[] parameters) =>
        type.GetConstructor(BindingFlags.Instance | BindingFlags.Public, parameters);
}
