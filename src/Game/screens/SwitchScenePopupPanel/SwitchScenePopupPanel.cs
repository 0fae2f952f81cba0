/*
 * Draws the scene jigsaw for the scene in CurrentSwitchScnenIndex and plays its star and sound
 * hints. Progress is read afresh from the user's data through info at each redraw, so a change is
 * made in the model first and shown by refreshUI afterwards. The static indices are shared state:
 * slots and dragged parts write them, the mediator reads them to page and buy, and
 * update_c2_switch_parts picks the selected part anew on each full redraw. The done star is kept
 * out of updateAll and has its own methods, so that it can appear later than the redraw that
 * follows a drop.
 */
using System.Globalization;
using System.Numerics;
using CarMerge.Engine.Content;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Tweening;
using CarMerge.Engine.UI;
using CarMerge.Game.Core;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;
using CarMerge.Game.UI;

namespace CarMerge.Game.Screens;

/// <summary>
/// The scene jigsaw: one scene's picture of twelve parts; parts are bought with coins from the slot row, dragged
/// onto their places, and a complete scene can dress the game.
/// </summary>
public class SwitchScenePopupPanel : BaseSwitchScenePopupPanel
{
    /// <summary>
    /// Bounds the paging: the mediator clamps the scene index to 0 through SceneCount - 1, and the
    /// right arrow hides on the last scene.
    /// </summary>
    public const int SceneCount = 2;
    public const string DressedText = "已装扮";
    public const string DressText = "装扮";
    public const string ShortText = "金币不足";
    public const string BuyText = "购买拼图";

    /// <summary>The scene shown, 0 or 1.</summary>
    public static int CurrentSwitchScnenIndex;

    /// <summary>The part selected for buying, -1 for none.</summary>
    public static int CurrentSwitchScnenPartIndex = -1;

    /// <summary>The part last placed by a drop.</summary>
    public static int CurrentSwitchDragScnenPartIndex = -1;

    /// <summary>The first scene shown again, no part selected or placed.</summary>
    [ResetsProcessState]
    internal static void ResetProcessState()
    {
        CurrentSwitchScnenIndex = 0;
        CurrentSwitchScnenPartIndex = -1;
        CurrentSwitchDragScnenPartIndex = -1;
    }

    public List<UI2DSprite>? sceneParts;

    public List<SwitchScene>? switchParts;

    public GameObject? doneStarEffect;

    [SurvivesReset("one grey material made on first use, never changed")]
    private static UIMaterial? greyButton;

