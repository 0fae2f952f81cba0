using CarMerge.Engine.Scene;
using CarMerge.Game.Data;

namespace CarMerge.Game.Screens;

/// <summary>The grid of one jelly type's skin cells; made once per popup and re-pointed at another type on paging.</summary>
public sealed class JellyBlock : Component
{
    public int JellyIndex;

    public List<JellyCell>? jellyCells;

    /// <summary>Builds the cells on the first call only, one per direct child in child order, then shows the type.</summary>
    public void Init(int index)
    {
        if (jellyCells == null)
        {
            jellyCells = new List<JellyCell>();
            var children = Transform.Children;
            for (int i = 0; i < children.Count; i++)
            {
                jellyCells.Add(new JellyCell(children[i], i));
            }
        }

        JellyIndex = index;
        Refresh(-1);
    }

    /// <summary>Every cell for -1; otherwise only the cell of the skin just unlocked.</summary>
    public void Refresh(int unlockIndex)
    {
        var info = UserInfo.Instance.SwitchJellyData.GetSingleJellyInfoByIndex(JellyIndex);
        if (info == null || jellyCells == null)
        {
            return;
        }

        foreach (var cell in jellyCells)
        {
            if (unlockIndex == -1 || cell.Index == unlockIndex)
            {
                cell.Init(JellyIndex, info, unlockIndex);
            }
        }
    }

    protected override void Start()
    {
    }
}
