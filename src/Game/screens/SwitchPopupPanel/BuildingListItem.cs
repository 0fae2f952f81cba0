/*
 * Draws a building row by switching on all its bound widgets, whatever the data says. refreshUI
 * keeps the row's VO and calls updateAll, which makes no choice by state as CarListItem does.
 */
using CarMerge.Engine.Scene;

namespace CarMerge.Game.Screens;

/// <summary>A building row: shows its widgets as the template has them; nothing fills a building list yet.</summary>
public class BuildingListItem : BaseBuildingListItem
{
    public BuildingListItemVO? itemVO;

    public BuildingListItem(GameObject viewObject)
        : base(viewObject)
    {
    }

    public override void onAfterBindView()
    {
    }

    public override void refreshUI(object? itemData)
    {
        // Data of another type, or null, leaves itemVO null; the row is still drawn, because
        // updateAll reads nothing from it.
        itemVO = itemData as BuildingListItemVO;
        updateAll();
    }

    public void updateAll()
    {
        // The owned, price, lock and unknown groups all show at once here, while a car row shows
        // at most one of them.
        c2_unlock?.SetActive(true);
        sprite_selected?.GameObject.SetActive(true);
        label_name?.GameObject.SetActive(true);
        c2_coin?.SetActive(true);
        sprite_icon_gold?.GameObject.SetActive(true);
        label_cost?.GameObject.SetActive(true);
        c2_lock_tip?.SetActive(true);
        label_lock?.GameObject.SetActive(true);
        c2_unknown?.SetActive(true);
        sprite_question_mark?.GameObject.SetActive(true);
        sprite_bg_name?.GameObject.SetActive(true);
        sprite2d_building?.GameObject.SetActive(true);
        sprite_bg_building?.GameObject.SetActive(true);
    }

    public override void onBeforeDestroy()
    {
    }
}
