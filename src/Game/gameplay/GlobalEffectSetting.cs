namespace CarMerge.Game.Gameplay;

/// <summary>Slower panel fade times of an early effect set, and its event name.</summary>
public static class GlobalEffectSetting
{
    public const float panelFadeInTime = 0.5f;
    public const float panelFadeOutTime = 0.5f;
    public const string globalEvent = "global";
}
