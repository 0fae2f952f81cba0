/*
 * Draws one skin of a JellyBlock's grid and answers its tap. The constructor binds icon and label
 * once; Init runs again whenever the block is refreshed and rewrites name, icon, press area and
 * tap handler for the jelly type given. An unlock index other than -1 plays the star effect first.
 * A tap on an unlocked skin goes out as the global notification Click_jelly with the cell's index;
 * a locked skin only shows a tip.
 */
using System.Numerics;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Tweening;
using CarMerge.Engine.UI;
using CarMerge.Game.App;
using CarMerge.Game.Core;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;
using CarMerge.Game.UI;

namespace CarMerge.Game.Screens;

/// <summary>One skin's cell: its icon, grey while locked, its name, the star of its unlock, and its tap.</summary>
public sealed class JellyCell
{
    public const string LockedTip = "解锁后可查看详情";

    /// <summary>
    /// Zero-based place in the block and also the skin's index in SingleJellyInfo; the text keys
    /// add 1 to it.
    /// </summary>
    public int Index;

    public UI2DSprite? Icon;

    public UILabel? Name;

    public UIKelmoraButton? ClickButton;

    public JellyCell(Transform parent, int index)
    {
        Index = index;
        Icon = parent.Find("sprite_jelly")?.GameObject.GetComponent<UI2DSprite>();
        Name = parent.Find("label_name")?.GameObject.GetComponent<UILabel>();
        if (Icon != null)
        {
            // A button already on the icon is reused, so the object does not end up with two.
            ClickButton = Icon.GameObject.GetComponent<UIKelmoraButton>() ?? Icon.GameObject.AddComponent<UIKelmoraButton>();
            ClickButton.animType = UIButtonAnimType.WithEvent;

            // The icon is shown scaled down; its press bounces round that scale.
            ClickButton.SetBaseScale(Icon.Transform.LocalScale);
        }
    }

    /// <summary>Font size 36 for a first line of at most 6 characters, else 32.</summary>
    public static int nameFontSize(string text)
    {
        // "ABCDEF\nGHIJ" has its feed at 6 and gets 36; seven characters without a feed get 32.
        int feed = text.IndexOf('\n', StringComparison.Ordinal);
        return (feed < 0 ? text.Length : feed) <= 6 ? 36 : 32;
    }

    public void Init(int jellyIndex, SingleJellyInfo info, int unlockIndex)
    {
        // JellyBlock.Refresh passes such an index only to the cell it matches, so the star plays
        // on that cell alone.
        if (unlockIndex != -1 && Icon?.Transform.Parent is { } cell)
        {
            playUnlockStar(cell);
        }

        var state = info.GetJellyStateByIndex(Index);
        if (Name != null)
        {
            // Type 0 and skin 2 give "name_jelly1_3"; the key itself is shown when no text is
            // found.
            string key = string.Format(System.Globalization.CultureInfo.InvariantCulture, "name_jelly{0}_{1}", jellyIndex + 1, Index + 1);
            string text = Mergeon.Instance.gameMetaLoader.textConfig?.getDescByKey(key) ?? key;
            Name.FontSize = nameFontSize(text);
            Name.Text = text;
        }

        if (Icon == null)
        {
            return;
        }

        // The type goes in counted from 1 but the skin from 0, unlike the text key. If no sprite
        // is loaded, the icon keeps the one it has.
        string path = AssetPathManager.Instance.getCarIconByCarId(jellyIndex + 1, Index);
        if (UIAssetsManager.Instance.getAsset(path) is Engine.Content.SpriteAsset sprite)
        {
            Icon.Sprite2D = sprite;
        }

        Icon.MakePixelPerfect();
        var box = Icon.GameObject.GetComponent<UIBoxCollider>() ?? Icon.GameObject.AddComponent<UIBoxCollider>();
        // Measured after MakePixelPerfect has sized the icon: 100 by 120 gives a box 80 wide and
        // 120 high, centred at y 60.
        box.Size = new Vector3(0.8f * Icon.Width, Icon.Height, 0f);
        box.Center = new Vector3(0f, Icon.Height / 2, 0f);
        // A missing state counts as locked and turns the icon grey.
        MaterialUtil.setSprite2DPrueGray(Icon, state?.State != SwitchJellyState.Done);

        // Set at each Init, because the handler holds on to the info of the type now shown.
        UIUtil.setClick(Icon.GameObject, _ =>
        {
            // The state at the tap, not at the refresh.
            if (info.GetJellyStateByIndex(Index)?.State != SwitchJellyState.Done)
            {
                ShortcutUtil.ShowNormalTip(LockedTip);
            }
            else
            {
                ShortcutUtil.sendGlobalNotification(SwitchJellyPopupPanelNotificationEnum.Click_jelly, Index);
            }
        });
    }

    private static void playUnlockStar(Transform cell)
    {
        var star = UIUtil.instantiate(UIAssetsManager.Instance.getAsset(GlobalAssetName.g_Effects_Star), cell);
        if (star == null)
        {
            return;
        }

        TransformUtil.setLayerName(star, "UI");
        star.Transform.LocalPosition = new Vector3(0f, 0f, 0.1f);
        AudioManager.Instance.playSound(GlobalAssetName.g_Audio_Hint);
        // Real time removes the star after one second even when game time stands still; it may
        // have gone with its cell by then, hence the check.
        Tweens.DelayedCall(1f, () =>
        {
            if (star.IsAlive)
            {
                EngineObject.Destroy(star);
            }
        }, realTime: true);
    }
}
