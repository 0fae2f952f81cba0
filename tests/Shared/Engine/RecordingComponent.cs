using CarMerge.Engine.Scene;

namespace CarMerge.Tests.Shared;

/// <summary>Writes every lifecycle call into a shared journal as "name.Method".</summary>
public sealed class RecordingComponent : Component
{
    private string? _label;

    /// <summary>The journal the next component created writes to (Awake runs before a test can set one).</summary>
    public static List<string>? NextJournal { get; set; }

    public List<string> Journal { get; set; } = NextJournal ?? new();

    /// <summary>The name in the journal: the object's name unless set.</summary>
    public string Label
    {
        get => _label ?? GameObject.Name;
        set => _label = value;
    }

    public Action<RecordingComponent>? OnUpdate { get; set; }

    protected internal override void Awake() => Journal.Add($"{Label}.Awake");

    protected internal override void OnEnable() => Journal.Add($"{Label}.OnEnable");

    protected internal override void Start() => Journal.Add($"{Label}.Start");

    protected internal override void FixedUpdate() => Journal.Add($"{Label}.FixedUpdate");

    protected internal override void Update()
    {
        Journal.Add($"{Label}.Update");
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => Journal.Add($"{Label}.LateUpdate");

    protected internal override void OnDisable() => Journal.Add($"{Label}.OnDisable");

    protected internal override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");

    protected internal override void OnApplicationFocus(bool hasFocus) => Journal.Add($"{Label}.Focus({hasFocus})");

    protected internal override void OnApplicationPause(bool paused) => Journal.Add($"{Label}.Pause({paused})");

    protected internal override void OnApplicationQuit() => Journal.Add($"{Label}.Quit");
}
