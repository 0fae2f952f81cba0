using CarMerge.Engine.Hosting;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Tweening;
using CarMerge.Game.App;
using CarMerge.Game.Core;
using CarMerge.Game.Data;

namespace CarMerge.Game.Gameplay;

/// <summary>
/// The play rules that run on their own while a level is played: a new hero car whenever none waits, the coin-car
/// timer, the combo test, the revive clearing and the level data. Nothing here runs while play is stopped.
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
    public Sequence? seq;
    public float curHeroCarScale;
    public float validHeroTime;
    public float maxValidHeroTime = 1.5f;
    public List<GameObject>? clearedEnemyList;

    public static bool IsClearEnemy;

    private readonly HashSet<GameObject> poppingOut = new();
    public static bool IsClearAllEnemy;

    /// <summary>Real seconds since start, for the combo test.</summary>
    public static Func<float> realTime = static () => (float)(World.Current?.Time.RealtimeSinceStartup ?? 0);

    /// <summary>No clearing under way; the running world's clock.</summary>
    [ResetsProcessState]
    internal static void ResetProcessState()
    {
        IsClearEnemy = false;
        IsClearAllEnemy = false;
        realTime = static () => (float)(World.Current?.Time.RealtimeSinceStartup ?? 0);
    }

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

        spawnHeroIfNone();
        var data = Mergeon.Instance.gameData;
        coinTime += deltaTime;
        if (coinTime >= (data?.RandomCoinTime ?? int.MaxValue))
        {
            coinTime = 0;
            getNonCoinCar()?.setAsCoinCar();
        }

        if (GameEngine.Instance.addBusinessModule)
        {
            updateRedCar(deltaTime);
        }
    }

    /// <summary>A new hero car while play is allowed and none waits.</summary>
    public void spawnHeroIfNone()
    {
        if (canPlay && !Mergeon.Instance.hasHeroCar())
        {
            heroCarSpawnTime = 0;
            ShortcutUtil.sendNotification(GameAppNotificationEnum.SPAWN_HERO);
        }
    }

    /// <summary>Whether this merge continues the combo: it follows the last one within "comboTime" real seconds.</summary>
    public bool canShowComboTip()
    {
        var data = Mergeon.Instance.gameData;
        if (data == null)
        {
            return false;
        }

        float now = realTime();
        if (data.LastMergeTime == -1f)
        {
            data.LastMergeTime = now;
            return false;
        }

        float gap = now - data.LastMergeTime;
        data.LastMergeTime = realTime();
        float comboTime = GameMetaLoader.Instance.globalConfig?.getFloatValueByGlobalKey("comboTime") ?? 0f;
        if (gap <= comboTime)
        {
            data.ComboCount++;
            return true;
        }

        data.ComboCount = 0;
        return false;
    }

    /// <summary>The revive clearing: the cars at or behind the eliminate line pop out, 0.5 s after the continue.</summary>
    public void onLevelFailed()
    {
        clearedEnemyList ??= new List<GameObject>();
        clearedEnemyList.Clear();
        var level = Mergeon.Instance.gameScene?.getCurSingleLevel();
        var line = level?.collider_block_eliminate_line;
        ShortcutUtil.delayCallBySeconds(() => clearBehindLine(level, line), 0.5f);
    }

    public void onNewGameLevel(CommonCallback? updateGameLevelCallback)
    {
        var field = Mergeon.Instance;
        var level = field.gameScene?.getCurSingleLevel();
        updateGameLevelCallback?.Invoke();
        int playerLevel = UserInfo.Instance.playerLevel;
        if (level != null)
        {
            level.GameLevel = playerLevel;
        }

        field.carNumberInfoManager?.onGameLevelChanged(playerLevel);
        var config = ShortcutUtil.getGameConfig();
        if (config != null)
        {
            config.curGameLevel = playerLevel;
            config.randomCarPool = field.carNumberInfoManager?.getRandomCarPool(playerLevel);
        }
    }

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

    /// <summary>
    /// As many random draws as there are cars; the first drawn car that is neither a coin car nor the top number.
    /// Several ineligible cars may hide the one eligible car: the draws are few on purpose.
    /// </summary>
    public IEnemyCar? getNonCoinCar()
    {
        int count = getEnemyCount();
        if (count == 0)
        {
            return null;
        }

        var random = World.Current?.Random;
        int top = Mergeon.Instance.carNumberInfoManager?.MaxNumber ?? 8192;
        for (int i = 0; i < count; i++)
        {
            int index = random?.Range(0, count) ?? 0;
            var car = EnemyCars.find(enemyContainerTrans!.GetChild(index).GameObject);
            if (car != null && !car.IsCoinCar && car.CarNumber != top)
            {
                return car;
            }
        }

        return null;
    }

    public bool hasRedCar()
    {
        if (enemyContainerTrans == null)
        {
            return false;
        }

        foreach (var child in enemyContainerTrans.Children)
        {
            if (EnemyCars.find(child.GameObject)?.IsRedCar == true)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>After the restore: a car placed outside the board's game zone is cleared at once.</summary>
    public void onEnemiesMonitor()
    {
        enemiesMonitorCount++;
        var level = Mergeon.Instance.gameScene?.getCurSingleLevel();
        if (level == null || enemyContainerTrans == null)
        {
            return;
        }

        foreach (var child in enemyContainerTrans.Children.ToList())
        {
            if (EnemyCars.find(child.GameObject) != null && !level.isInGameZone(child))
            {
                ShortcutUtil.sendNotification(GameAppNotificationEnum.CLEAR_SINGLE_ENEMY, new ClearEnemyInfo(child.InstanceId, true));
            }
        }
    }

    public void onEnemyCountChanged()
    {
        int count = getEnemyCount();
        if (count != oldEnemyCount)
        {
            oldEnemyCount = count;
            ShortcutUtil.sendNotification(GameAppNotificationEnum.ENEMY_CAR_COUNT_CHANGED, null, MVCNotificationTypeEnum.global);
        }
    }

    public void resetHeroSpawnTime() => heroCarSpawnTime = 0;

    public void increaseValidCount() => ValidCount++;

    public void decreaseValidCount() => ValidCount--;

    public void resetValidCount() => ValidCount = 0;

    private void updateRedCar(float deltaTime)
    {
        redCarTime += deltaTime;
        if (redCarTime < (Mergeon.Instance.gameData?.RandomRedCarTime ?? int.MaxValue))
        {
            return;
        }

        redCarTime = 0;
        if (hasRedCar())
        {
            return;
        }

        var car = getNonCoinCar();
        if (car is not Component component || car.IsCoinCar)
        {
            return;
        }

        var info = new EnemyKeyInfo(component.Transform.Clone(), car.CarNumber, true);
        ShortcutUtil.sendNotification(GameAppNotificationEnum.CLEAR_SINGLE_ENEMY, new ClearEnemyInfo(component.Transform.InstanceId, true));
        ShortcutUtil.sendNotification(GameAppNotificationEnum.SPAWN_SINGLE_ENEMY, info);
    }

    private void recountMaxIdWithout(HashSet<GameObject> cleared)
    {
        var data = Mergeon.Instance.gameData;
        if (data == null)
        {
            return;
        }

        int max = -1;
        foreach (var child in enemyContainerTrans?.Children ?? Enumerable.Empty<Transform>())
        {
            if (!cleared.Contains(child.GameObject) && EnemyCars.find(child.GameObject) is { } car)
            {
                max = Math.Max(max, car.carNumberIndex);
            }
        }

        data.CurrenExistMaxId = max + 1;
    }

    /// <summary>
    /// A pair whose merge the clearing dropped stays where it stood, and goes with the cars the clearing removes,
    /// also when it came behind the line after the clearing picked its cars.
    /// </summary>
    public void clearDroppedPair(GameObject staying, GameObject moving)
    {
        foreach (var car in new[] { staying, moving })
        {
            if (car.IsAlive && !car.IsDestroyRequested && !poppingOut.Contains(car))
            {
                popOut(car);
            }
        }
    }

    /// <summary>The merge effect, the standard pop-out, then the car is removed without paying its coins.</summary>
    private void popOut(GameObject car)
    {
        poppingOut.Add(car);
        CarUtil.playCarSynthesisEffect(car.Transform);
        int id = car.Transform.InstanceId;
        TransformUtil.commonHide(car.Transform, () =>
        {
            poppingOut.Remove(car);
            ShortcutUtil.sendNotification(GameAppNotificationEnum.CLEAR_SINGLE_ENEMY, new ClearEnemyInfo(id, true));
        });
    }

    private void clearBehindLine(SingleLevel? level, Transform? line)
    {
        IsClearEnemy = true;
        if (enemyContainerTrans != null && line != null && line.IsAlive)
        {
            float lineZ = line.Position.Z;
            foreach (var child in enemyContainerTrans.Children)
            {
                if (child.Position.Z <= lineZ)
                {
                    clearedEnemyList!.Add(child.GameObject);
                }
            }
        }

        var cleared = new HashSet<GameObject>(clearedEnemyList!);
        while (clearedEnemyList!.Count > 0)
        {
            var car = clearedEnemyList[^1];
            clearedEnemyList.RemoveAt(clearedEnemyList.Count - 1);
            Log.Info(" RUNNNN !!! " + clearedEnemyList.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (!car.IsAlive)
            {
                continue;
            }

            popOut(car);
        }

        // The cleared cars stay on the field until their pop-out ends; they must not count as the highest.
        recountMaxIdWithout(cleared);
        level?.goStaticLevelBuilding?.SetDisplay(true);
        Tweens.DelayedCall(0.5f, () => IsClearEnemy = false, realTime: true);
    }
}
