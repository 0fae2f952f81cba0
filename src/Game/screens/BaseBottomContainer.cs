/*
 * Looks up the objects and labels of the bottom centre by path and keeps them in fields, which the
 * subclass BottomContainer fills with text. bindView must run before the fields are of use, and
 * destroy drops them again.
 */
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;

namespace CarMerge.Game.Screens;

/// <summary>The bottom centre's bindings: the car count and the next target.</summary>
public class BaseBottomContainer : HudContainer
{
    public GameObject? c2_car_count;
    public UILabel? label_car_count;
    public GameObject? c2_next;
    public UILabel? label_next_level_value;
    public UILabel? label_next;

    public BaseBottomContainer(GameObject? viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    public override void bindView()
    {
        c2_car_count = Child("c2_car_count");
        // The path repeats the parent's name, so renaming c2_car_count in the view breaks this
        // lookup as well as the one above.
        label_car_count = Get<UILabel>("c2_car_count/label_car_count");
        c2_next = Child("c2_next");
        label_next_level_value = Get<UILabel>("c2_next/label_next_level_value");
        label_next = Get<UILabel>("c2_next/label_next");
    }

    public override void destroy()
    {
        base.destroy();
        c2_car_count = c2_next = null;
        label_car_count = label_next_level_value = label_next = null;
    }
}
