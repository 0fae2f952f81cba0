/*
 * Fills one unlock cell from an unlock-table row: the level number, then the car and scene groups,
 * each shown only if the row is of its kind. refreshUI stores the row and updateAll redraws from
 * the stored one, so calling updateAll alone repeats the last row. A null row is accepted and
 * gives level 0 with both groups hidden.
 */
using System.Globalization;
using CarMerge.Engine.Scene;
using CarMerge.Game.Data;

namespace CarMerge.Game.Screens;

/// <summary>An unlock cell: the level an unlock-table row unlocks at, and whether a car skin or a scene comes then.</summary>
public class UnlockItem : BaseUnlockItem
{
    public UnlockTableVO? vo;

    public UnlockItem(GameObject? cell)
        : base(cell)
    {
    }

    public void refreshUI(UnlockTableVO? row)
    {
        vo = row;
        updateAll();
    }

    public void updateAll()
    {
        update_c2_level();
        update_c2_car();
        update_c2_scene();
    }

    public void update_c2_level()
    {
        c2_level?.SetActive(true);
        sprite_icon_lv?.GameObject.SetActive(true);
        update_label_level();
    }

    public void update_label_level()
    {
        if (label_level != null)
        {
            label_level.GameObject.SetActive(true);
            // A row with unlock_level 12 shows "12"; without a row the text is "0".
            label_level.Text = (vo?.unlock_level ?? 0).ToString(CultureInfo.InvariantCulture);
        }
    }

    public void update_c2_car()
    {
        // Comparing with true turns the null of a missing row into false, which hides the group.
        bool car = vo?.isCar() == true;
        c2_car?.SetActive(car);
        if (car)
        {
            c2_car_icon?.SetActive(true);
            sprite2d_icon_car?.GameObject.SetActive(true);
            c2_car_bg?.SetActive(true);
            sprite_bg_reward_car?.GameObject.SetActive(true);
        }
    }

    /// <summary>The group decides: its four pictures are always on.</summary>
    public void update_c2_scene()
    {
        c2_scene?.SetActive(vo?.isMap() == true);
        c2_scene_icon?.SetActive(true);
        sprite2d_icon_building_01?.GameObject.SetActive(true);
        c2_scene_bg?.SetActive(true);
        sprite_bg_reward_building?.GameObject.SetActive(true);
    }
}
