using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.Core;
using CarMerge.Game.Data;

namespace CarMerge.Game.Screens;

/// <summary>The double-car button and its stock; its icon is where double-car rewards land.</summary>
public class BottomRightContainer : BaseBottomRightContainer
{
    public UI2DSprite? sprite2d_icon_double_car;

    public BottomRightContainer(GameObject? viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    public override void onAfterBindView() =>
        sprite2d_icon_double_car = btn_double_car?.GameObject.FindGameObject("sprite2d_icon_double_car")?.GetComponent<UI2DSprite>();

    public override void refreshUI() => update_btn_double_car(-1);

    public void updateAll() => update_btn_double_car(-1);

    /// <summary>Shows the stock on the button; -1 reads the profile. The video badge stays hidden.</summary>
    public void update_btn_double_car(int curValue)
    {
        if (curValue == -1)
        {
            curValue = (panelProxy?.userInfo ?? UserInfo.Instance).doubleCarCount;
        }

        showStock(btn_double_car, curValue);
    }

    public override void destroy()
    {
        base.destroy();
        sprite2d_icon_double_car = null;
    }
}
