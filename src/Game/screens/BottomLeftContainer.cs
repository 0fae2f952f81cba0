using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.Core;
using CarMerge.Game.Data;

namespace CarMerge.Game.Screens;

/// <summary>The bomb-car button and its stock; its icon is where bomb-car rewards land.</summary>
public class BottomLeftContainer : BaseBottomLeftContainer
{
    public UI2DSprite? sprite2d_icon_bomb_car;

    public BottomLeftContainer(GameObject? viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    public override void onAfterBindView() =>
        sprite2d_icon_bomb_car = btn_bomb_car?.GameObject.FindGameObject("sprite2d_icon_bomb")?.GetComponent<UI2DSprite>();

    public override void refreshUI() => update_btn_bomb_car(-1);

    public void updateAll() => update_btn_bomb_car(-1);

    /// <summary>Shows the stock on the button; -1 reads the profile. The video badge stays hidden.</summary>
    public void update_btn_bomb_car(int curValue)
    {
        if (curValue == -1)
        {
            curValue = (panelProxy?.userInfo ?? UserInfo.Instance).bombCarCount;
        }

        showStock(btn_bomb_car, curValue);
    }

    public override void destroy()
    {
        base.destroy();
        sprite2d_icon_bomb_car = null;
    }
}
