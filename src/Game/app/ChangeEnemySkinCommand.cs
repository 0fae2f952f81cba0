using CarMerge.Engine.Mvc;
using CarMerge.Game.Gameplay;

namespace CarMerge.Game.App;

/// <summary>After a new car skin: the field's cars are noted, cleared and placed again with the new models, and the road traffic starts over in them.</summary>
public sealed class ChangeEnemySkinCommand : SimpleCommand
{
    public override void Execute(INotification notification)
    {
        Mergeon.Instance.gameData?.saveEnemyContainerSnapShot(true);
        ShortcutUtil.sendNotification(GameAppNotificationEnum.CLEAR_ENEMIES);
        ShortcutUtil.sendNotification(GameAppNotificationEnum.CLEAR_HERO);
        ShortcutUtil.getGameSpawn()?.start();

        // The road cars follow the new skin at once: a new wave finds the pool made in the old one and clears it.
        Mergeon.Instance.gameScene?.getCurSingleLevel()?.goStaticLevelBuilding?.SetCars(true);
    }
}
