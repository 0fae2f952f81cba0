namespace CarMerge.Engine.Scene;

/// <summary>Which per-frame methods a component type overrides, so the world only calls the ones that do something.</summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    ApplicationEvents = 8,
    Start = 16,

    All = FixedUpdate | Update | LateUpdate | ApplicationEvents | Start,
}
