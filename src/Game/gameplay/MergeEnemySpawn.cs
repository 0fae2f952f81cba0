using CarMerge.Engine.Scene;
using CarMerge.Game.App;
using CarMerge.Game.Data;

namespace CarMerge.Game.Gameplay;

/// <summary>The merge spawner's place among the spawners, with the references it works with.</summary>
public sealed class MergeEnemySpawn : BaseSpawn
{
    public SingleEnemySpawn singleEnemySpawn;
    public GameConfig? gameConfig;
    public GameData? gameData;
    public Transform[] spawnPoints = Array.Empty<Transform>();
    public CarNumberInfoManager? carNumberInfoManager;
    public UserInfo? userInfo;

    public MergeEnemySpawn(SingleEnemySpawn singleEnemySpawn)
    {
        this.singleEnemySpawn = singleEnemySpawn;
    }

    public void init()
    {
        gameConfig = ShortcutUtil.getGameConfig();
        spawnPoints = gameSpawn?.spawnPoints ?? Array.Empty<Transform>();
        gameData = Mergeon.Instance.gameData;
        userInfo = UserInfo.Instance;
        carNumberInfoManager = Mergeon.Instance.carNumberInfoManager;
    }
}
