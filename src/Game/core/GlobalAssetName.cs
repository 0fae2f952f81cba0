/*
 * Gives asset paths compile-time names and lets the same paths be found by name at run time. Code
 * that knows its asset uses the constant directly; code that holds the name as text goes through
 * Instance and getPathByName, which reads the ByName table. Reflection fills that table once from
 * the class's own public string constants, so declaring a constant is enough to make it findable.
 * Nothing here checks that a path exists in the game package. The constants are grouped by path
 * root: prefab, texture, audio, then sprite.
 */
using CarMerge.Engine.Hosting;

namespace CarMerge.Game.Core;

/// <summary>
/// Every asset the game knows by name, as its logical path. A constant's name is "g_" and the path's segments
/// after the kind root, directories capitalised; a file directly under the root keeps the root as its directory.
/// </summary>
public sealed class GlobalAssetName
{
    /// <summary>
    /// A const counts as a static field, so these flags find the constants and leave out private
    /// fields such as this one. IsLiteral keeps only constants, and the type test keeps only
    /// strings, so any public string constant added here is listed in All as if it were an asset
    /// path. The raw value comes back as an object, hence the cast. The field g_Coin_coin, for
    /// example, becomes the key g_Coin_coin with the value texture/Coin/coin. The ordinal comparer
    /// makes lookups case-sensitive. Constants need no initialiser to run, so the table may stand
    /// above them.
    /// </summary>
    [SurvivesReset("built from the constants")]
    private static readonly Dictionary<string, string> ByName = typeof(GlobalAssetName)
        .GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string))
        .ToDictionary(f => f.Name, f => (string)f.GetRawConstantValue()!, StringComparer.Ordinal);

    /// <summary>The one instance, for reading a constant by its name.</summary>
    [SurvivesReset("no state: the names are constants")]
    public static GlobalAssetName Instance { get; } = new();

    /// <summary>
    /// Private, so other classes must use Instance, which exists only to give getPathByName an
    /// object to be called on.
    /// </summary>
    private GlobalAssetName()
    {
    }

    /// <summary>Every constant's name and path.</summary>
    public static IReadOnlyDictionary<string, string> All => ByName;

    /// <summary>
    /// The root folder is dropped, other_cars becomes Other_cars, and the file name red_car keeps
    /// its case. As the root is missing from the name, only the value tells that this is the prefab
    /// and g_Cars_red_car the texture. The compiler copies a constant into the code that uses it,
    /// so a separately built assembly must be rebuilt after a path changes.
    /// </summary>
    public const string g_Cars_Other_cars_red_car = "prefab/Cars/other_cars/red_car";

    /// <summary>
    /// The name has Car1 where the path has car1. A name put together at run time needs the
    /// capital, or the case-sensitive lookup returns null.
    /// </summary>
    public const string g_Cars_Play_cars_Car1_car_1 = "prefab/Cars/play_cars/car1/car_1";

    /// <summary>
    /// The entries are in text order, so car_10 to car_12 come before car_2. Go by the number in
    /// the name, not by the position in the list.
    /// </summary>
    public const string g_Cars_Play_cars_Car1_car_10 = "prefab/Cars/play_cars/car1/car_10";

    public const string g_Cars_Play_cars_Car1_car_11 = "prefab/Cars/play_cars/car1/car_11";

    /// <summary>
    /// Only the car1 prefabs reach 12. The car2 and car3 prefabs end at 11, and so do the car
    /// textures and jelly sprites of all three sets, so a name built with 12 for any of those finds
    /// no path.
    /// </summary>
    public const string g_Cars_Play_cars_Car1_car_12 = "prefab/Cars/play_cars/car1/car_12";

    public const string g_Cars_Play_cars_Car1_car_2 = "prefab/Cars/play_cars/car1/car_2";

    public const string g_Cars_Play_cars_Car1_car_3 = "prefab/Cars/play_cars/car1/car_3";

    public const string g_Cars_Play_cars_Car1_car_4 = "prefab/Cars/play_cars/car1/car_4";

    public const string g_Cars_Play_cars_Car1_car_5 = "prefab/Cars/play_cars/car1/car_5";

    public const string g_Cars_Play_cars_Car1_car_6 = "prefab/Cars/play_cars/car1/car_6";

    public const string g_Cars_Play_cars_Car1_car_7 = "prefab/Cars/play_cars/car1/car_7";

    public const string g_Cars_Play_cars_Car1_car_8 = "prefab/Cars/play_cars/car1/car_8";

    public const string g_Cars_Play_cars_Car1_car_9 = "prefab/Cars/play_cars/car1/car_9";

    /// <summary>
    /// The file names repeat those of the car1 folder, so the folder segment is all that tells the
    /// sets apart.
    /// </summary>
    public const string g_Cars_Play_cars_Car2_car_1 = "prefab/Cars/play_cars/car2/car_1";

    public const string g_Cars_Play_cars_Car2_car_10 = "prefab/Cars/play_cars/car2/car_10";

    public const string g_Cars_Play_cars_Car2_car_11 = "prefab/Cars/play_cars/car2/car_11";

    public const string g_Cars_Play_cars_Car2_car_2 = "prefab/Cars/play_cars/car2/car_2";

    public const string g_Cars_Play_cars_Car2_car_3 = "prefab/Cars/play_cars/car2/car_3";

    public const string g_Cars_Play_cars_Car2_car_4 = "prefab/Cars/play_cars/car2/car_4";

    public const string g_Cars_Play_cars_Car2_car_5 = "prefab/Cars/play_cars/car2/car_5";

    public const string g_Cars_Play_cars_Car2_car_6 = "prefab/Cars/play_cars/car2/car_6";

    public const string g_Cars_Play_cars_Car2_car_7 = "prefab/Cars/play_cars/car2/car_7";

    public const string g_Cars_Play_cars_Car2_car_8 = "prefab/Cars/play_cars/car2/car_8";

    public const string g_Cars_Play_cars_Car2_car_9 = "prefab/Cars/play_cars/car2/car_9";

    /// <summary>
    /// Numbers run from 1 to 11 without a gap, as in car2, so g_Cars_Play_cars_Car3_car_12 gives
    /// null.
    /// </summary>
    public const string g_Cars_Play_cars_Car3_car_1 = "prefab/Cars/play_cars/car3/car_1";

    public const string g_Cars_Play_cars_Car3_car_10 = "prefab/Cars/play_cars/car3/car_10";

    public const string g_Cars_Play_cars_Car3_car_11 = "prefab/Cars/play_cars/car3/car_11";

    public const string g_Cars_Play_cars_Car3_car_2 = "prefab/Cars/play_cars/car3/car_2";

    public const string g_Cars_Play_cars_Car3_car_3 = "prefab/Cars/play_cars/car3/car_3";

    public const string g_Cars_Play_cars_Car3_car_4 = "prefab/Cars/play_cars/car3/car_4";

    public const string g_Cars_Play_cars_Car3_car_5 = "prefab/Cars/play_cars/car3/car_5";

    public const string g_Cars_Play_cars_Car3_car_6 = "prefab/Cars/play_cars/car3/car_6";

    public const string g_Cars_Play_cars_Car3_car_7 = "prefab/Cars/play_cars/car3/car_7";

    public const string g_Cars_Play_cars_Car3_car_8 = "prefab/Cars/play_cars/car3/car_8";

    public const string g_Cars_Play_cars_Car3_car_9 = "prefab/Cars/play_cars/car3/car_9";

    /// <summary>
    /// A prefab under Common, separate from g_Game_CarNumberDigit, which lies under Game.
    /// </summary>
    public const string g_Common_CarNumber_numbers = "prefab/Common/CarNumber/numbers";

    /// <summary>
    /// Common keeps this name apart from g_Coin_coin, the texture. Without that folder both would
    /// shorten to the same name, which the compiler rejects as a duplicate.
    /// </summary>
    public const string g_Common_Coin_coin = "prefab/Common/Coin/coin";

    public const string g_Common_ComboTip_ComboTip = "prefab/Common/ComboTip/ComboTip";

    /// <summary>
    /// The prefab icons use names like GoldIcon, while the sprites at the end of the list use names
    /// like icon_gold, so one cannot be derived from the other by swapping the root.
    /// </summary>
    public const string g_Common_Icons_GoldIcon = "prefab/Common/Icons/GoldIcon";

    public const string g_Common_Icons_RedPacketIcon = "prefab/Common/Icons/RedPacketIcon";

    public const string g_Common_RedPacket_LimitedTimeRedPacket = "prefab/Common/RedPacket/LimitedTimeRedPacket";

    public const string g_Common_RedPacket_PlaceholderRedPacket = "prefab/Common/RedPacket/PlaceholderRedPacket";

    public const string g_Common_RotatedMesh_RotateCar = "prefab/Common/RotatedMesh/RotateCar";

    public const string g_Common_UI_BasePanelMask = "prefab/Common/UI/BasePanelMask";

    /// <summary>
    /// The effects lie directly in their folder, so one segment follows g_Effects_, unlike the
    /// Common entries, which have a folder for each kind.
    /// </summary>
    public const string g_Effects_BloodExplosion = "prefab/Effects/BloodExplosion";

    public const string g_Effects_CarCrash = "prefab/Effects/CarCrash";

    public const string g_Effects_CarNitrogen = "prefab/Effects/CarNitrogen";

    public const string g_Effects_CarSmoke = "prefab/Effects/CarSmoke";

    public const string g_Effects_CarSynthesis = "prefab/Effects/CarSynthesis";

    public const string g_Effects_ConfettiCannon = "prefab/Effects/ConfettiCannon";

    public const string g_Effects_DeadRemainTime = "prefab/Effects/DeadRemainTime";

    public const string g_Effects_DoneStar = "prefab/Effects/DoneStar";

    public const string g_Effects_PathLineRenderer = "prefab/Effects/PathLineRenderer";

    public const string g_Effects_Star = "prefab/Effects/Star";

    /// <summary>
    /// The folder is font in lower case and becomes Font in the name. The second Font belongs to
    /// the file name Font_Default.
    /// </summary>
    public const string g_Font_Font_Default = "prefab/font/Font_Default";

    public const string g_Game_CarNumberDigit = "prefab/Game/CarNumberDigit";

    public const string g_GameScene_single_level = "prefab/GameScene/single_level";

    public const string g_Maps_building = "prefab/Maps/building";

    /// <summary>
    /// The numbered MapRoad paths run from 1 to 3, so a name built with any other number gives
    /// null.
    /// </summary>
    public const string g_Maps_MapRoad1 = "prefab/Maps/MapRoad1";

    public const string g_Maps_MapRoad2 = "prefab/Maps/MapRoad2";

    public const string g_Maps_MapRoad3 = "prefab/Maps/MapRoad3";

    /// <summary>
    /// A path of its own, one letter away from MapRoad1. Name and value share the spelling, and the
    /// value must match the asset's path exactly as written.
    /// </summary>
    public const string g_Maps_MapRode1 = "prefab/Maps/MapRode1";

    /// <summary>
    /// A panel's folder and its main prefab share one name, which therefore appears twice. This
    /// holds for each panel folder in the prefab group, so a panel's constant can be formed from
    /// the panel name and its top folder.
    /// </summary>
    public const string g_UI_BindWechatPopupPanel_BindWechatPopupPanel = "prefab/UI/BindWechatPopupPanel/BindWechatPopupPanel";

    /// <summary>
    /// Parts that belong to a panel lie in that panel's folder, so they share its prefix and differ
    /// only in the last segment.
    /// </summary>
    public const string g_UI_DebugPopupPanel_DebugListItem = "prefab/UI/DebugPopupPanel/DebugListItem";

    public const string g_UI_DebugPopupPanel_DebugPopupPanel = "prefab/UI/DebugPopupPanel/DebugPopupPanel";

    public const string g_UI_FailPopupPanel_FailPopupPanel = "prefab/UI/FailPopupPanel/FailPopupPanel";

    /// <summary>
    /// File names keep their case, so this one stays c2_car_show although the prefabs beside it
    /// start with a capital.
    /// </summary>
    public const string g_UI_LevelUpPopupPanel_c2_car_show = "prefab/UI/LevelUpPopupPanel/c2_car_show";

    public const string g_UI_LevelUpPopupPanel_LevelUpPopupPanel = "prefab/UI/LevelUpPopupPanel/LevelUpPopupPanel";

    public const string g_UI_LevelUpPopupPanel_UnlockItem = "prefab/UI/LevelUpPopupPanel/UnlockItem";

    public const string g_UI_LightTipPanel_LightTipPanel = "prefab/UI/LightTipPanel/LightTipPanel";

    public const string g_UI_LoadingPanel_LoadingPanel = "prefab/UI/LoadingPanel/LoadingPanel";

    public const string g_UI_MainPanel_MainPanel = "prefab/UI/MainPanel/MainPanel";

    public const string g_UI_RewardPopupPanel_RewardListItem = "prefab/UI/RewardPopupPanel/RewardListItem";

    public const string g_UI_RewardPopupPanel_RewardPopupPanel = "prefab/UI/RewardPopupPanel/RewardPopupPanel";

    public const string g_UI_SettingPopupPanel_SettingPopupPanel = "prefab/UI/SettingPopupPanel/SettingPopupPanel";

    public const string g_UI_SettingPopupPanel_SettingSwitchCmp = "prefab/UI/SettingPopupPanel/SettingSwitchCmp";

    /// <summary>
    /// JellyBlock1 is the only numbered block here, so a name built with another number finds
    /// nothing.
    /// </summary>
    public const string g_UI_SwitchJellyPopupPanel_JellyBlock1 = "prefab/UI/SwitchJellyPopupPanel/JellyBlock1";

    public const string g_UI_SwitchJellyPopupPanel_SwitchJellyPopupPanel = "prefab/UI/SwitchJellyPopupPanel/SwitchJellyPopupPanel";

    public const string g_UI_TutorialPopupPanel_TutorialPopupPanel = "prefab/UI/TutorialPopupPanel/TutorialPopupPanel";

    public const string g_UI_UserAddressInfoPanel_UserAddressInfoPanel = "prefab/UI/UserAddressInfoPanel/UserAddressInfoPanel";

    public const string g_UI_WatermelonRewardPopupPanel_WatermelonRewardPopupPanel = "prefab/UI/WatermelonRewardPopupPanel/WatermelonRewardPopupPanel";

    /// <summary>
    /// The path goes on its own line only for length. The record panel has a folder separate from
    /// the WatermelonRewardPopupPanel one, so the two prefixes differ by the word Record.
    /// </summary>
    public const string g_UI_WatermelonRewardRecordPopupPanel_WatermelonRewardRecordListItem =
        "prefab/UI/WatermelonRewardRecordPopupPanel/WatermelonRewardRecordListItem";

    public const string g_UI_WatermelonRewardRecordPopupPanel_WatermelonRewardRecordPopupPanel =
        "prefab/UI/WatermelonRewardRecordPopupPanel/WatermelonRewardRecordPopupPanel";

    /// <summary>
    /// UIRedPacket is a top folder beside UI, not inside it, so the name starts with g_UIRedPacket_
    /// and a search for names starting with g_UI_ misses it.
    /// </summary>
    public const string g_UIRedPacket_RedPacketPopupPanel_RedPacketPopupPanel = "prefab/UIRedPacket/RedPacketPopupPanel/RedPacketPopupPanel";

    /// <summary>
    /// The UIWithdraw folder is also separate from UI. This panel has two kinds of list item,
    /// Newbie and Soon, each with its own prefab.
    /// </summary>
    public const string g_UIWithdraw_NewWithdrawPopupPanel_NewbieWithdrawListItem = "prefab/UIWithdraw/NewWithdrawPopupPanel/NewbieWithdrawListItem";

    public const string g_UIWithdraw_NewWithdrawPopupPanel_NewWithdrawPopupPanel = "prefab/UIWithdraw/NewWithdrawPopupPanel/NewWithdrawPopupPanel";

    public const string g_UIWithdraw_NewWithdrawPopupPanel_SoonWithdrawListItem = "prefab/UIWithdraw/NewWithdrawPopupPanel/SoonWithdrawListItem";

    /// <summary>
    /// The item is named just RecordListItem, without the panel's name as a prefix, so it does not
    /// follow the WatermelonRewardRecordListItem pattern.
    /// </summary>
    public const string g_UIWithdraw_WithdrawRecordPopupPanel_RecordListItem = "prefab/UIWithdraw/WithdrawRecordPopupPanel/RecordListItem";

    public const string g_UIWithdraw_WithdrawRecordPopupPanel_WithdrawRecordPopupPanel = "prefab/UIWithdraw/WithdrawRecordPopupPanel/WithdrawRecordPopupPanel";

    /// <summary>
    /// Textures start here. Underscores both join segments and occur inside them: Car_1_1 stands
    /// for the folder car_1 and the file 1. A path therefore cannot be worked out by splitting a
    /// name at its underscores; look it up instead.
    /// </summary>
    public const string g_Cars_Car_1_1 = "texture/Cars/car_1/1";

    /// <summary>
    /// The last number is the whole file name, so Car_1_10 is file 10 in car_1. Text order again
    /// puts 10 and 11 before 2.
    /// </summary>
    public const string g_Cars_Car_1_10 = "texture/Cars/car_1/10";

    public const string g_Cars_Car_1_11 = "texture/Cars/car_1/11";

    public const string g_Cars_Car_1_2 = "texture/Cars/car_1/2";

    public const string g_Cars_Car_1_3 = "texture/Cars/car_1/3";

    public const string g_Cars_Car_1_4 = "texture/Cars/car_1/4";

    public const string g_Cars_Car_1_5 = "texture/Cars/car_1/5";

    public const string g_Cars_Car_1_6 = "texture/Cars/car_1/6";

    public const string g_Cars_Car_1_7 = "texture/Cars/car_1/7";

    public const string g_Cars_Car_1_8 = "texture/Cars/car_1/8";

    public const string g_Cars_Car_1_9 = "texture/Cars/car_1/9";

    /// <summary>
    /// The set folder is car_2 here, but car2 in the prefab paths and Car2 in the sprite paths, so
    /// changing the root alone does not turn one kind of path into another.
    /// </summary>
    public const string g_Cars_Car_2_1 = "texture/Cars/car_2/1";

    public const string g_Cars_Car_2_10 = "texture/Cars/car_2/10";

    public const string g_Cars_Car_2_11 = "texture/Cars/car_2/11";

    public const string g_Cars_Car_2_2 = "texture/Cars/car_2/2";

    public const string g_Cars_Car_2_3 = "texture/Cars/car_2/3";

    public const string g_Cars_Car_2_4 = "texture/Cars/car_2/4";

    public const string g_Cars_Car_2_5 = "texture/Cars/car_2/5";

    public const string g_Cars_Car_2_6 = "texture/Cars/car_2/6";

    public const string g_Cars_Car_2_7 = "texture/Cars/car_2/7";

    public const string g_Cars_Car_2_8 = "texture/Cars/car_2/8";

    public const string g_Cars_Car_2_9 = "texture/Cars/car_2/9";

    /// <summary>
    /// The third set has files 1 to 11, the same range as the two sets before it.
    /// </summary>
    public const string g_Cars_Car_3_1 = "texture/Cars/car_3/1";

    public const string g_Cars_Car_3_10 = "texture/Cars/car_3/10";

    public const string g_Cars_Car_3_11 = "texture/Cars/car_3/11";

    public const string g_Cars_Car_3_2 = "texture/Cars/car_3/2";

    public const string g_Cars_Car_3_3 = "texture/Cars/car_3/3";

    public const string g_Cars_Car_3_4 = "texture/Cars/car_3/4";

    public const string g_Cars_Car_3_5 = "texture/Cars/car_3/5";

    public const string g_Cars_Car_3_6 = "texture/Cars/car_3/6";

    public const string g_Cars_Car_3_7 = "texture/Cars/car_3/7";

    public const string g_Cars_Car_3_8 = "texture/Cars/car_3/8";

    public const string g_Cars_Car_3_9 = "texture/Cars/car_3/9";

    /// <summary>
    /// Lies directly in Cars, outside the numbered sets, so no set number appears in its name.
    /// </summary>
    public const string g_Cars_red_car = "texture/Cars/red_car";

    public const string g_Coin_coin = "texture/Coin/coin";

    /// <summary>
    /// The Tex ending is part of the file name and sets this apart from the prefab g_Maps_building,
    /// which shares the prefix.
    /// </summary>
    public const string g_Maps_buildingTex = "texture/Maps/buildingTex";

    /// <summary>
    /// Novice_guide is one folder, not two, although its name has an underscore.
    /// </summary>
    public const string g_Novice_guide_hand = "texture/Novice_guide/hand";

    /// <summary>
    /// This and the other panel textures share their prefix with the panel's prefabs, because the
    /// root is left out. The spelling tex_leveup is the same in name and path, so change both
    /// together or neither.
    /// </summary>
    public const string g_UI_LevelUpPopupPanel_tex_leveup = "texture/UI/LevelUpPopupPanel/tex_leveup";

    public const string g_UI_LevelUpPopupPanel_tex_public = "texture/UI/LevelUpPopupPanel/tex_public";

    public const string g_UI_LightTipPanel_common_fly_tip = "texture/UI/LightTipPanel/common_fly_tip";

    /// <summary>
    /// The same prefix as the prefab g_UI_MainPanel_MainPanel, so check the root in the value
    /// before asking for a particular kind of asset.
    /// </summary>
    public const string g_UI_MainPanel_ad_placeholder = "texture/UI/MainPanel/ad_placeholder";

    public const string g_UI_SettingPopupPanel_tex_background = "texture/UI/SettingPopupPanel/tex_background";

    public const string g_UI_SettingPopupPanel_tex_gold = "texture/UI/SettingPopupPanel/tex_gold";

    public const string g_UI_SettingPopupPanel_tex_grey_user_info = "texture/UI/SettingPopupPanel/tex_grey_user_info";

    public const string g_UI_SettingPopupPanel_tex_orange_user_info = "texture/UI/SettingPopupPanel/tex_orange_user_info";

    /// <summary>
    /// Lies directly in the UI texture folder, so no panel name stands between g_UI_ and the file
    /// name.
    /// </summary>
    public const string g_UI_icon_logo = "texture/UI/icon_logo";

    public const string g_UIRedPacket_RedPacketPopupPanel_tex_red_pack_popup = "texture/UIRedPacket/RedPacketPopupPanel/tex_red_pack_popup";

    /// <summary>
    /// This file has no folder below the root, so the root itself, capitalised, fills that place:
    /// texture becomes Texture. The leading g_ and folder also keep an identifier from starting
    /// with the digit 3.
    /// </summary>
    public const string g_Texture_3DModelRenderTexture = "texture/3DModelRenderTexture";

    /// <summary>
    /// The audio files all lie directly under their root, so each name starts with g_Audio_. The
    /// first five have bare numbers as file names, so a name can be built as g_Audio_ followed by 1
    /// to 5.
    /// </summary>
    public const string g_Audio_1 = "audio/1";

    public const string g_Audio_2 = "audio/2";

    public const string g_Audio_3 = "audio/3";

    public const string g_Audio_4 = "audio/4";

    public const string g_Audio_5 = "audio/5";

    public const string g_Audio_BGM = "audio/BGM";

    /// <summary>
    /// Audio file names mix cases: car_go is in lower case, while Car_Hit_01 is not. A lookup must
    /// repeat the case exactly.
    /// </summary>
    public const string g_Audio_car_go = "audio/car_go";

    public const string g_Audio_Car_Hit_01 = "audio/Car_Hit_01";

    /// <summary>
    /// These numbers have a leading zero, unlike g_Audio_1, so a built name must format 1 as 01.
    /// The range is 01 to 03.
    /// </summary>
    public const string g_Audio_car_merge_blast_01 = "audio/car_merge_blast_01";

    public const string g_Audio_car_merge_blast_02 = "audio/car_merge_blast_02";

    public const string g_Audio_car_merge_blast_03 = "audio/car_merge_blast_03";

    /// <summary>
    /// Padded to two digits in the same way, again from 01 to 03, but with capitals in
    /// Car_Synthesis.
    /// </summary>
    public const string g_Audio_Car_Synthesis_01 = "audio/Car_Synthesis_01";

    public const string g_Audio_Car_Synthesis_02 = "audio/Car_Synthesis_02";

    public const string g_Audio_Car_Synthesis_03 = "audio/Car_Synthesis_03";

    public const string g_Audio_click = "audio/click";

    public const string g_Audio_Done = "audio/Done";

    public const string g_Audio_gold_down = "audio/gold_down";

    public const string g_Audio_Hint = "audio/Hint";

    public const string g_Audio_HongBaoLaiLa = "audio/HongBaoLaiLa";

    public const string g_Audio_ItemGet = "audio/ItemGet";

    public const string g_Audio_LevelUp = "audio/LevelUp";

    /// <summary>
    /// Sprites start here. Their top folder is Car, not Cars, so g_Car_ leads to sprites while
    /// g_Cars_ leads to prefabs and textures.
    /// </summary>
    public const string g_Car_Car1_jelly1 = "sprite/Car/Car1/jelly1";

    /// <summary>
    /// The number follows jelly without an underscore, unlike car_10 in the prefab names. A built
    /// name must join them directly, with a number from 1 to 11.
    /// </summary>
    public const string g_Car_Car1_jelly10 = "sprite/Car/Car1/jelly10";

    public const string g_Car_Car1_jelly11 = "sprite/Car/Car1/jelly11";

    public const string g_Car_Car1_jelly2 = "sprite/Car/Car1/jelly2";

    public const string g_Car_Car1_jelly3 = "sprite/Car/Car1/jelly3";

    public const string g_Car_Car1_jelly4 = "sprite/Car/Car1/jelly4";

    public const string g_Car_Car1_jelly5 = "sprite/Car/Car1/jelly5";

    public const string g_Car_Car1_jelly6 = "sprite/Car/Car1/jelly6";

    public const string g_Car_Car1_jelly7 = "sprite/Car/Car1/jelly7";

    public const string g_Car_Car1_jelly8 = "sprite/Car/Car1/jelly8";

    public const string g_Car_Car1_jelly9 = "sprite/Car/Car1/jelly9";

    /// <summary>
    /// Car2 is already capitalised in the path, so here name and path agree in case, unlike the
    /// car2 prefabs.
    /// </summary>
    public const string g_Car_Car2_jelly1 = "sprite/Car/Car2/jelly1";

    public const string g_Car_Car2_jelly10 = "sprite/Car/Car2/jelly10";

    public const string g_Car_Car2_jelly11 = "sprite/Car/Car2/jelly11";

    public const string g_Car_Car2_jelly2 = "sprite/Car/Car2/jelly2";

    public const string g_Car_Car2_jelly3 = "sprite/Car/Car2/jelly3";

    public const string g_Car_Car2_jelly4 = "sprite/Car/Car2/jelly4";

    public const string g_Car_Car2_jelly5 = "sprite/Car/Car2/jelly5";

    public const string g_Car_Car2_jelly6 = "sprite/Car/Car2/jelly6";

    public const string g_Car_Car2_jelly7 = "sprite/Car/Car2/jelly7";

    public const string g_Car_Car2_jelly8 = "sprite/Car/Car2/jelly8";

    public const string g_Car_Car2_jelly9 = "sprite/Car/Car2/jelly9";

    /// <summary>
    /// The third set again ends at jelly11, so the three sprite sets can share one number range.
    /// </summary>
    public const string g_Car_Car3_jelly1 = "sprite/Car/Car3/jelly1";

    public const string g_Car_Car3_jelly10 = "sprite/Car/Car3/jelly10";

    public const string g_Car_Car3_jelly11 = "sprite/Car/Car3/jelly11";

    public const string g_Car_Car3_jelly2 = "sprite/Car/Car3/jelly2";

    public const string g_Car_Car3_jelly3 = "sprite/Car/Car3/jelly3";

    public const string g_Car_Car3_jelly4 = "sprite/Car/Car3/jelly4";

    public const string g_Car_Car3_jelly5 = "sprite/Car/Car3/jelly5";

    public const string g_Car_Car3_jelly6 = "sprite/Car/Car3/jelly6";

    public const string g_Car_Car3_jelly7 = "sprite/Car/Car3/jelly7";

    public const string g_Car_Car3_jelly8 = "sprite/Car/Car3/jelly8";

    public const string g_Car_Car3_jelly9 = "sprite/Car/Car3/jelly9";

    /// <summary>
    /// The folder Icon and the file prefix icon_ both stay in the name, which is why it reads
    /// Icon_icon.
    /// </summary>
    public const string g_Icon_icon_gold = "sprite/Icon/icon_gold";

    public const string g_Icon_icon_play_video = "sprite/Icon/icon_play_video";

    public const string g_Icon_icon_red_pack = "sprite/Icon/icon_red_pack";

    /// <summary>The path of the constant with that exact name, or none when there is no such constant.</summary>
    public string? getPathByName(string name) => name != null && ByName.TryGetValue(name, out string? path) ? path : null;
}
