namespace CarMerge.Game.App;

/// <summary>Named screen-lock keys, each its own name; the loading panel counts holds per key.</summary>
public static class LockScreenEnum
{
    public const string LOCK_HTTP_REQUEST = "LOCK_HTTP_REQUEST";
    public const string AssetsManager_LoadAssetsLockScreen = "AssetsManager_LoadAssetsLockScreen";
    public const string LOCK_COMMON_SHOW = "LOCK_COMMON_SHOW";
    public const string LOCK_LEVEL_EXPLOSION = "LOCK_LEVEL_EXPLOSION";
    public const string LOCK_HERO_CAR_COUNT_0 = "LOCK_HERO_CAR_COUNT_0";
    public const string LOCK_PANEL_FADE_ANIM = "LOCK_PANEL_FADE_ANIM";
    public const string LOCK_LEVEL_ANIM_PLAYING = "LOCK_LEVEL_ANIM_PLAYING";
    public const string LOCK_CHANGE_SCENE = "LOCK_CHANGE_SCENE";
}
