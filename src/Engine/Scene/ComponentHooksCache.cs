/*
 * Finds by reflection which lifecycle methods a component type overrides and keeps the flags per
 * type, so Component.Attach pays for the lookup only the first time a type is seen.
 */
using System.Collections.Concurrent;
using System.Reflection;
using CarMerge.Engine.Hosting;

namespace CarMerge.Engine.Scene;

internal static class ComponentHooksCache
{
    [SurvivesReset("what the code of each type defines")]
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    /// <summary>
    /// Threads racing on a new type may both run Compute; the results are equal, so either may be
    /// stored.
    /// </summary>
    public static ComponentHooks Get(Type type) => Cache.GetOrAdd(type, Compute);

    private static ComponentHooks Compute(Type type)
    {
        var hooks = ComponentHooks.None;
        if (Overrides(type, "FixedUpdate"))
        {
            hooks |= ComponentHooks.FixedUpdate;
        }

        if (Overrides(type, "Update"))
        {
            hooks |= ComponentHooks.Update;
        }

        if (Overrides(type, "LateUpdate"))
        {
            hooks |= ComponentHooks.LateUpdate;
        }

        if (Overrides(type, "Start"))
        {
            hooks |= ComponentHooks.Start;
        }

        if (Overrides(type, "OnApplicationFocus") || Overrides(type, "OnApplicationPause") || Overrides(type, "OnApplicationQuit"))
        {
            hooks |= ComponentHooks.ApplicationEvents;
        }

        return hooks;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        // An inherited method resolves to the base virtual itself, so both declaring types match;
        // an override, even one in an intermediate base class, makes them differ.
        return method != null && method.GetBaseDefinition().DeclaringType != method.DeclaringType;
    }
}
