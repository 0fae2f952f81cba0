using CarMerge.Game.Data;
using CarMerge.Game.UI;

namespace CarMerge.Game.Screens;

/// <summary>A row of the building list, which the shop keeps hidden and never fills.</summary>
public sealed class BuildingListItemVO : BaseListItemVO
{
    public UnlockTableVO? metaVO;
}
