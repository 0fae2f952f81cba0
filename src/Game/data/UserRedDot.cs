namespace CarMerge.Game.Data;

/// <summary>Answers whether the HUD's buttons show a red dot.</summary>
public sealed class UserRedDot
{
    private UserRedDot()
    {
    }

    public static UserRedDot Instance { get; } = new();

    public bool isBtnSceneRed() => isNewItemUnlockedAndAfforded(false);

    public bool isBtnCarRed() => isNewItemUnlockedAndAfforded(false);

    /// <summary>Some locked part of some scene is within the player's coins. The argument is not used.</summary>
    public bool isNewItemUnlockedAndAfforded(bool isCar) => UserInfo.Instance.SwitchSceneData?.IsExistCanUnlock() ?? false;
}
