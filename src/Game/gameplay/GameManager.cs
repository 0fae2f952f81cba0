using CarMerge.Engine.Scene;
using CarMerge.Game.App;

namespace CarMerge.Game.Gameplay;

/// <summary>
/// The play rules that run on their own. This holds what the field, the touches and the hero car rely on: the
/// play flag, the hero's contact count and the check after a restore; the timed rules build on it.
/// </summary>
public sealed class GameManager
{
    public bool initialized;
    public bool canPlay;
    public float heroCarSpawnTime;
    public GameConfig? gameConfig;
    public GameObject? goEnemyContainer;
    public Transform? enemyContainerTrans;
    public int oldEnemyCount;
    public float coinTime;
    public float redCarTime;
    public float validHeroTime;
    public float maxValidHeroTime = 1.5f;

    public static bool IsClearEnemy;
    public static bool IsClearAllEnemy;

    public bool Initialized
    {
        get => initialized;
        set => initialized = value;
    }

    public bool CanPlay
    {
        get => canPlay;
        set => canPlay = value;
    }

    public int ValidCount { get; set; }

    /// <summary>How many times the restored-cars check ran; the restore calls it once at its end.</summary>
    public int enemiesMonitorCount { get; private set; }

    public void init()
    {
        initialized = false;
        canPlay = false;
        gameConfig = ShortcutUtil.getGameConfig();
        goEnemyContainer = Mergeon.Instance.goEnemyContainer;
        enemyContainerTrans = goEnemyContainer?.Transform;
        heroCarSpawnTime = 0;
        oldEnemyCount = 0;
        ValidCount = 0;
    }

    public void update(float deltaTime, float unscaledDeltaTime)
    {
        if (!canPlay)
        {
            return;
        }

        heroCarSpawnTime += deltaTime;
    }

    public void increaseValidCount() => ValidCount++;

    public void resetHeroSpawnTime() => heroCarSpawnTime = 0;

    /// <summary>Destroys one field car; an enemy car settles its coin first (paid unless killed outright).</summary>
    public void destroySingleEnemy(GameObject? goEnemy, bool activeKill)
    {
        if (goEnemy == null || !goEnemy.IsAlive || goEnemy.IsDestroyRequested)
        {
            return;
        }

        goEnemy.GetComponent<EnemyCar>()?.onBeforeDestroy(activeKill);
        EngineObject.Destroy(goEnemy);
    }

    public int getEnemyCount() => enemyContainerTrans?.ChildCount ?? 0;

    /// <summary>The check of the restored cars, after the restore routine.</summary>
    public void onEnemiesMonitor() => enemiesMonitorCount++;
}
