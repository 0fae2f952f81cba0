/*
 * Names the priority texts a request can carry; OnlineHttpParams starts with kNormal.
 */
namespace CarMerge.Game.Business.Http;

public static class SendingPriority
{
    public const string kHigh = "high";
    public const string kNormal = "normal";
    public const string kLow = "low";
}
