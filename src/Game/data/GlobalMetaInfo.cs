/*
 * Gives static access to two texts, a udid and a build version.
 */
namespace CarMerge.Game.Data;

public static class GlobalMetaInfo
{
    public static string getUdid() => "";

    public static string getBuildVersion() => "";
}
