/*
 * Keeps each kind of key in a map of counts beside a list of the keys held. Adding raises a key's
 * count and removing lowers it, and at zero the key leaves both, so the general queries only check
 * whether a list is empty. A key must be removed as often as it was added. Changes here do not
 * redraw the panel; the mediator does that afterwards.
 */
using CarMerge.Engine.Logging;
using CarMerge.Engine.Mvc;

namespace CarMerge.Game.UI;

/// <summary>Counts the screen-lock and now-loading keys held; a key is listed exactly while its count is at least 1.</summary>
public sealed class LoadingPanelProxy : Proxy
{
    public const string NAME = "LoadingPanelProxy";

    public BasePanelVO? panelVO;

    public Dictionary<string, int> lockScreenMap = new(StringComparer.Ordinal);

    public List<string> lockScreenFlagList = new();

    public Dictionary<string, int> nowLoadingFlagMap = new(StringComparer.Ordinal);

    public List<string> nowLoadingFlagList = new();

    public Dictionary<string, int> npcLoadingMap = new(StringComparer.Ordinal);

    public List<string> npcLoadingFlagList = new();

    public LoadingPanelProxy(string proxyName, object? data)
        : base(proxyName, data)
    {
    }

    public void addLockScreen(string key)
    {
        int count = add(lockScreenMap, lockScreenFlagList, key);
        if (count >= 2)
        {
            Log.Info($"----------Add LockScreen----------  This LockScreen Type Count = {count}  :  {key}");
        }
    }

    /// <summary>
    /// A key added twice survives the first removal with count 1 and goes with the second. Removing
    /// a key that is not held is only logged, so a surplus removal cannot cancel a later lock.
    /// </summary>
    public void removeLockScreen(string key)
    {
        if (!lockScreenMap.TryGetValue(key, out int count) || count <= 0)
        {
            Log.Info($"----------Remove LockScreen----------  There Is No LockScreen  :  {key}");
            return;
        }

        count--;
        if (count <= 0)
        {
            lockScreenMap.Remove(key);
            lockScreenFlagList.Remove(key);
        }
        else
        {
            lockScreenMap[key] = count;
            Log.Info($"----------Remove LockScreen----------  This LockScreen Type Count = {count}  :  {key}");
        }
    }

    public void addNowLoading(string key)
    {
        Log.Info("----------Add NowLoading----------" + key);
        int count = add(nowLoadingFlagMap, nowLoadingFlagList, key);
        if (count >= 2)
        {
            Log.Info($"----------Add NowLoading----------  This NowLoading Type Count = {count}  :  {key}");
        }
    }

    /// <summary>
    /// Counts like removeLockScreen, but ignores a key that is not held without logging it.
    /// </summary>
    public void removeNowLoading(string key)
    {
        if (!nowLoadingFlagMap.TryGetValue(key, out int count) || count <= 0)
        {
            return;
        }

        count--;
        if (count <= 0)
        {
            nowLoadingFlagMap.Remove(key);
            nowLoadingFlagList.Remove(key);
        }
        else
        {
            nowLoadingFlagMap[key] = count;
        }
    }

    /// <summary>
    /// Now-loading keys block touches too, so showing the indicator needs no separate lock key.
    /// </summary>
    public bool isScreenDisable() => lockScreenFlagList.Count > 0 || nowLoadingFlagList.Count > 0 || npcLoadingFlagList.Count > 0;

    public bool isLockScreenByLockEnum(string key) => lockScreenMap.TryGetValue(key, out int count) && count > 0;

    public bool isLockScreen() => lockScreenFlagList.Count > 0;

    public bool isNowLoading() => nowLoadingFlagList.Count > 0;

    public bool isNpcLoading() => npcLoadingFlagList.Count > 0;

    private static int add(Dictionary<string, int> map, List<string> list, string key)
    {
        // TryAdd leaves an existing count alone, so the increment below serves both cases: a new
        // key goes from 0 to 1, one held twice from 2 to 3.
        map.TryAdd(key, 0);
        // Listed once however high the count, so one Remove call is enough to take it out.
        if (!list.Contains(key))
        {
            list.Add(key);
        }

        return ++map[key];
    }
}
