using CarMerge.Engine.Hosting;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Platform;
using CarMerge.Engine.Routines;
using CarMerge.Engine.Timing;
using CarMerge.Engine.Tweening;

namespace CarMerge.Engine.Scene;

/// <summary>
/// The scene and its frame. One frame: window events and touches; fixed steps (FixedUpdate, physics, contacts);
/// Start and Update; routines; tweens; LateUpdate; deferred destroys. Drawing follows, by the host.
/// </summary>
public sealed class World
{
    private const int MaxFixedStepsPerFrame = 5;

    private readonly List<GameObject> _roots = new();
    private readonly ComponentSet _fixedUpdate = new();
    private readonly ComponentSet _update = new();
    private readonly ComponentSet _lateUpdate = new();
    private readonly ComponentSet _appEvents = new();
    private readonly List<Component> _startPending = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<IWorldSystem> _fixedSystems = new();
    private readonly List<IWorldSystem> _frameSystems = new();
    private float _fixedAccumulator;

    public World(IWindow window, IInput input, IRandomSource? random = null, Func<double>? realClock = null)
    {
        Window = window;
        InputSource = input;
        Random = random ?? new SeededRandomSource();
        Time = new GameTime(realClock);
        Routines = new RoutineRunner(Time);
        Tweens = new TweenManager(new Random(), () => Time.RealtimeSinceStartup);
        AddFrameSystem(new TweenWorldSystem(Tweens));
    }

    /// <summary>The world new objects are created in; set by the host that runs it.</summary>
    public static World? Current { get; set; }

    /// <summary>No world runs until a host installs one.</summary>
    [ResetsProcessState]
    internal static void ResetProcessState() => Current = null;

    public IWindow Window { get; }

    public IInput InputSource { get; }

    public FrameInput Input { get; } = new();

    public GameTime Time { get; }

    public IRandomSource Random { get; set; }

    public RoutineRunner Routines { get; }

    /// <summary>The world's tweens, advanced after the routines. A host makes it <see cref="TweenManager.Default"/>.</summary>
    public TweenManager Tweens { get; }

    public IReadOnlyList<GameObject> Roots => _roots;

    public bool QuitRequested { get; private set; }

    public bool HasFocus { get; private set; } = true;

    public bool IsPaused { get; private set; }

    /// <summary>How many fixed steps the last frame ran.</summary>
    public int LastFixedSteps { get; private set; }

    internal bool IsLoadingTemplate => TemplateDepth > 0;

    internal int TemplateDepth { get; set; }

    /// <summary>Adds a system stepped after FixedUpdate in every fixed step (the physics and its contact callbacks).</summary>
    public void AddFixedSystem(IWorldSystem system) => _fixedSystems.Add(system);

    /// <summary>Adds a system stepped once a frame after the routines (the tweens).</summary>
    public void AddFrameSystem(IWorldSystem system) => _frameSystems.Add(system);

    public T? GetSystem<T>()
        where T : class, IWorldSystem => _fixedSystems.OfType<T>().FirstOrDefault() ?? _frameSystems.OfType<T>().FirstOrDefault();

    /// <summary>Runs one frame of the given real duration (clamped to <see cref="GameTime.MaxDeltaTime"/>).</summary>
    /// <param name="realtime">the reading of the world's real clock the host measured the delta at; tweens made
    /// during the frame count from their own later readings of it</param>
    public void RunFrame(float unscaledDelta, double? realtime = null)
    {
        var previous = Current;
        Current = this;
        try
        {
            Time.BeginFrame(unscaledDelta, realtime);
            PollWindow();
            Input.Set(InputSource.ReadTouches());
            RunFixedSteps();
            RunStartAndUpdate();
            Routines.ResumeAll();
            // Systems are only ever added; one added during the pass steps from the next frame on.
            for (int i = 0, count = _frameSystems.Count; i < count; i++)
            {
                _frameSystems[i].Step(Time);
            }

            RunPass(_lateUpdate, static c => c.LateUpdate());
            ApplyDestroys();
        }
        finally
        {
            Current = previous ?? this;
        }
    }

    /// <summary>Asks the host to end the game after this frame, as the window's close does.</summary>
    public void RequestQuit()
    {
        if (QuitRequested)
        {
            return;
        }

        QuitRequested = true;
        Broadcast(static c => c.OnApplicationQuit());
    }

