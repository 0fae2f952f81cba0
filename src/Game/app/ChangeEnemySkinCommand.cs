using CarMerge.Engine.Mvc;
using CarMerge.Game.Gameplay;

namespace CarMerge.Game.App;

/// <summary>After a new car skin: the field's cars are noted, cleared and placed again with the new models.</summary>
public sealed class ChangeEnemySkinCommand : SimpleCommand
{
    public override void Execute(INotification notification)
    {
        Mergeon.Instance.gameData?.saveEnemyContainerSnapShot(true);
        ShortcutUtil.sendNotification(GameAppNotificationEnum.CLEAR_ENEMIES);
        ShortcutUtil.sendNotification(GameAppNotificationEnum.CLEAR_HERO);
        ShortcutUtil.getGameSpawn()?.start();
    }
}
