/*
 * Fills the "ui" bundle in two passes: first every art builder adds its pictures, then each path
 * in Paths gets one template, stored as JSON. For a path, the builders are asked in a fixed order
 * and the first tree that is not null wins. A path nobody claims still gets a bare root named
 * after its last segment, so each listed path ends up with an entry.
 */
using CarMerge.Engine.Content;
using CarMerge.Engine.Templates;

namespace CarMerge.ContentBuilder.Generation;

/// <summary>
/// The screens' templates. Each starts as its named root, the least tree that loads; the issue that builds a
/// screen gives it its own builder file with its widgets.
/// </summary>
internal static class PanelTemplates
{
    /// <summary>
    /// The loop in Add asks only for these paths, so a new case in a builder's Get has no effect
    /// through it until its path is listed here too. Paths must match the builders' text exactly; a
    /// misspelt one raises no error but yields a bare root.
    /// </summary>
    private static readonly string[] Paths =
    [
        "prefab/Common/CarNumber/numbers",
        "prefab/Common/ComboTip/ComboTip",
        "prefab/Common/Icons/BombCarIcon",
        "prefab/Common/Icons/DoubleCarIcon",
        "prefab/Common/Icons/GoldIcon",
        "prefab/Common/Icons/RedPacketIcon",
        "prefab/Common/RedPacket/LimitedTimeRedPacket",
        "prefab/Common/RedPacket/PlaceholderRedPacket",
        MarqueeTemplates.Path,
        "prefab/Common/RotatedMesh/RotateCar",
        "prefab/Common/UI/BasePanelMask",
        "prefab/font/Font_Default",
        "prefab/Game/CarNumberDigit",
        "prefab/UI/BindWechatPopupPanel/BindWechatPopupPanel",
        "prefab/UI/DebugPopupPanel/DebugListItem",
        "prefab/UI/DebugPopupPanel/DebugPopupPanel",
        "prefab/UI/FailPopupPanel/FailPopupPanel",
        "prefab/UI/LevelUpPopupPanel/c2_car_show",
        "prefab/UI/LevelUpPopupPanel/LevelUpPopupPanel",
        "prefab/UI/LevelUpPopupPanel/UnlockItem",
        "prefab/UI/LightTipPanel/LightTipPanel",
        "prefab/UI/LoadingPanel/LoadingPanel",
        "prefab/UI/MainPanel/MainPanel",
        "prefab/UI/RewardPopupPanel/RewardListItem",
        "prefab/UI/RewardPopupPanel/RewardPopupPanel",
        "prefab/UI/SettingPopupPanel/SettingPopupPanel",
        "prefab/UI/SettingPopupPanel/SettingSwitchCmp",
        "prefab/UI/SwitchJellyPopupPanel/JellyBlock1",
        "prefab/UI/SwitchJellyPopupPanel/JellyBlock2",
        "prefab/UI/SwitchJellyPopupPanel/JellyBlock3",
        "prefab/UI/SwitchJellyPopupPanel/SwitchJellyPopupPanel",
        "prefab/UI/TutorialPopupPanel/TutorialPopupPanel",
        "prefab/UI/UserAddressInfoPanel/UserAddressInfoPanel",
        "prefab/UI/WatermelonRewardPopupPanel/WatermelonRewardPopupPanel",
        "prefab/UI/WatermelonRewardRecordPopupPanel/WatermelonRewardRecordListItem",
        "prefab/UI/WatermelonRewardRecordPopupPanel/WatermelonRewardRecordPopupPanel",
        "prefab/UIRedPacket/RedPacketPopupPanel/RedPacketPopupPanel",
        "prefab/UIWithdraw/NewWithdrawPopupPanel/NewbieWithdrawListItem",
        "prefab/UIWithdraw/NewWithdrawPopupPanel/NewWithdrawPopupPanel",
        "prefab/UIWithdraw/NewWithdrawPopupPanel/SoonWithdrawListItem",
        "prefab/UIWithdraw/WithdrawRecordPopupPanel/RecordListItem",
        "prefab/UIWithdraw/WithdrawRecordPopupPanel/WithdrawRecordPopupPanel",
        "prefab/UI/ClearancePopupPanel/ClearancePopupPanel",
        "prefab/UI/SwitchPopupPanel/SwitchPopupPanel",
        "prefab/UI/SwitchPopupPanel/CarListItem",
        "prefab/UI/SwitchPopupPanel/BuildingListItem",
        "prefab/UI/SwitchScenePopupPanel/SwitchScenePopupPanel",
        "prefab/UI/PiggyBankPopupPanel/PiggyBankPopupPanel",
    ];

