/*
 * Holds the pass_reward rows; the lookup returns null for an unknown id.
 */
namespace CarMerge.Game.Data;

public class PassRewardConfig
{
    public List<PassRewardVO> pass_reward = new();

    public PassRewardVO? getRewardVOById(int id) => pass_reward.FirstOrDefault(row => row.id == id);
}