    public SwitchScenePopupPanel(GameObject viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    private static UserInfo user => UserInfo.Instance;

    /// <summary>The shown scene's progress; none for a scene the model lacks.</summary>
    public static SingleSceneInfo? info => user.SwitchSceneData.GetSingleSceneInfoByIndex(CurrentSwitchScnenIndex);

    public override void onAfterBindView()
    {
        // A part's position in this list is its part index in the scene's progress and in the icon
        // lookup, so the order of the children matters. A child without a sprite is skipped, which
        // moves the ones after it down by one.
        sceneParts = new List<UI2DSprite>();
        foreach (var child in c2_scene_parts?.Transform.Children ?? (IReadOnlyList<Transform>)Array.Empty<Transform>())
        {
            if (child.GameObject.GetComponent<UI2DSprite>() is { } part)
            {
                sceneParts.Add(part);
            }
        }

        // Slots are numbered by child order too, here without skipping any, so slot i stands for
        // part i of the scene.
        switchParts = new List<SwitchScene>();
        var slots = c2_switch_parts?.Transform.Children ?? (IReadOnlyList<Transform>)Array.Empty<Transform>();
        for (int i = 0; i < slots.Count; i++)
        {
            switchParts.Add(new SwitchScene(slots[i], i));
        }

        doneStarEffect = UIUtil.instantiate(UIAssetsManager.Instance.getAsset(GlobalAssetName.g_Effects_DoneStar), tex_bg?.Transform);
        if (doneStarEffect != null)
        {
            doneStarEffect.Transform.LocalPosition = Vector3.Zero;
            TransformUtil.setLayerName(doneStarEffect, "UI");
        }

        SetDoneStarState();
    }

    public override void refreshUI() => updateAll();

    public void updateAll()
    {
        c2_main?.SetActive(true);
        btn_close?.GameObject.SetActive(true);
        label_title?.GameObject.SetActive(true);
        c2_scene1?.SetActive(true);
        // The order matters from here: update_c2_switch_parts chooses the selected part, and the
        // operate button and the selection marker both depend on that choice.
        update_tex_bg();
        update_c2_scene_parts();
        update_c2_switch_parts();
        update_btn_left();
        update_btn_right();
        update_btn_operate();
        update_c2_selected_state();
        update_c2_scene_tip();
    }

    public void update_tex_bg()
    {
        if (tex_bg == null)
        {
            return;
        }

        tex_bg.GameObject.SetActive(true);
        // Asset numbers and scene ids count from 1 while the index counts from 0, so index 0 asks
        // for picture 1.
        tex_bg.TexturePath = AssetPathManager.Instance.getSwitchScenePopupPanelAssets(CurrentSwitchScnenIndex + 1);
    }

    public void update_c2_scene_parts()
    {
        // The separate parts are shown only from the second scene on; for index 0 the container is
        // hidden, though the loop below still updates its children.
        c2_scene_parts?.SetActive(CurrentSwitchScnenIndex >= 1);
        var scene = info;
        for (int i = 0; i < (sceneParts?.Count ?? 0); i++)
        {
            var part = sceneParts![i];
            // If no sprite is found, the part keeps the one it had.
            if (UIAssetsManager.Instance.getAsset(AssetPathManager.Instance.getBuildingIconBySceneId(CurrentSwitchScnenIndex + 1, i)) is SpriteAsset sprite)
            {
                part.Sprite2D = sprite;
            }

            // Missing progress counts as not done, so such a part is drawn grey with its "?" child
            // showing.
            bool done = scene?.GetSceneStateByIndex(i)?.State == SwitchSceneState.Done;
            MaterialUtil.setSprite2DPrueGray(part, !done);
            part.Transform.Find("?")?.GameObject.SetActive(!done);
        }
    }

    public void update_c2_switch_parts()
    {
        var scene = info;
        // Replaces whatever part was tapped before, on every full redraw. Code that needs the old
        // selection, such as the hint after a purchase, has to run before refreshUI.
        CurrentSwitchScnenPartIndex = scene?.GetFirstSelectedPartIndex() ?? -1;
        if (scene == null || scene.IsAllDone)
        {
            c2_switch_parts?.SetActive(false);
            return;
        }

        c2_switch_parts?.SetActive(true);
        foreach (var slot in switchParts ?? new List<SwitchScene>())
        {
            // A slot for which the scene has no state is left as it was last drawn.
            if (scene.GetSceneStateByIndex(slot.Index) is { } state)
            {
                slot.Init(state.State);
            }
        }
    }

    public void update_btn_left() => btn_left?.GameObject.SetActive(CurrentSwitchScnenIndex > 0);

    /// <summary>
    /// With two scenes, index 0 gives 1 &lt; 2 and shows the arrow, while index 1 gives 2 &lt; 2
    /// and hides it.
    /// </summary>
    public void update_btn_right() => btn_right?.GameObject.SetActive(CurrentSwitchScnenIndex + 1 < SceneCount);

    public void update_btn_operate()
    {
        if (btn_operate == null)
        {
            return;
        }

        var scene = info;
        var sprite = btn_operate.GameObject.GetComponent<UISprite>();
        var label = btn_operate.label;
        if (scene == null)
        {
            c2_coin?.SetActive(false);
            return;
        }

        if (scene.IsAllUnlock)
        {
            c2_coin?.SetActive(false);
            // SceneId counts from 1, so the scene at index 1 is in use when SceneId is 2.
            bool inUse = user.SceneId == CurrentSwitchScnenIndex + 1;
            setText(label, inUse ? DressedText : DressText);

            // A page shown short of coins left the button disabled and grey; a bought scene can always be dressed.
            btn_operate.IsEnabled = true;
            if (sprite != null)
            {
                // The scene in use shows only the label, without the button's sprite. Clearing the
                // material removes the grey left by a part the player could not afford.
                sprite.Enabled = !inUse;
                sprite.Material = null;
            }

            return;
        }

        if (CurrentSwitchScnenPartIndex < 0)
        {
            c2_coin?.SetActive(false);
            return;
        }

        // A part without a table row costs 0. The mediator works out the price in the same way
        // when buying, so the two must stay in step.
        int price = scene.GetSceneStateByIndex(CurrentSwitchScnenPartIndex)?.Table?.getCoin() ?? 0;
        c2_coin?.SetActive(true);
        if (label_coin != null)
        {
            label_coin.Text = price.ToString(CultureInfo.InvariantCulture);
        }

        // Undoes the hiding done when the scene in use was on show before this one.
        if (sprite != null)
        {
            sprite.Enabled = true;
        }

        // Having exactly the price is enough: with a price of 300, 299 coins is short and 300 is
        // not.
        bool shortOfCoins = user.coin < price;
        setText(label, shortOfCoins ? ShortText : BuyText);
        btn_operate.IsEnabled = !shortOfCoins;
        if (shortOfCoins && btn_operate.GameObject.GetComponent<UIBoxCollider>() is { } box)
        {
            // The disabled button neither presses nor sounds, but a tap on it still says why.
            box.Enabled = true;
        }
        if (sprite != null)
        {
            // One grey material for every refresh, not a new one each time.
            sprite.Material = shortOfCoins ? (greyButton ??= MaterialUtil.getGrayMaterial()) : null;
        }
    }

    public void update_c2_selected_state()
    {
        var scene = info;
        if (c2_selected_state == null)
        {
            return;
        }

        // The upper bound is needed because the index comes from the scene's progress or a tap,
        // while the number of slots comes from the view.
        if (scene == null || scene.IsAllDone || CurrentSwitchScnenPartIndex < 0 || switchParts == null || CurrentSwitchScnenPartIndex >= switchParts.Count)
        {
            c2_selected_state.SetActive(false);
            return;
        }

        c2_selected_state.SetActive(true);
        // The lock's parent is the slot itself, so the marker is moved under that slot and centred
        // on it.
        if (switchParts[CurrentSwitchScnenPartIndex].Lock?.Transform.Parent is { } slot)
        {
            c2_selected_state.Transform.SetParent(slot, false);
            c2_selected_state.Transform.LocalPosition = Vector3.Zero;
        }

        // A tap on a locked slot calls only this method, so the price and label for the newly
        // selected part have to be refreshed from here.
        update_btn_operate();
    }

    public void update_c2_scene_tip()
    {
        // The tip appears only when the scene is complete. Its text keys use the scene number from
        // 1, so index 0 reads "name_map1" and "text_map1"; a key without a text is shown as it is.
        bool complete = info?.IsAllDone == true;
        c2_scene_tip?.SetActive(complete);
        if (!complete)
        {
            return;
        }

        var texts = Mergeon.Instance.gameMetaLoader.textConfig;
        string name = string.Format(CultureInfo.InvariantCulture, "name_map{0}", CurrentSwitchScnenIndex + 1);
        string explain = string.Format(CultureInfo.InvariantCulture, "text_map{0}", CurrentSwitchScnenIndex + 1);
        if (label_tip_name != null)
        {
            label_tip_name.Text = texts?.getDescByKey(name) ?? name;
        }

        if (label_tip_explain != null)
        {
            label_tip_explain.Text = texts?.getDescByKey(explain) ?? explain;
        }
    }

    public void update_label_coin() => label_coin?.GameObject.SetActive(true);

    /// <summary>
    /// Called after binding and after paging, but not by refreshUI, so after the last part is
    /// dropped the star waits for PlaySceneAllDoneHint.
    /// </summary>
    public void SetDoneStarState() => doneStarEffect?.SetActive(info?.IsAllDone == true);

    public void CloseDoneStar() => doneStarEffect?.SetActive(false);

    /// <summary>A star over the slot of the part just bought, with "audio/Hint", for 1 s.</summary>
    public void PlaySwitchPartUnlockHint()
    {
        // Still the part just bought, because operate calls this before the redraw that selects
        // another part.
        int i = CurrentSwitchScnenPartIndex;
        if (i < 0 || i >= (switchParts?.Count ?? 0))
        {
            Log.Error("PlaySwitchPartUnlockHint index " + i.ToString(CultureInfo.InvariantCulture));
            return;
        }

        // Attached to the slot that holds the part. Without a parent no star is made, yet the
        // sound still plays.
        var star = star_under(switchParts![i].Part?.Transform.Parent);
        AudioManager.Instance.playSound(GlobalAssetName.g_Audio_Hint);
        later(1f, () => destroy(star));
    }

    /// <summary>A star over the picture's part just placed, with "audio/Hint"; 0.5 s later the all-done hint.</summary>
    public void PlayScenePartDoneHint()
    {
        // DragOnPic sets this index just before it sends REFRESHUI. This class does not clear it
        // after use, so REFRESHUI should be sent only for a fresh drop; at -1 the call just logs
        // an error.
        int i = CurrentSwitchDragScnenPartIndex;
        if (i < 0 || i >= (sceneParts?.Count ?? 0))
        {
            Log.Error("PlayScenePartDoneHint index " + i.ToString(CultureInfo.InvariantCulture));
            return;
        }

        var star = star_under(sceneParts![i].Transform);
        AudioManager.Instance.playSound(GlobalAssetName.g_Audio_Hint);
        later(0.5f, () =>
        {
            destroy(star);
            PlaySceneAllDoneHint();
        });
    }

    public void PlaySceneAllDoneHint()
    {
        var scene = info;
        if (scene == null)
        {
            return;
        }

        // Sets the star either way, so an incomplete scene also switches it off; the sound is for
        // a complete one only.
        doneStarEffect?.SetActive(scene.IsAllDone);
        if (scene.IsAllDone)
        {
            AudioManager.Instance.playSound(GlobalAssetName.g_Audio_Done);
        }
    }

    public override void onBeforeDestroy()
    {
    }

    private static void setText(UILabel? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }

    private static GameObject? star_under(Transform? parent)
    {
        if (parent == null)
        {
            return null;
        }

        var star = UIUtil.instantiate(UIAssetsManager.Instance.getAsset(GlobalAssetName.g_Effects_Star), parent);
        if (star != null)
        {
            TransformUtil.setLayerName(star, "UI");
            star.Transform.LocalPosition = Vector3.Zero;
        }

        return star;
    }

    private static void destroy(GameObject? go)
    {
        // The star may already have gone together with its parent by the time the delayed call
        // runs.
        if (go != null && go.IsAlive)
        {
            EngineObject.Destroy(go);
        }
    }

    /// <summary>A real-time delayed call that does nothing once the popup has closed.</summary>
    private void later(float seconds, Action action) => Tweens.DelayedCall(seconds, () =>
    {
        if (isAlive)
        {
            action();
        }
    }, realTime: true);
}
