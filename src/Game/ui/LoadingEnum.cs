namespace CarMerge.Game.UI;

/// <summary>Now-loading keys; each shows the loading indicator while it is held.</summary>
public static class LoadingEnum
{
    public static readonly string OnlineHttpEx_PlayHttpLoadingAnim = "OnlineHttpEx_PlayHttpLoadingAnim";

    public static readonly string AssetsManager_LoadAssetsNowLoading = "AssetsManager_LoadAssetsNowLoading";
}
