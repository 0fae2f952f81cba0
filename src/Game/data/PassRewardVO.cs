/*
 * Carries one reward as a type number and a text whose format depends on that type: an amount, a
 * gift's items or an a_b pair. The tests and text builders read both fields without validating
 * them; MetaTableRules checks the format.
 */
using System.Text.Json.Serialization;

namespace CarMerge.Game.Data;

/// <summary>A milestone reward row.</summary>
public class PassRewardVO
{
    public int id;
    public int pass_id;
    public int reward_type;
    public string reward_content = "";

    /// <summary>The player level the milestone screens show the row at; set by them, not read from the table.</summary>
    [JsonIgnore]
    public int GameLevel;

    public bool isCoin() => reward_type == PassRewardType.COIN;

    public bool isGift() => reward_type == PassRewardType.GIFT;

    public bool isRedPacket() => reward_type == PassRewardType.RED_PACKET;

    public bool isSkinModel() => reward_type == PassRewardType.SKIN_MODEL;

    public bool isScenePart() => reward_type == PassRewardType.SCENE_PART;

    /// <summary>
    /// Amount types show their content as it is, and a gift counts as one whatever it lists.
    /// </summary>
    public string getRewardCountDesc()
    {
        if (string.IsNullOrEmpty(reward_content))
        {
            return "0";
        }

        return reward_type switch
        {
            PassRewardType.COIN or PassRewardType.RED_PACKET => reward_content,
            PassRewardType.GIFT => "x1",
            _ => "",
        };
    }

    /// <summary>
    /// "2_5" gives "map2_part5"; without a "_" the part number stays blank, as in "map2_part".
    /// </summary>
    public string getScenePartName()
    {
        var parts = (reward_content ?? "").Split('_');
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "map{0}_part{1}", parts[0], parts.Length > 1 ? parts[1] : "");
    }

    /// <summary>
    /// "2_3" gives "jell2_3".
    /// </summary>
    public string getJellyName() => "jell" + reward_content;
}
