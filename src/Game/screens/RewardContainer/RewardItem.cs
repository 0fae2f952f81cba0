/*
 * Fills a milestone cell from its reward row. A caller sets vo and calls updateAll, or does both
 * through refreshUI; each update method then asks the row for its kind, switches its own group on
 * or off and fills the group that is shown. Amounts go through Show, while building and skin
 * pictures take their numbers from ContentPair and are sized by ShowIcon. MilestoneGrant also uses
 * ContentPair, so the cell and the grant read a row's content alike.
 */
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.Core;
using CarMerge.Game.Data;

namespace CarMerge.Game.Screens;

/// <summary>A milestone cell: shows the group of its row's reward kind with the amount or the picture.</summary>
public class RewardItem : BaseRewardItem
{
    /// <summary>
    /// Null until a row is set; each kind test then fails and all five groups are hidden.
    /// </summary>
    public PassRewardVO? vo;

    public RewardItem(GameObject? cell)
        : base(cell)
    {
    }

    /// <summary>
    /// Keeps the building group hidden between binding and the first updateAll; needs bindView to
    /// have run.
    /// </summary>
    public override void onAfterBindView() => c2_building?.SetActive(false);

    public void refreshUI(PassRewardVO? row)
    {
        vo = row;
        updateAll();
    }

    /// <summary>
    /// Runs all five group updates, because a cell given a new row must also hide the group of its
    /// old kind.
    /// </summary>
    public void updateAll()
    {
        sprite_up_arrow?.GameObject.SetActive(true);
        update_c2_gift();
        update_c2_redpacket();
        update_c2_gold();
        update_c2_building();
        update_c2_jelly();
    }

    public void update_c2_gift()
    {
        bool shown = vo?.isGift() == true;
        c2_gift?.SetActive(shown);
        if (!shown)
        {
            return;
        }

        Show(label_gift, vo!.getRewardCountDesc());
        sprite_icon_gift?.GameObject.SetActive(true);
        sprite_bg_reward_gift?.GameObject.SetActive(true);
    }

    /// <summary>The amount is written but stays hidden: the packet's value is the business module's to tell.</summary>
    public void update_c2_redpacket()
    {
        bool shown = vo?.isRedPacket() == true;
        c2_redpacket?.SetActive(shown);
        if (!shown)
        {
            return;
        }

        if (label_red_packet != null)
        {
            label_red_packet.Text = vo!.getRewardCountDesc();
            label_red_packet.GameObject.SetActive(false);
        }

        sprite_bg_reward_redpacket?.GameObject.SetActive(true);
    }

    public void update_c2_gold()
    {
        bool shown = vo?.isCoin() == true;
        c2_gold?.SetActive(shown);
        if (shown)
        {
            Show(label_gold, vo!.getRewardCountDesc());
            sprite_bg_reward_gold?.GameObject.SetActive(true);
        }
    }

    public void update_c2_building()
    {
        bool shown = vo?.isScenePart() == true;
        c2_building?.SetActive(shown);
        // With content that isn't a pair the group still shows, but its icon is left as it was.
        if (shown && ContentPair(vo!) is (int scene, int part))
        {
            // The part counts from 1 in the row and from 0 in the call, while the scene is passed
            // unchanged: "2_3" asks for scene 2, part 2.
            ShowIcon(sprite2d_icon_building, AssetPathManager.Instance.getBuildingIconBySceneId(scene, part - 1), 150f);
        }
    }

    public void update_c2_jelly()
    {
        bool shown = vo?.isSkinModel() == true;
        c2_jelly?.SetActive(shown);
        if (shown && ContentPair(vo!) is (int jelly, int skin))
        {
            ShowIcon(sprite_icon_jelly, AssetPathManager.Instance.getCarIconByCarId(jelly, skin - 1), 160f);
        }
    }

    public void update_sprite_bg_reward_building() => sprite_bg_reward_building?.GameObject.SetActive(true);

    public void update_sprite_bg_reward_jelly() => sprite_bg_reward_jelly?.GameObject.SetActive(true);

    /// <summary>The two numbers of an a_b content; none when the content is not of that form.</summary>
    public static (int A, int B)? ContentPair(PassRewardVO row)
    {
        // "3_2" gives (3, 2). Null content becomes an empty string with one part, so it gives
        // none, as do "3", "3_2_1", "a_2" and numbers too large for an int. The range isn't
        // checked, so zero and negative numbers pass.
        var parts = (row.reward_content ?? "").Split('_');
        return parts.Length == 2
            && int.TryParse(parts[0], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int a)
            && int.TryParse(parts[1], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int b)
            ? (a, b)
            : null;
    }

    private static void Show(UILabel? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
            label.GameObject.SetActive(true);
        }
    }

    /// <summary>The sprite at its pixel size, scaled down evenly to fit <paramref name="fit"/> on its longer side.</summary>
    private static void ShowIcon(UI2DSprite? icon, string spritePath, float fit)
    {
        if (icon == null)
        {
            return;
        }

        icon.GameObject.SetActive(true);
        icon.SpritePath = spritePath;
        icon.MakePixelPerfect();
        // Measured after MakePixelPerfect, so the scale rests on the new picture's size. With a
        // fit of 150, 300 x 200 gets scale 0.5, while 100 x 80 stays at 1 because icons are never
        // enlarged. A size of zero also gives 1, which avoids dividing by zero.
        float longer = Math.Max(icon.Width, icon.Height);
        float scale = longer <= 0 ? 1f : Math.Min(1f, fit / longer);
        icon.Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
    }
}
