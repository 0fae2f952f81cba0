using CarMerge.Game.App;
using CarMerge.Game.Data;

namespace CarMerge.Game.Gameplay;

/// <summary>A test helper of the level flow: the field's cars are noted, cleared, a new level starts and they come back.</summary>
public static class TempTestUtil
{
    public static void test_StripEnemies()
    {
        var field = Mergeon.Instance;
        field.gameData?.saveEnemyContainerSnapShot(false);
        FieldContainers.clearContainer(field.goEnemyContainer);
        field.gameManager?.onNewGameLevel(() => UserInfo.Instance.increaseGameLevel());
        ShortcutUtil.getGameSpawn()?.start();
    }
}
