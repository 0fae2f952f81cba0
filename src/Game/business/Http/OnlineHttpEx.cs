/*
 * Supplies the indicator hooks of OnlineHttp: its timer calls the play hook, its answer or dispose
 * the stop hook, and playNowLoading pairs each show with one hide.
 */
using CarMerge.Game.App;
using CarMerge.Game.UI;

namespace CarMerge.Game.Business.Http;

/// <summary>An online request whose slow answer shows the now-loading indicator.</summary>
public class OnlineHttpEx : OnlineHttp
{
    public bool playNowLoading;

    public OnlineHttpEx(OnlineHttpParams requestParams)
        : base(requestParams)
    {
    }

    protected override void _playHttpLoadingAnim()
    {
        if (playNowLoading)
        {
            return;
        }

        playNowLoading = true;
        ShortcutUtil.showLoading(LoadingEnum.OnlineHttpEx_PlayHttpLoadingAnim);
    }

    protected override void _stopHttpLoadingAnim()
    {
        // A fast answer arrives here with nothing shown; returning keeps hideLoading from running
        // without its showLoading.
        if (!playNowLoading)
        {
            return;
        }

        playNowLoading = false;
        ShortcutUtil.hideLoading(LoadingEnum.OnlineHttpEx_PlayHttpLoadingAnim);
    }
}
