using CarMerge.Game.Data;

namespace CarMerge.Game.Screens;

/// <summary>What the milestone strip reads of the popup that holds it.</summary>
public interface IMilestoneSource
{
    /// <summary>Levels per layer.</summary>
    int countPerLayer { get; }

    /// <summary>The level the strip shows and animates to; fixed while the popup is open.</summary>
    int milestoneLevel { get; }

    /// <summary>Where the marker and the fill start.</summary>
    float getLastLevelPercent();

    /// <summary>The rows of the layer, in cell order.</summary>
    List<PassRewardVO> getRewardListData();

    /// <summary>The row handed on after the animation, or none.</summary>
    PassRewardVO? GetPassRewardVO();
}
