using CarMerge.Game.UI;

namespace CarMerge.Game.Screens;

/// <summary>The skin shop: car skins or stadium skins as rows, each in its state, to select or to buy.</summary>
public class SwitchPopupPanel : BaseSwitchPopupPanel
{
    public const string CarTitle = "豪车皮肤";
    public const string SceneTitle = "球场皮肤";

    public SwitchPopupPanel(Engine.Scene.GameObject viewObject, Engine.Scene.GameObject? parent)
        : base(viewObject, parent)
    {
    }

    public override void onAfterBindView()
    {
    }

    public override void refreshUI() => updateAll();

    public void updateAll()
    {
        update_c2_main();
        update_btn_close();
        update_label_title();
        update_list_building();
        update_list_car();
    }

    public void update_c2_main() => c2_main?.SetActive(true);

    public void update_btn_close() => btn_close?.GameObject.SetActive(true);

    public void update_label_title()
    {
        if (label_title != null)
        {
            label_title.GameObject.SetActive(true);
            label_title.Text = isCar() ? CarTitle : SceneTitle;
        }
    }

    public void update_list_building() => list_building?.SetActive(false);

    public void update_list_car()
    {
        list_car?.SetActive(true);
        list_car?.refreshUI(panelProxy?.getListData(isCar()));
    }

    /// <summary>The row the shop shows for an item id; none when it lists no such row.</summary>
    public CarListItem? itemOf(int itemId) =>
        list_car?.itemList?.OfType<CarListItem>().FirstOrDefault(i => i.itemVO?.metaVO?.unlock_name == itemId);

    public bool isCar() => arguments is SwitchPopupPanelArguments { isCar: true };

    public override void onBeforeDestroy()
    {
    }
}
