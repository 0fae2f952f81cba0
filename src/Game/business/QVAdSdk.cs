using CarMerge.Engine.Hosting;
using CarMerge.Engine.Logging;
using CarMerge.Game.App;

namespace CarMerge.Game.Business;

/// <summary>The bridge to the business SDK's class of advertisements and game windows; guarded like <see cref="QVSDK"/>.</summary>
public sealed class QVAdSdk
{
    public const string SDK_CLASS = "com.dralvo.android.qvbusi.QVAdSdk";

    private QVAdSdk()
    {
    }

    [SurvivesReset("no state of its own")]
    public static QVAdSdk Instance { get; } = new();

    /// <summary>Plays an ad; the text is meant to come from <see cref="getAdConfigJsonStr"/>.</summary>
    public void showAd(string? adConfig)
    {
        Log.Info(string.IsNullOrEmpty(adConfig) ? QVSDK.TAG + " showAd" : QVSDK.TAG + QVSDK.format(" showAd {0} ", adConfig));
        QVSDK.callGuarded(SDK_CLASS, " showAd {0} | {1}", "showAd", adConfig);
    }

    public void onGameWindowShow(int source, int mode)
    {
        Log.Info(QVSDK.TAG + QVSDK.format(" onGameWindowOpen source:{0},mode:{1},", source, mode));
        QVSDK.callGuarded(SDK_CLASS, " onGameWindowOpen {0} | {1}", "onGameWindowShow", source, mode);
    }

    public void onGameWindowClose(int source, int mode)
    {
        Log.Info(QVSDK.TAG + QVSDK.format(" onGameWindowClose source:{0},mode:{1},", source, mode));
        QVSDK.callGuarded(SDK_CLASS, " onGameWindowClose {0} | {1}", "onGameWindowClose", source, mode);
    }

    /// <summary>The ad configuration {"ad_id":…,"ad_type":…,"ad_source":…}, the event id standing for both id and source.</summary>
    public string getAdConfigJsonStr(string eventId, string adTypeEnum)
    {
        ArgumentNullException.ThrowIfNull(eventId);
        var config = new Dictionary<string, string>
        {
            ["ad_id"] = eventId,
            ["ad_type"] = adTypeEnum,
            ["ad_source"] = eventId,
        };
        string text = ShortcutUtil.stringDictionaryToJSONStr(config);
        Log.Info("[TEMP] UserBusiness " + text);
        return text;
    }
}
