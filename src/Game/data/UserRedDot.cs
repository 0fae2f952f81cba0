using CarMerge.Engine.Hosting;

namespace CarMerge.Game.Data;

/// <summary>Answers whether the HUD's buttons show a red dot.</summary>
public sealed class UserRedDot
{
    private UserRedDot()
    {
    }

    [SurvivesReset("no state of its own")]
    public static UserRedDot Instance { get; } = new();

    public bool isBtnSceneRed() => isNewItemUnlockedAndAfforded(false);

    public bool isBtnCarRed() => isNewItemUnlockedAndAfforded(false);

    /// <summary>Some locked part of some scene is within the player's coins. The argument is not used.</summary>
    public bool isNewItemUnlockedAndAfforded(bool isCar) => UserInfo.Instance.SwitchSceneData?.IsExistCanUnlock() ?? false;
}
