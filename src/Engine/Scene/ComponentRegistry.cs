using System.Collections.Concurrent;
using System.Reflection;
using CarMerge.Engine.Hosting;

namespace CarMerge.Engine.Scene;

/// <summary>Creates components from the type names that templates carry.</summary>
public static class ComponentRegistry
{
    [SurvivesReset("the process's own component types")]
    private static readonly ClassRegistry<Func<Component>> Registry = new();

    // An assembly's component types never change, so its scan is made once, and may be made ahead on a worker.
    [SurvivesReset("the scans of the process's own assemblies")]
    private static readonly ConcurrentDictionary<Assembly, Lazy<(string Name, ConstructorInfo Ctor)[]>> Scans = new();

    static ComponentRegistry()
    {
        AddAssembly(Registry, typeof(Component).Assembly);
    }

    public static void Register<T>()
        where T : Component, new() => Registry.Register(typeof(T).Name, static () => new T());

    public static void Register(string className, Func<Component> factory) => Registry.Register(className, factory);

    /// <summary>Registers every concrete component type with a parameterless constructor in the assembly.</summary>
    public static void RegisterAssembly(Assembly assembly) => AddAssembly(Registry, assembly);

    /// <summary>Scans the assembly now (any thread), so that registering it later only adds the factories.</summary>
    public static void PrepareAssembly(Assembly assembly) => _ = ScanOf(assembly);

    public static bool Contains(string className) => Registry.Contains(className);

    /// <summary>A new component of the named class, or null for a name nobody registered.</summary>
    public static Component? Create(string className) => Registry.Get(className)?.Invoke();

    private static void AddAssembly(ClassRegistry<Func<Component>> registry, Assembly assembly)
    {
        foreach (var (name, ctor) in ScanOf(assembly))
        {
            registry.Register(name, () => (Component)ctor.Invoke(null));
        }
    }

    private static (string Name, ConstructorInfo Ctor)[] ScanOf(Assembly assembly) =>
        Scans.GetOrAdd(assembly, static a => new Lazy<(string, ConstructorInfo)[]>(() => Scan(a))).Value;

    /// <summary>Every concrete component type with a parameterless constructor, in the assembly's order.</summary>
    private static (string Name, ConstructorInfo Ctor)[] Scan(Assembly assembly)
    {
        var found = new List<(string, ConstructorInfo)>();
        foreach (var type in assembly.GetTypes())
        {
            if (!type.IsSubclassOf(typeof(Component)) || type.IsAbstract || type == typeof(Transform) || type.ContainsGenericParameters)
            {
                continue;
            }

            var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            if (ctor != null)
            {
                found.Add((type.Name, ctor));
            }
        }

        return found.ToArray();
    }
}
