namespace CarMerge.Game.Gameplay;

/// <summary>Panel fade times of an early effect set, and its event name.</summary>
public static class GlobalEffectConfig
{
    public const float panelFadeInTime = 0.15f;
    public const float panelFadeOutTime = 0.15f;
    public const string globalEvent = "global";
}
