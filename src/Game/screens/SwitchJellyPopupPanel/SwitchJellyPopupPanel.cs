/*
 * Shows the skins of the jelly type in the static CurrentSwitchJellyIndex, with its name, tabs,
 * arrows and operate button. onAfterBindView makes the star effect for a complete type and the
 * hidden car show; refreshUI then draws through updateAll. At the centre is update_c2_zone, which
 * makes the JellyBlock on its first run, refreshes that same block later and redraws the controls
 * that depend on the type. Whoever pages must set the index before calling it. Progress is read
 * from UserInfo at each draw, so nothing here needs syncing after an unlock.
 */
using System.Globalization;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Tweening;
using CarMerge.Engine.UI;
using CarMerge.Game.App;
using CarMerge.Game.Core;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;
using CarMerge.Game.UI;

namespace CarMerge.Game.Screens;

/// <summary>
/// The jelly skin popup: one jelly type's skins a page, paged by the arrows; its operate button unlocks the type's
/// next skin, or puts a complete type into play.
/// </summary>
public class SwitchJellyPopupPanel : BaseSwitchJellyPopupPanel
{
    public const int JellyTypeCount = 3;
    public const string InUseText = "使用中...";
    public const string UseText = "使用";
    public const string UnlockText = "解锁";

    /// <summary>The type shown, 0 to 2; set by every opener, kept between openings.</summary>
    public static int CurrentSwitchJellyIndex;

    /// <summary>The first type shown again.</summary>
    [ResetsProcessState]
    internal static void ResetProcessState() => CurrentSwitchJellyIndex = 0;

    /// <summary>
    /// Null before onAfterBindView, then empty until update_c2_zone adds the one block that serves
    /// each type in turn.
    /// </summary>
    public List<JellyBlock>? jellyBlocks;

    /// <summary>
    /// Null when the effect could not be made; the star methods then do nothing to it.
    /// </summary>
    public GameObject? doneStarEffect;

    public CarShowLink? c2_car_show;

