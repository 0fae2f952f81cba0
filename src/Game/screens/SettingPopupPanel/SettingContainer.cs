/*
 * Fills the groups c2_music and c2_vibrate with one switch row each and draws the rows from
 * UserSetting. After binding, onAfterBindView calls initCmp, which empties each group, makes its
 * row through createCmp and gives the row its icon name. refreshUI reads both flags and passes
 * them on; no copy is kept here, so a changed flag shows only after another refresh.
 */
using CarMerge.Engine.Logging;
using CarMerge.Engine.Scene;
using CarMerge.Game.Core;
using CarMerge.Game.Data;
using CarMerge.Game.UI;

namespace CarMerge.Game.Screens;

/// <summary>The sound and vibration rows, each built from the row template and drawn from the settings object.</summary>
public class SettingContainer : BaseSettingContainer
{
    public const string MusicIcon = "icon_music_on";
    public const string VibrateIcon = "icon_vibrate";

    public SettingSwitchCmp? soundCmp;
    public SettingSwitchCmp? vibrateCmp;

    public SettingContainer(GameObject? viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    public override void onAfterBindView() => initCmp();

    public void initCmp()
    {
        // The group is emptied before its row is made, so a second call replaces the row instead
        // of stacking another on it.
        UIUtil.clearContainer(c2_music);
        soundCmp = createCmp(c2_music?.Transform);
        // Only stores the name; the icons take it at the next updateAll.
        soundCmp?.initIconName(MusicIcon);
        UIUtil.clearContainer(c2_vibrate);
        vibrateCmp = createCmp(c2_vibrate?.Transform);
        vibrateCmp?.initIconName(VibrateIcon);
    }

    /// <summary>A new row under the parent, at the parent's origin; none without the row template or a parent.</summary>
    public SettingSwitchCmp? createCmp(Transform? parent)
    {
        if (parent == null)
        {
            return null;
        }

        var go = UIUtil.instantiate(UIAssetsManager.Instance.getAsset(GlobalAssetName.g_UI_SettingPopupPanel_SettingSwitchCmp), parent);
        if (go == null)
        {
            Log.Error("SettingContainer: no switch row " + GlobalAssetName.g_UI_SettingPopupPanel_SettingSwitchCmp);
            return null;
        }

        var row = new SettingSwitchCmp(go, parent.GameObject);
        TransformUtil.standardTrans(go.Transform);
        // Must come before the row is handed out: updateAll silently skips sprites that are still
        // null.
        row.bindView();
        return row;
    }

    public override void refreshUI() => updateAll();

    public void updateAll()
    {
        soundCmp?.updateAll(UserSetting.Instance.IsSoundEnabled);
        vibrateCmp?.updateAll(UserSetting.Instance.IsVibrateEnabled);
        update_c2_music();
        update_c2_vibrate();
        update_btn_music_switch();
        update_btn_vibrate_switch();
    }

    public void update_c2_music() => c2_music?.SetActive(true);

    public void update_c2_vibrate() => c2_vibrate?.SetActive(true);

    public void update_btn_music_switch() => btn_music_switch?.GameObject.SetActive(true);

    public void update_btn_vibrate_switch() => btn_vibrate_switch?.GameObject.SetActive(true);

    public override void onBeforeDestroy()
    {
    }
}
