/*
 * Writes the two texts of the bottom centre; refreshUI leads through updateAll to one method per
 * label, which can also be called alone.
 */
using CarMerge.Engine.Scene;
using CarMerge.Game.Gameplay;

namespace CarMerge.Game.Screens;

/// <summary>Cars on the field against the limit, and the next number to reach.</summary>
public class BottomContainer : BaseBottomContainer
{
    public BottomContainer(GameObject? viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    public override void refreshUI() => updateAll();

    public void updateAll()
    {
        update_label_car_count();
        update_label_next_level_value();
    }

    public void update_label_car_count()
    {
        // The count comes from the proxy, so before one is set the label is left as it was.
        if (label_car_count == null || panelProxy == null)
        {
            return;
        }

        label_car_count.GameObject.SetActive(true);
        label_car_count.Text = panelProxy.getCarCountInfo();
    }

    public void update_label_next_level_value()
    {
        if (label_next_level_value == null)
        {
            return;
        }

        label_next_level_value.GameObject.SetActive(true);
        // The target comes from the field's game data, not the proxy, and is blank while there is
        // none.
        label_next_level_value.Text = Mergeon.Instance.gameData?.TargetCarNumberInfo ?? "";
    }
}
