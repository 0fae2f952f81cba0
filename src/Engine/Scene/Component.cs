using CarMerge.Engine.Physics;

namespace CarMerge.Engine.Scene;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. The world calls the lifecycle methods in the frame order:
/// Awake and OnEnable when the component becomes active, Start before its first Update, then FixedUpdate, Update
/// and LateUpdate; OnDisable and OnDestroy when it goes.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("component is not attached");

    public Transform Transform => GameObject.Transform;

    public string Name
    {
        get => GameObject.Name;
        set => GameObject.Name = value;
    }

    /// <summary>A disabled component gets no updates; its object stays as it is.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (_gameObject == null || !_gameObject.ActiveInHierarchy || !IsAwake)
            {
                return;
            }

            if (value)
            {
                InvokeEnable();
            }
            else
            {
                InvokeDisable();
            }
        }
    }

    /// <summary>Enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && _gameObject != null && _gameObject.ActiveInHierarchy && !IsDestroyed;

    internal bool IsAwake { get; private set; }

    internal bool IsStarted { get; set; }

    internal bool IsEnabledCalled { get; private set; }

    internal ComponentHooks Hooks { get; private set; } = ComponentHooks.None;

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public T AddComponent<T>()
        where T : Component, new() => GameObject.AddComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Starts a routine owned by this component; it stops when the component's object is destroyed or deactivated.</summary>
    public Routines.Routine StartRoutine(System.Collections.IEnumerator routine) =>
        (GameObject.World ?? throw new InvalidOperationException("object is not in a world")).Routines.Start(routine, this);

    public void StopRoutine(Routines.Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => GameObject.World?.Routines.StopAll(this);

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    /// <summary>
    /// Finds out which lifecycle methods every component type of the assembly overrides, so the first objects that
    /// add them do not; safe on a worker thread.
    /// </summary>
    public static void PrepareHooks(System.Reflection.Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            if (type.IsSubclassOf(typeof(Component)) && !type.IsAbstract && !type.ContainsGenericParameters)
            {
                ComponentHooksCache.Get(type);
            }
        }
    }

    /// <summary>Sets the flag without OnEnable or OnDisable, for objects that are still being built.</summary>
    internal void SetEnabledSilently(bool value) => _enabled = value;

    internal void Attach(GameObject owner)
    {
        _gameObject = owner;
        Hooks = ComponentHooksCache.Get(GetType());
    }

    internal void InvokeAwake()
    {
        if (IsAwake || IsDestroyed)
        {
            return;
        }

        IsAwake = true;
        Awake();
    }

    internal void InvokeEnable()
    {
        if (IsEnabledCalled || IsDestroyed)
        {
            return;
        }

        IsEnabledCalled = true;
        GameObject.World?.Track(this);
        OnEnable();
    }

    internal void InvokeDisable()
    {
        if (!IsEnabledCalled)
        {
            return;
        }

        IsEnabledCalled = false;
        GameObject.World?.Untrack(this);
        GameObject.World?.Routines.StopAll(this);
        OnDisable();
    }

    internal override void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (this is Transform)
        {
            GameObject.DestroyNowFromComponent();
            return;
        }

        MarkDestroyedWithObject();
        _gameObject?.RemoveComponentInternal(this);
    }

    /// <summary>Ends the component: OnDisable if it was enabled, then OnDestroy if it had woken.</summary>
    internal void MarkDestroyedWithObject()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (IsEnabledCalled)
        {
            InvokeDisable();
        }

        IsDestroyed = true;
        if (IsAwake)
        {
            OnDestroy();
        }
    }
}