    /// <summary>The first active object with this name anywhere, or with this "root/child" path.</summary>
    public GameObject? Find(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath))
        {
            return null;
        }

        int slash = nameOrPath.IndexOf('/');
        if (slash >= 0)
        {
            string rootName = nameOrPath[..slash];
            foreach (var root in _roots)
            {
                if (root.Name == rootName && root.IsAlive)
                {
                    var t = root.Transform.Find(nameOrPath[(slash + 1)..]);
                    if (t != null && t.GameObject.ActiveInHierarchy && t.GameObject.IsAlive)
                    {
                        return t.GameObject;
                    }
                }
            }

            return null;
        }

        foreach (var root in _roots)
        {
            var found = FindActive(root, nameOrPath);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go))
        {
            _roots.Add(go);
        }
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        if (_roots.Remove(go))
        {
            _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
        }
    }

    internal void Track(Component c)
    {
        foreach (var set in PassesOf(c.Hooks))
        {
            set.Add(c);
        }

        if (!c.IsStarted)
        {
            _startPending.Add(c);
        }
    }

    internal void Untrack(Component c)
    {
        foreach (var set in PassesOf(c.Hooks))
        {
            set.Remove(c);
        }
    }

    /// <summary>The passes a component with these hooks takes part in.</summary>
    private IEnumerable<ComponentSet> PassesOf(ComponentHooks hooks)
    {
        if ((hooks & ComponentHooks.FixedUpdate) != 0)
        {
            yield return _fixedUpdate;
        }

        if ((hooks & ComponentHooks.Update) != 0)
        {
            yield return _update;
        }

        if ((hooks & ComponentHooks.LateUpdate) != 0)
        {
            yield return _lateUpdate;
        }

        if ((hooks & ComponentHooks.ApplicationEvents) != 0)
        {
            yield return _appEvents;
        }
    }

    internal void QueueDestroy(EngineObject obj) => _destroyQueue.Add(obj);

    private static GameObject? FindActive(GameObject go, string name)
    {
        if (!go.ActiveInHierarchy || !go.IsAlive)
        {
            return null;
        }

        if (go.Name == name)
        {
            return go;
        }

        foreach (var child in go.Transform.Children)
        {
            var found = FindActive(child.GameObject, name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    private static void Invoke(Component c, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            // One faulty component must not stop the frame for every other one.
            Log.Error($"{c.GetType().Name} on \"{SafeName(c)}\" failed: {e}");
        }
    }

    private static string SafeName(Component c)
    {
        try
        {
            return c.GameObject.Name;
        }
        catch (InvalidOperationException)
        {
            return "?";
        }
    }

    private void PollWindow()
    {
        var events = Window.PollEvents();
        if (events.Focused is bool focused && focused != HasFocus)
        {
            HasFocus = focused;
            Broadcast(c => c.OnApplicationFocus(focused));
        }

        if (events.Paused is bool paused && paused != IsPaused)
        {
            IsPaused = paused;
            Broadcast(c => c.OnApplicationPause(paused));
        }

        if (events.QuitRequested)
        {
            RequestQuit();
        }
    }

    private void Broadcast(Action<Component> call)
    {
        foreach (var c in _appEvents.Snapshot())
        {
            if (c.IsActiveAndEnabled && !c.IsDestroyRequested)
            {
                Invoke(c, call);
            }
        }
    }

    private void RunFixedSteps()
    {
        _fixedAccumulator += Time.FrameDeltaTime;
        int steps = 0;
        float step = Time.FixedDeltaTime;
        while (_fixedAccumulator >= step - 1e-6f && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= step;
            steps++;
            Time.InFixedStep = true;
            try
            {
                RunPass(_fixedUpdate, static c => c.FixedUpdate());
                for (int i = 0, count = _fixedSystems.Count; i < count; i++)
                {
                    _fixedSystems[i].Step(Time);
                }
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }

        if (steps == MaxFixedStepsPerFrame && _fixedAccumulator > step)
        {
            _fixedAccumulator = 0;
        }

        if (_fixedAccumulator < 0)
        {
            _fixedAccumulator = 0;
        }

        LastFixedSteps = steps;
    }

    private void RunStartAndUpdate()
    {
        if (_startPending.Count > 0)
        {
            var pending = _startPending.ToArray();
            _startPending.Clear();
            foreach (var c in pending)
            {
                if (c.IsStarted || c.IsDestroyed)
                {
                    continue;
                }

                if (!c.IsActiveAndEnabled)
                {
                    continue;
                }

                c.IsStarted = true;
                if ((c.Hooks & ComponentHooks.Start) != 0 && !c.IsDestroyRequested)
                {
                    Invoke(c, static x => x.Start());
                }
            }
        }

        RunPass(_update, static c => c.Update());
    }

    private void RunPass(ComponentSet set, Action<Component> call)
    {
        foreach (var c in set.Snapshot())
        {
            // Not yet started components wait for the next Start pass; destroyed ones get nothing more.
            if (c.IsStarted && c.IsActiveAndEnabled && !c.IsDestroyRequested)
            {
                Invoke(c, call);
            }
        }
    }

    private void ApplyDestroys()
    {
        // Destroys requested by OnDestroy handlers are applied in the same pass.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            _destroyQueue[i].DestroyNow();
        }

        _destroyQueue.Clear();
    }
}
