/*
 * Holds an object's components and its own active flag, and drives component lifecycles when that
 * flag changes, a component is added or the object is destroyed. The tree itself lives in
 * Transform, so activity, searches and destruction all walk Transform.Parent or
 * Transform.Children. SetActive passes a real change in hierarchy state to PropagateActive, which
 * runs the callbacks down the tree. Destruction ends children before the object's own components,
 * then takes the object out of its parent and world.
 */
namespace CarMerge.Engine.Scene;

/// <summary>A named object of the scene: a transform, components and children.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    /// <summary>Creates an object at the root of the current world.</summary>
    public GameObject(string name = "GameObject")
        : this(name, World.Current)
    {
    }

    public GameObject(string name, World? world)
    {
        Name = name;
        World = world;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        // Comes last, so the world receives an object that already has its name and Transform.
        world?.AddRoot(this);
    }

    public string Name { get; set; }

    public World? World { get; internal set; }

    public Transform Transform { get; }

    public int Layer { get; set; }

    public string Tag { get; set; } = "Untagged";

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// Worked out by walking up the parents on each read; one inactive ancestor makes it false.
    /// </summary>
    public bool ActiveInHierarchy => _activeSelf && (Transform.Parent == null || Transform.Parent.GameObject.ActiveInHierarchy);

    public Collections.ListView<Component> Components => new(_components);

    /// <summary>The first active object with this name or "a/b" path among the current world's objects.</summary>
    public static GameObject? Find(string nameOrPath) => World.Current?.Find(nameOrPath);

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }

        // Compared before and after because the flag alone may change nothing: under an inactive
        // parent both reads are false, no callback runs, and the new flag counts once the parent
        // becomes active.
        bool wasActive = ActiveInHierarchy;
        _activeSelf = value;
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive)
        {
            PropagateActive(isActive);
        }
    }

    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"cannot add a component to the destroyed object \"{Name}\"");
        }

        component.Attach(this);
        _components.Add(component);
        // False without a world too, since the pattern fails on null. The component is then only
        // attached, and a later PropagateActive can wake it.
        if (ActiveInHierarchy && World is { IsLoadingTemplate: false })
        {
            component.InvokeAwake();
            // Read after Awake, so a component that disables itself there gets no OnEnable.
            if (component.Enabled)
            {
                component.InvokeEnable();
            }
        }

        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }

        return null;
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                list.Add(t);
            }
        }

        return list;
    }

    /// <summary>The first component of the kind on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // An inactive object hides its whole subtree from the search, not just its own components.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        // Starts at this object and, unlike the child searches, ignores active state.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }

        return null;
    }

    public override string ToString() => Name;

    internal void CollectInChildren<T>(List<T> list, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                list.Add(t);
            }
        }

        foreach (var child in Transform.Children)
        {
            child.GameObject.CollectInChildren(list, includeInactive);
        }
    }

    /// <summary>Runs Awake and OnEnable (or OnDisable) down the tree after the active state changed.</summary>
    internal void PropagateActive(bool active)
    {
        // While a template loads, flags may change but no callbacks run.
        if (World is { IsLoadingTemplate: true })
        {
            return;
        }

        if (active)
        {
            // Every component here wakes, disabled ones included, before the next loop enables
            // any, so OnEnable can rely on its siblings' Awake. Both loops walk copies because
            // callbacks may add or remove components.
            foreach (var c in _components.ToArray())
            {
                c.InvokeAwake();
            }

            foreach (var c in _components.ToArray())
            {
                // Checked again for each component, since an earlier OnEnable may have deactivated
                // the object.
                if (c.Enabled && ActiveInHierarchy)
                {
                    c.InvokeEnable();
                }
            }
        }
        else
        {
            foreach (var c in _components.ToArray())
            {
                c.InvokeDisable();
            }
        }

        foreach (var child in Transform.Children.ToArray())
        {
            // A child switched off by its own flag was inactive before and stays so, so its
            // subtree is skipped.
            if (child.GameObject.ActiveSelf)
            {
                child.GameObject.PropagateActive(active);
            }
        }
    }

    internal override void MarkDestroyRequested()
    {
        IsDestroyRequested = true;
        foreach (var c in _components)
        {
            // Flagging the whole subtree at once makes a later Destroy on any part of it return
            // early, so it isn't queued twice.
            c.IsDestroyRequested = true;
        }

        foreach (var child in Transform.Children)
        {
            child.GameObject.MarkDestroyRequested();
        }
    }

    internal void RemoveComponentInternal(Component component) => _components.Remove(component);

    /// <summary>
    /// Reached when the Transform is destroyed: an object cannot exist without it, so the whole
    /// object goes.
    /// </summary>
    internal void DestroyNowFromComponent() => DestroyNow();

    internal override void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyRequested = true;
        // Walks a copy because each child detaches its Transform during its own DestroyNow.
        foreach (var child in Transform.Children.ToArray())
        {
            child.GameObject.DestroyNow();
        }

        foreach (var c in _components.ToArray())
        {
            c.IsDestroyRequested = true;
            // Called instead of the component's DestroyNow, which for the Transform would lead
            // back into this method before IsDestroyed is set.
            c.MarkDestroyedWithObject();
        }

        // Set only after the components have ended, so their OnDisable and OnDestroy still see a
        // live object.
        IsDestroyed = true;
        Transform.DetachFromParentForDestroy();
        World?.RemoveRoot(this);
    }
}
