/*
 * Three independent switches, each false until a caller sets it.
 */
namespace CarMerge.Game.Data;

public class SettingInfo
{
    public bool StageBgMusic { get; set; }

    public bool StageSoundEffect { get; set; }

    public bool VibrateEnabled { get; set; }
}
