using System.Numerics;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Scene;
using CarMerge.Game.App;
using CarMerge.Game.Core;
using CarMerge.Game.Data;
using CarMerge.Game.UI;

namespace CarMerge.Game.Business;

/// <summary>
/// The floating red-packet slots: which are taken (kept in the save data), the packet widget and configuration
/// in each, and the making of the widgets.
/// </summary>
public sealed class PlaceholderRedPacketManager
{
    public const int PLACE_COUNT = 2;
    public const int CELL_HEIGHT = 200;
    public const string Template = GlobalAssetName.g_Common_RedPacket_PlaceholderRedPacket;

    private PlaceholderRedPacketManager()
    {
    }

    public static PlaceholderRedPacketManager Instance { get; private set; } = new();

    public Dictionary<int, bool> dict = new();

    /// <summary>Slot positions under the parent the widgets are made in; the third has no slot.</summary>
    public List<Vector3>? posList;

    public Dictionary<int, PlaceholderRedPacket>? rpDict;

    public Dictionary<int, RedPacketConfigVO>? configVODict;

    [ResetsProcessState]
    internal static void ResetForTests() => Instance = new PlaceholderRedPacketManager();

    /// <summary>Sets slots 0 and 1 to empty, adding them where absent, and returns the live map itself.</summary>
    public Dictionary<int, bool> getInitializedDict()
    {
        for (int i = 0; i < PLACE_COUNT; i++)
        {
            dict[i] = false;
        }

        return dict;
    }

    /// <summary>
    /// Takes the stored slot flags, so the next save writes them back rather than the empty default. A stored map
    /// is kept to the two slots: a missing slot is free, any other entry is dropped.
    /// </summary>
    public void init()
    {
        posList = new List<Vector3> { Vector3.Zero, new(0, -CELL_HEIGHT, 0), new(0, -2 * CELL_HEIGHT, 0) };
        var stored = UserStorage.Instance.getPlaceholderRPDict() ?? new Dictionary<int, bool>();
        var flags = new bool[PLACE_COUNT];
        for (int i = 0; i < PLACE_COUNT; i++)
        {
            flags[i] = stored.TryGetValue(i, out bool taken) && taken;
        }

        if (stored.Keys.Any(k => k < 0 || k >= PLACE_COUNT))
        {
            Log.Warning("save data: \"" + UserStorage.keyPlaceholderRPDict + "\" holds slots other than 0 and 1; they are dropped");
        }

        // In place: the map stays the one the save data takes as its default.
        dict.Clear();
        for (int i = 0; i < PLACE_COUNT; i++)
        {
            dict[i] = flags[i];
        }

        rpDict = new Dictionary<int, PlaceholderRedPacket>();
        configVODict = new Dictionary<int, RedPacketConfigVO>();
    }

    /// <summary>Asks the business module for a packet for every slot stored as taken, lowest slot first.</summary>
    public void checkIfHaveRP()
    {
        foreach (int slot in dict.Keys.OrderBy(k => k).ToList())
        {
            if (dict.TryGetValue(slot, out bool taken) && taken)
            {
                ShortcutUtil.sendNotification(QVBusinessNotificationEnum.SPAWN_FLOAT_RED_PACKET, slot);
            }
        }
    }

    public Dictionary<int, bool> getDict() => dict;

    /// <summary>The lowest free slot; -1 when both are taken.</summary>
    public int getEmptyPosIndex()
    {
        foreach (int slot in dict.Keys.OrderBy(k => k))
        {
            if (!dict[slot])
            {
                return slot;
            }
        }

        return -1;
    }

    public bool hasPlace() => getEmptyPosIndex() != -1;

    public Vector3 getPosByIndex(int posIndex)
    {
        var list = posList ?? new List<Vector3> { Vector3.Zero, new(0, -CELL_HEIGHT, 0), new(0, -2 * CELL_HEIGHT, 0) };
        return posIndex >= 0 && posIndex < list.Count ? list[posIndex] : Vector3.Zero;
    }

    /// <summary>Flags a slot taken or free; an index that is not a slot changes nothing. Always false.</summary>
    public bool setPlacedByIndex(int posIndex, bool isPlaced)
    {
        if (dict.ContainsKey(posIndex))
        {
            dict[posIndex] = isPlaced;
        }

        return false;
    }

    public void setRPByPosIndex(int posIndex, PlaceholderRedPacket rp)
    {
        rpDict ??= new Dictionary<int, PlaceholderRedPacket>();
        rpDict[posIndex] = rp;
    }

    public PlaceholderRedPacket? getRPByPosIndex(int posIndex) => rpDict != null && rpDict.TryGetValue(posIndex, out var rp) ? rp : null;

    public void removeRPByPosIndex(int posIndex) => rpDict?.Remove(posIndex);

    public void setConfigVOByPosIndex(int posIndex, RedPacketConfigVO vo)
    {
        configVODict ??= new Dictionary<int, RedPacketConfigVO>();
        configVODict[posIndex] = vo;
    }

    public RedPacketConfigVO? getConfigVO(int posIndex) => configVODict != null && configVODict.TryGetValue(posIndex, out var vo) ? vo : null;

    public void removeConfigVOByPosIndex(int posIndex) => configVODict?.Remove(posIndex);

    /// <summary>
    /// A new packet widget for the slot under the parent, sliding in. It is neither registered nor flagged here.
    /// None, with the reason logged, for an index that is not a slot, a missing parent or a missing template.
    /// </summary>
    public PlaceholderRedPacket? createPlaceholderRedPacket(int posIndex, GameObject? parent)
    {
        if (posIndex < 0 || posIndex >= PLACE_COUNT)
        {
            Log.Warning($"floating red packet: {posIndex} is not a slot");
            return null;
        }

        if (parent == null || !parent.IsAlive)
        {
            Log.Warning("floating red packet: no parent to put it in");
            return null;
        }

        var go = UIUtil.instantiate(UIAssetsManager.Instance.getAsset(Template), parent.Transform);
        if (go == null)
        {
            Log.Error("floating red packet: no template " + Template);
            return null;
        }

        var rp = new PlaceholderRedPacket(go) { offset = 190f, duration = 0.5f };
        rp.bindView();
        rp.init(posIndex);
        return rp;
    }
}
