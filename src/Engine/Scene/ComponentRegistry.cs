using System.Reflection;
using CarMerge.Engine.Hosting;

namespace CarMerge.Engine.Scene;

/// <summary>Creates components from the type names that templates carry.</summary>
public static class ComponentRegistry
{
    [SurvivesReset("the process's own component types")]
    private static readonly ClassRegistry<Func<Component>> Registry = new();

    static ComponentRegistry()
    {
        AddAssembly(Registry, typeof(Component).Assembly);
    }

    public static void Register<T>()
        where T : Component, new() => Registry.Register(typeof(T).Name, static () => new T());

    public static void Register(string className, Func<Component> factory) => Registry.Register(className, factory);

    /// <summary>Registers every concrete component type with a parameterless constructor in the assembly.</summary>
    public static void RegisterAssembly(Assembly assembly) => AddAssembly(Registry, assembly);

    public static bool Contains(string className) => Registry.Contains(className);

    /// <summary>A new component of the named class, or null for a name nobody registered.</summary>
    public static Component? Create(string className) => Registry.Get(className)?.Invoke();

    private static void AddAssembly(ClassRegistry<Func<Component>> registry, Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            if (!type.IsSubclassOf(typeof(Component)) || type.IsAbstract || type == typeof(Transform) || type.ContainsGenericParameters)
            {
                continue;
            }

            var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            if (ctor == null)
            {
                continue;
            }

            registry.Register(type.Name, () => (Component)ctor.Invoke(null));
        }
    }
}
