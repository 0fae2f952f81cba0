/*
 * Builds the node trees of the reward popup, of one entry in its list, and of the single-sprite
 * icons that fly to the HUD. Get picks the builder by prefab path and returns null for a path it
 * does not know. The popup holds only an empty grid; the entries are a separate template whose
 * spacing comes from ItemWidth. Panel, glow and badge pictures come from the atlas of
 * RewardStripTemplate, so renaming a sprite there breaks the trees here.
 */
using System.Text.Json.Nodes;
using CarMerge.Engine.Content;
using CarMerge.Engine.Templates;

namespace CarMerge.ContentBuilder.Generation;

/// <summary>
/// The reward popup at 1080 x 1920: a card with its ribbon, a row of reward items (each an icon on a badge over
/// a turning glow, the amount below) and the receive button; the item, and the icons that fly to the HUD.
/// </summary>
internal static class RewardPopupTemplates
{
    /// <summary>
    /// The grid's step from one item to the next. An item's glow is 380 wide, so the glows of
    /// neighbours overlap by 80.
    /// </summary>
    public const int ItemWidth = 300;
    private const string White = "#FFFFFFFF";
    private const string Orange = "#FF8A00FF";

    public static TemplateNode? Get(string path) => path switch
    {
        "prefab/UI/RewardPopupPanel/RewardPopupPanel" => Popup(),
        "prefab/UI/RewardPopupPanel/RewardListItem" => Item(),
        "prefab/Common/Icons/GoldIcon" => Icon("GoldIcon", "sprite/Icon/icon_gold"),
        "prefab/Common/Icons/BombCarIcon" => Icon("BombCarIcon", "sprite/UI/MainPanel/icon_bomb"),
        "prefab/Common/Icons/DoubleCarIcon" => Icon("DoubleCarIcon", "sprite/UI/MainPanel/icon_double"),
        _ => null,
    };

    private static TemplateNode Popup()
    {
        // The list has a panel of its own (1) inside the popup's panel (0).
        var list = Widgets.At("list_reward", 0, 70).With(
            Widgets.At("scrollView", 0, 0).Panel(1).With(
                Widgets.At("grid", 0, 0).Component("UIGrid", new JsonObject
                {
                    ["Arrangement"] = "Horizontal", ["CellWidth"] = ItemWidth, ["CellHeight"] = 360, ["Pivot"] = "Top",
                })));
        // The button's label path is counted from below the root, so it must follow any renaming
        // of c2_main or btn_receive.
        var main = Widgets.At("c2_main", 0, 0).With(
            Widgets.At("sprite_card", 0, 0).Sprite("card", 900, 940, 1, sliced: true),
            Widgets.At("sprite_ribbon", 0, 440).Sprite("ribbon", 660, 150, 2, sliced: true),
            Widgets.At("label_title", 0, 446).Label("恭喜获得", 64, White, 3, outline: true),
            Widgets.At("sprite_panel", 0, 60).Sprite("panel", 800, 480, 2, sliced: true, atlas: RewardStripTemplate.Atlas),
            list,
            Widgets.At("btn_receive", 0, -330).Sprite("btn_yellow", 480, 150, 4, sliced: true).Button(480, 150, "c2_main/btn_receive/label").With(
                Widgets.At("label", 0, 8).Label("领取", 60, White, 5, outline: true)));
        return TemplateNodes.Node("RewardPopupPanel").Panel(0).With(main);
    }

    private static TemplateNode Item()
    {
        // The groups lie on one spot over the badge, one for each reward kind, so an item should
        // show one at a time. Only the building group starts inactive; whoever fills the item must
        // switch the others.
        TemplateNode Group(string name, string icon, string sprite, bool active = true) =>
            Widgets.At(name, 0, 20, active).With(Widgets.At(icon, 0, 0).Free(sprite, 160, 160, 5));
        return TemplateNodes.Node("RewardListItem").With(
            Widgets.At("sprite_bg_glow", 0, 20).Sprite("glow", 380, 380, 1, atlas: RewardStripTemplate.Atlas, alpha: 0.85f)
                .Component("UICommonAnimation").Component("RotateGlow"),
            Widgets.At("sprite_bg", 0, 20).Sprite("badge_gold", 220, 220, 2, atlas: RewardStripTemplate.Atlas),
            Group("c2_coin", "sprite2d_icon_coin", "sprite/Icon/icon_gold"),
            Group("c2_bomb_car", "sprite2d_icon_bomb_car", "sprite/UI/MainPanel/icon_bomb"),
            Group("c2_double_car", "sprite2d_icon_double_car", "sprite/UI/MainPanel/icon_double"),
            Group("c2_building", "sprite2d_icon_building", "sprite/Building/Building2/part1", active: false),
            Widgets.At("label_count", 0, -140).Label("0", 60, Orange, 6, outline: false));
    }

    /// <summary>A flying icon: one free sprite, drawn above the popups it flies over.</summary>
    private static TemplateNode Icon(string name, string sprite) => TemplateNodes.Node(name).Free(sprite, 100, 100, 200);
}