    public SwitchJellyPopupPanel(GameObject viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    private static UserInfo user => UserInfo.Instance;

    public override void onAfterBindView()
    {
        jellyBlocks = new List<JellyBlock>();
        doneStarEffect = UIUtil.instantiate(UIAssetsManager.Instance.getAsset(GlobalAssetName.g_Effects_DoneStar), c2_main?.Transform);
        if (doneStarEffect != null)
        {
            doneStarEffect.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            TransformUtil.setLayerName(doneStarEffect, "UI");
        }

        // Needs the effect made above, and shows it at once if the current type is already
        // complete.
        SetDoneStarState();
        var show = UIUtil.instantiate(UIAssetsManager.Instance.getAsset(GlobalAssetName.g_UI_LevelUpPopupPanel_c2_car_show), c2_main?.Transform);
        c2_car_show = CarShowLink.Find(show);
        c2_car_show?.Init();
        // Keeps the view hidden until a later call passes isShow as true.
        c2_car_show?.update_c2_car_show(false, -1, -1);
    }

    public override void refreshUI() => updateAll();

    public void updateAll()
    {
        update_c2_main();
        update_btn_close();
        update_label_title();
        // With -1 the cells are all refreshed and no unlock star plays.
        update_c2_zone(-1);
        // Also sets the done star for the current type, which update_c2_zone leaves alone unless a
        // skin was unlocked.
        update_c2_car_show(false, -1);
    }

    public void update_c2_main() => c2_main?.SetActive(true);

    public void update_btn_close() => btn_close?.GameObject.SetActive(true);

    public void update_label_title() => label_title?.GameObject.SetActive(true);

    /// <summary>
    /// Pass -1 to redraw the whole type, or a skin's index right after its unlock: only that cell
    /// is then redrawn, with its star, and the check for a complete type follows.
    /// </summary>
    public void update_c2_zone(int unlockIndex)
    {
        c2_zone?.SetActive(true);
        if (jellyBlocks is { Count: > 0 })
        {
            var block = jellyBlocks[0];
            // Refresh takes the type from the block, so this must come first; after paging from 0
            // to 1 the same cells show type 1.
            block.JellyIndex = CurrentSwitchJellyIndex;
            block.Refresh(unlockIndex);
            if (unlockIndex != -1)
            {
                // Waits half a second of real time after the cell's star has started. The callback
                // reads the current index when it fires, so it judges the type shown at that
                // moment.
                Tweens.DelayedCall(0.5f, () =>
                {
                    // The popup may have closed meanwhile.
                    if (isAlive)
                    {
                        PlaySceneAllDoneHint();
                    }
                }, realTime: true);
            }
        }
        else if (jellyBlocks != null)
        {
            // First run: the unlock index plays no part, because Init refreshes each cell with -1.
            // If no block can be made the list stays empty, and the next call tries again.
            var made = ShortcutUtil.getGamePrefab()?.getJellyBlockPrefab(0);
            if (made?.GetComponent<JellyBlock>() is { } block && c2_zone != null)
            {
                made.Transform.SetParent(c2_zone.Transform, false);
                jellyBlocks.Add(block);
                block.Init(CurrentSwitchJellyIndex);
            }
            else if (made != null)
            {
                // Made without a parent: a template that is not a block would stay in the scene.
                Log.Error("the jelly block template has no JellyBlock");
                EngineObject.Destroy(made);
            }
        }

        update_btn_left();
        update_btn_right();
        update_btn_operate();
        update_label_name();
        update_c2_tab();
        // The mark is cleared once its own type has been drawn, and before the main panel is told,
        // so that a redraw there finds it gone. With the mark at 1 and type 0 on screen it stays.
        if (user.UnlockJellyIndex != -1 && user.UnlockJellyIndex == CurrentSwitchJellyIndex)
        {
            user.UnlockJellyIndex = -1;
            ShortcutUtil.sendGlobalNotification(MainPanelNotificationEnum.UPDATE_MAIN_PANEL);
        }
    }

    public void update_c2_car_show(bool isShow, int carIndex)
    {
        // The done star and the car show take turns: the star goes off while a car is viewed, and
        // on hiding the car it returns only if the type is complete.
        if (isShow)
        {
            CloseDoneStar();
        }
        else
        {
            SetDoneStarState();
        }

        // Car ids count from 1, so type 2 is sent as 3. Without a car show the star above is still
        // switched.
        c2_car_show?.update_c2_car_show(isShow, CurrentSwitchJellyIndex + 1, carIndex);
    }

    public void update_label_name()
    {
        if (label_name == null)
        {
            return;
        }

        label_name.GameObject.SetActive(true);
        // Type 0 gives "name_jelly1"; a key without a text is shown as it is.
        string key = string.Format(CultureInfo.InvariantCulture, "name_jelly{0}", CurrentSwitchJellyIndex + 1);
        label_name.Text = Mergeon.Instance.gameMetaLoader.textConfig?.getDescByKey(key) ?? key;
    }

    public void update_btn_left() => btn_left?.GameObject.SetActive(CurrentSwitchJellyIndex > 0);

    /// <summary>
    /// At index 2 the test is 3 &lt; 3, so the arrow hides on the last type. As the left one hides
    /// at 0, a visible arrow has a type to lead to.
    /// </summary>
    public void update_btn_right() => btn_right?.GameObject.SetActive(CurrentSwitchJellyIndex + 1 < JellyTypeCount);

    /// <summary>In play: "使用中..." on no sprite; complete: "使用"; else "解锁" with the badge and the label moved right.</summary>
    public void update_btn_operate()
    {
        if (btn_operate == null)
        {
            return;
        }

        btn_operate.GameObject.SetActive(true);
        var sprite = btn_operate.GameObject.GetComponent<UISprite>();
        string spriteName;
        string text;
        UIButtonAnimType anim;
        float labelX = 0f;
        bool badge = false;
        // Tested before completeness, because a type in play can be complete as well and would
        // otherwise offer itself for use again. CarId counts from 1: CarId 2 matches index 1.
        if (user.CarId == CurrentSwitchJellyIndex + 1)
        {
            (spriteName, text, anim) = ("null", InUseText, UIButtonAnimType.None);
        }
        else if (user.SwitchJellyData.IsAllDone(CurrentSwitchJellyIndex))
        {
            (spriteName, text, anim) = ("btn_play_video", UseText, UIButtonAnimType.WithEvent);
        }
        else
        {
            (spriteName, text, anim) = ("btn_unlocked", UnlockText, UIButtonAnimType.WithEvent);
            labelX = 50f;
            badge = true;
        }

        if (sprite != null)
        {
            sprite.SpriteName = spriteName;
        }

        // Affects the press animation only; the click handler from bindView stays on the button in
        // all three states.
        btn_operate.animType = anim;
        if (btn_operate.label is { } label)
        {
            label.Text = text;
            label.Color = Engine.Rendering.Color.White;
            var p = label.Transform.LocalPosition;
            // X is written in each state, so the 50 of an unlock state returns to 0 when the next
            // type needs no badge; Y and Z keep the template's values.
            label.Transform.LocalPosition = p with { X = labelX };
        }

        sprite_ad?.GameObject.SetActive(badge);
    }

    public void update_c2_tab()
    {
        // The place in the array is the type's index: with type 1 shown, the second tab gets
        // "sprite_circular2" and the others "sprite_circular1".
        var tabs = new[] { sprite_tab1, sprite_tab2, sprite_tab3 };
        for (int i = 0; i < tabs.Length; i++)
        {
            if (tabs[i] is { } tab)
            {
                tab.SpriteName = getSprite_tabName(i != CurrentSwitchJellyIndex);
                // Comes after the name change, so that the size is taken from the new sprite.
                tab.MakePixelPerfect();
            }
        }
    }

    public string getSprite_tabName(bool isDefault) => isDefault ? "sprite_circular1" : "sprite_circular2";

    /// <summary>
    /// Sets the star without a sound, for opening and paging; PlaySceneAllDoneHint adds the sound
    /// after an unlock.
    /// </summary>
    public void SetDoneStarState() => doneStarEffect?.SetActive(user.SwitchJellyData.IsAllDone(CurrentSwitchJellyIndex));

    public void CloseDoneStar() => doneStarEffect?.SetActive(false);

    public void PlaySceneAllDoneHint()
    {
        bool done = user.SwitchJellyData.IsAllDone(CurrentSwitchJellyIndex);
        // Set both ways, so the star also goes off when the type still has locked skins; the sound
        // plays only for a complete one.
        doneStarEffect?.SetActive(done);
        if (done)
        {
            AudioManager.Instance.playSound(GlobalAssetName.g_Audio_Done);
        }
    }

    public override void onBeforeDestroy()
    {
    }
}
