/*
 * Turns a template or a live object into a new tree of game objects in two passes. The first pass
 * (Build or Clone) creates the objects and their components; the second fills the component
 * members, so a reference can point anywhere in the finished tree. Both passes run with the
 * world's TemplateDepth raised, and only after it is lowered does Activate switch the root on.
 * FieldCodec turns JSON or live values into member values, and SerializedMember says which members
 * take part.
 */
using System.Globalization;
using System.Reflection;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Scene;

namespace CarMerge.Engine.Templates;

/// <summary>
/// Builds objects from templates and copies live objects. Only data is copied: never delegates, listeners or
/// running tweens. Awake and OnEnable run once the whole tree is built.
/// </summary>
public static class Instantiator
{
    /// <summary>The names a template may give data under for this component type ("enabled" besides).</summary>
    public static IEnumerable<string> DataMembers(Type componentType) => SerializedMember.Of(componentType).Select(m => m.Name);

    /// <summary>
    /// Collects the data members of every component type in the assembly, so the first templates that use them
    /// do not; safe on a worker thread.
    /// </summary>
    public static void PrepareMembers(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            // Transform is left out because Build and Clone set its values directly, never through
            // its members.
            if (type.IsSubclassOf(typeof(Component)) && !type.IsAbstract && !type.ContainsGenericParameters && type != typeof(Transform))
            {
                SerializedMember.Of(type);
            }
        }
    }

    public static GameObject Instantiate(TemplateNode template, Transform? parent = null, World? world = null)
    {
        world ??= parent?.GameObject.World ?? World.Current;
        // Filled by Build parent first, with a node's own components before its children's; the
        // member pass follows that order.
        var built = new List<(Component Component, TemplateComponent Data)>();
        GameObject root;
        BeginLoad(world);
        try
        {
            root = Build(template, parent, world, built);
            // Reads root only when called, after Build has assigned it. A path that finds nothing
            // gives null, and the reference is then set to null without a log.
            GameObject? Resolve(string path) =>
                string.IsNullOrEmpty(path) ? root : root.Transform.Find(path)?.GameObject;

            foreach (var (component, data) in built)
            {
                var go = component.GameObject;
                {
                    foreach (var member in SerializedMember.Of(component.GetType()))
                    {
                        // An absent member keeps what the component's constructor gave it. An
                        // explicit JSON null goes on, and sets null or, for a value type such as
                        // int, 0.
                        if (!data.Fields.TryGetPropertyValue(member.Name, out var value))
                        {
                            continue;
                        }

                        // Caught per member, so one unreadable value costs only that member and
                        // the rest of the tree still loads.
                        try
                        {
                            member.Set(component, FieldCodec.FromJson(value, member.Type, Resolve));
                        }
                        catch (Exception e) when (e is FormatException or InvalidOperationException or System.Text.Json.JsonException
                                                       or InvalidCastException or ArgumentException)
                        {
                            Log.Error($"template \"{template.Name}\": field {data.Type}.{member.Name} of \"{go.Name}\" is not readable: {e.Message}");
                        }
                    }

                    if (data.Fields.TryGetPropertyValue("enabled", out var enabled) && enabled != null)
                    {
                        component.SetEnabledSilently(enabled.GetValue<bool>());
                    }
                }
            }
        }
        finally
        {
            // Must come before Activate, which does nothing while the world is loading; in a
            // finally so that an exception cannot leave the depth raised.
            EndLoad(world);
        }

        Activate(root);
        return root;
    }

    public static GameObject Instantiate(GameObject original, Transform? parent = null)
    {
        var world = parent?.GameObject.World ?? original.World ?? World.Current;
        // Original to copy, for objects, transforms and components. FieldCodec.Copy looks
        // references up here: one inside the copied tree becomes its counterpart, one to an
        // outside object stays as it is.
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        GameObject root;
        BeginLoad(world);
        try
        {
            root = Clone(original, parent, world, map, isRoot: true);
            // Runs after the whole Clone, since a member may refer to an object cloned later. Game
            // objects and transforms are passed over, as Clone has already set their values.
            foreach (var (from, to) in map)
            {
                if (from is Component source && source is not Transform && to is Component target)
                {
                    foreach (var member in SerializedMember.Of(source.GetType()))
                    {
                        member.Set(target, FieldCodec.Copy(member.Get(source), map));
                    }

                    target.SetEnabledSilently(source.Enabled);
                }
            }
        }
        finally
        {
            EndLoad(world);
        }

        Activate(root);
        return root;
    }

    /// <summary>
    /// A count rather than a flag: a load nested in another goes from 1 to 2 and back to 1, so its
    /// end does not end the outer one.
    /// </summary>
    private static void BeginLoad(World? world)
    {
        if (world != null)
        {
            world.TemplateDepth++;
        }
    }

    private static void EndLoad(World? world)
    {
        if (world != null)
        {
            world.TemplateDepth--;
        }
    }

    /// <summary>
    /// A root made while another load is still running is left unactivated here. One that is
    /// inactive, itself or through a parent, gets no call either.
    /// </summary>
    private static void Activate(GameObject root)
    {
        if (root.World is { IsLoadingTemplate: true })
        {
            return;
        }

        if (root.ActiveInHierarchy)
        {
            root.PropagateActive(true);
        }
    }

    private static GameObject Build(TemplateNode node, Transform? parent, World? world, List<(Component, TemplateComponent)> built)
    {
        var go = new GameObject(node.Name, world);
        if (parent != null)
        {
            go.Transform.SetParent(parent, false);
        }

        // The local values are set after parenting, so they hold whatever SetParent does to the
        // transform.
        go.Layer = ResolveLayer(node.Layer);
        go.Transform.LocalPosition = node.Position;
        go.Transform.LocalRotation = node.Rotation;
        go.Transform.LocalScale = node.Scale;
        go.SetActive(node.Active);
        foreach (var data in node.Components)
        {
            var component = ComponentRegistry.Create(data.Type);
            // An unknown type loses only its own data; the node, its other components and its
            // children are still built.
            if (component == null)
            {
                Log.Error($"template \"{node.Name}\": no component class \"{data.Type}\"");
                continue;
            }

            go.AddComponent(component);
            built.Add((component, data));
        }
        foreach (var child in node.Children)
        {
            Build(child, go.Transform, world, built);
        }

        return go;
    }

    private static GameObject Clone(GameObject source, Transform? parent, World? world, Dictionary<EngineObject, EngineObject> map, bool isRoot)
    {
        // Only the root's name gets the suffix, so paths by name below it match in the copy as in
        // the original.
        var go = new GameObject(isRoot ? source.Name + "(Clone)" : source.Name, world);
        map[source] = go;
        map[source.Transform] = go.Transform;
        if (parent != null)
        {
            go.Transform.SetParent(parent, false);
        }

        go.Layer = source.Layer;
        go.Tag = source.Tag;
        go.Transform.LocalPosition = source.Transform.LocalPosition;
        go.Transform.LocalRotation = source.Transform.LocalRotation;
        go.Transform.LocalScale = source.Transform.LocalScale;
        go.SetActive(source.ActiveSelf);
        foreach (var c in source.Components)
        {
            // The new object already has its own Transform, mapped above. A destroyed component
            // gets no map entry, so a copied member that refers to it keeps the old reference.
            if (c is Transform || c.IsDestroyed)
            {
                continue;
            }

            var copy = ComponentRegistry.Create(c.GetType().Name);
            // The registry is asked by short name, which another class may share, so the exact
            // type is checked. The fallback needs a parameterless constructor, public or not.
            if (copy == null || copy.GetType() != c.GetType())
            {
                copy = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            }

            go.AddComponent(copy);
            map[c] = copy;
        }

        foreach (var child in source.Transform.Children)
        {
            if (child.GameObject.IsAlive)
            {
                Clone(child.GameObject, go.Transform, world, map, isRoot: false);
            }
        }

        return go;
    }

    /// <summary>
    /// A number is tried before a name: "8" gives 8 without a lookup. Empty and unknown names both
    /// give the default layer, but only the unknown one is logged.
    /// </summary>
    private static int ResolveLayer(string layer)
    {
        if (string.IsNullOrEmpty(layer))
        {
            return Layers.Default;
        }

        if (int.TryParse(layer, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number))
        {
            return number;
        }

        int byName = Layers.NameToLayer(layer);
        if (byName < 0)
        {
            Log.Warning($"unknown layer \"{layer}\"");
            return Layers.Default;
        }

        return byName;
    }
}
