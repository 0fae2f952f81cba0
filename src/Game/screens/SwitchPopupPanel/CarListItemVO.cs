using CarMerge.Game.Data;
using CarMerge.Game.UI;

namespace CarMerge.Game.Screens;

/// <summary>One shop row: an unlock row of the table.</summary>
public sealed class CarListItemVO : BaseListItemVO
{
    public UnlockTableVO? metaVO;
}