    /// <summary>
    /// Everything below goes into the bundle declared on the first line, so its name has to be the
    /// same in each call.
    /// </summary>
    public static void Add(PackageWriter w)
    {
        w.AddBundle("ui", "common");
        // Templates refer to art by name, and not only to their own builder's: the level-up popup
        // takes its glow and badges from RewardStripTemplate.Atlas. Removing one of these calls
        // can therefore leave a different screen without pictures.
        FrameworkTemplates.AddArt(w, "ui");
        HudTemplates.AddArt(w, "ui");
        WithdrawArt.AddArt(w, "ui");
        PopupArt.AddArt(w, "ui");
        JellyPopupTemplates.AddArt(w, "ui");
        JigsawTemplates.AddArt(w, "ui");
        RewardStripTemplate.AddArt(w, "ui");
        LevelUpPopupTemplates.AddArt(w, "ui");
        RedPacketTemplates.AddArt(w, "ui");
        PiggyBankTemplates.AddArt(w, "ui");
        DailyBonusTemplates.AddArt(w, "ui");
        GiftPopupArt.AddArt(w, "ui");
        AddressFormTemplates.AddArt(w, "ui");
        SettingPopupTemplates.AddArt(w, "ui");
        ClearancePopupTemplates.AddArt(w, "ui");
        ShopPopupTemplates.AddArt(w, "ui");
        foreach (string path in Paths)
        {
            // The number display is matched before any builder is asked, so no Get can replace it.
            // In the chain, a builder placed earlier hides a later one that answers to the same
            // path. The fallback cuts after the last slash: "prefab/Game/CarNumberDigit" would
            // become "CarNumberDigit", and a path without a slash would be kept whole, as -1 + 1
            // is 0.
            TemplateNode root = path switch
            {
                // The number display looks up these children by name.
                "prefab/Common/CarNumber/numbers" =>
                    TemplateNodes.Node("numbers").With(TemplateNodes.Node("number_top").With(TemplateNodes.Node("table_numbers"))),
                _ => FrameworkTemplates.Get(path) ?? HudTemplates.Get(path) ?? JellyPopupTemplates.Get(path) ?? JigsawTemplates.Get(path)
                    ?? WithdrawScreens(path) ?? LevelUpPopupTemplates.Get(path) ?? RewardPopupTemplates.Get(path)
                    ?? RedPacketTemplates.Get(path) ?? PiggyBankTemplates.Get(path) ?? MarqueeTemplates.Get(path) ?? GameScreens(path)
                    ?? TemplateNodes.Node(path[(path.LastIndexOf('/') + 1)..]),
            };
            // The path serves as the entry's name unchanged, so a path listed twice would be added
            // twice.
            w.Add("ui", path, AssetKind.Template, TemplateNodes.Json(root));
        }
    }

    /// <summary>
    /// Asked last, just before the bare root. It must return null for a path it does not know, or
    /// the fallback would never be reached.
    /// </summary>
    private static TemplateNode? GameScreens(string path) =>
        SettingPopupTemplates.Get(path) ?? ClearancePopupTemplates.Get(path) ?? ShopPopupTemplates.Get(path);

    /// <summary>
    /// Groups the withdrawal, record, binding, gift and address builders as one link of the chain,
    /// asked after the jigsaw and before the level-up popup. Null passes the path on.
    /// </summary>
    private static TemplateNode? WithdrawScreens(string path) =>
        WithdrawPopupTemplates.Get(path) ?? RecordPopupTemplates.Get(path) ?? BindWechatTemplates.Get(path) ?? GiftPopupTemplates.Get(path)
        ?? AddressFormTemplates.Get(path);
}
