using CarMerge.Engine.Logging;
using CarMerge.Game.App;

namespace CarMerge.Game.Business;

/// <summary>The user's identity as the SDK reports it.</summary>
public class SDKUserInfo
{
    public string? userId;

    /// <summary>The user's messaging-account name.</summary>
    public string? wx_uname;

    /// <summary>The user's messaging-account avatar.</summary>
    public string? wx_uavatar;

    /// <summary>The application's version.</summary>
    public string? app_ver;

    /// <summary>The user of the SDK's answer; null for none, "", "null" and a text that is not a JSON object.</summary>
    public static SDKUserInfo? fromJson(string? text)
    {
        if (!ShortcutUtil.isValidJsonStr(text))
        {
            return null;
        }

        using var document = SdkJson.parse(text, out string? problem);
        if (document == null || document.RootElement.ValueKind != System.Text.Json.JsonValueKind.Object)
        {
            Log.Warning("SDK user information refused: " + (problem ?? "not a JSON object"));
            return null;
        }

        return SdkRecordReader.read<SDKUserInfo>(document.RootElement, out _);
    }
}
