using System.Globalization;
using CarMerge.Engine.Physics;
using CarMerge.Engine.Routines;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Tweening;
using CarMerge.Game.Core;

namespace CarMerge.Game.Gameplay;

/// <summary>On "Game": copies the board's spawn points, owns the spawners and turns a launched hero into a field car.</summary>
public sealed class GameSpawn : Component
{
    /// <summary>Real seconds a launched car flies as the hero's layer before it collides as a field car.</summary>
    public const float HeroToCarsLayerDelay = 0.5f;

    private Routine? restoreRoutine;

    public GameObject? goSpawnPoints;
    public GameObject? goHeroSpawnPoint;
    public GameObject? goEnemySpawnPoints;
    public Transform[] spawnPoints = Array.Empty<Transform>();
    public Transform? heroSpawnTrans;
    public HeroSpawn? heroSpawn;
    public RushCarSpawn? rushCarSpawn;
    public SingleEnemySpawn? singleEnemySpawn;
    public EnemiesSpawn? enemiesSpawn;
    public MergeEnemySpawn? mergedEnemySpawn;
    public GameObject? enemyContainer;

    /// <summary>Whether the restore of the saved cars is still running.</summary>
    public bool isRestoring => restoreRoutine is { IsDone: false };

    public void init()
    {
        var field = Mergeon.Instance;
        goSpawnPoints = field.goSpawnPoints;
        goHeroSpawnPoint = field.goHeroSpawnPoint;
        goEnemySpawnPoints = field.goEnemySpawnPoints;
        copySpawnPoints();

        heroSpawn = new HeroSpawn();
        heroSpawn.init();
        rushCarSpawn = new RushCarSpawn();
        rushCarSpawn.init();
        singleEnemySpawn = new SingleEnemySpawn();
        singleEnemySpawn.init();
        enemiesSpawn = new EnemiesSpawn(singleEnemySpawn);
        enemiesSpawn.init();
        mergedEnemySpawn = new MergeEnemySpawn(singleEnemySpawn);
        mergedEnemySpawn.init();
    }

    /// <summary>Restores the saved cars. A restore still running is stopped first, so two never fill the field at once.</summary>
    public void start()
    {
        if (isRestoring)
        {
            restoreRoutine!.Stop();
        }

        restoreRoutine = StartRoutine(enemiesSpawn!.spawnEnemySequencely());
    }

    public Transform? getHeroSpawnPointTrans() => heroSpawnTrans;

    public Transform[] getEnemySpawnPoints() => spawnPoints;

    /// <summary>
    /// The launched car joins the field at once (name, number, container, gravity) but collides as a field car only
    /// 0.5 s of real time later, when it is past the front block.
    /// </summary>
    public void convertHeroToEnemy(GameObject goHeroCar, int carNumber)
    {
        var field = Mergeon.Instance;
        if (goHeroCar.GetComponent<Rigidbody>() is { } body)
        {
            body.UseGravity = true;
        }

        if (goHeroCar.GetComponent<HeroCar>() is { } hero)
        {
            Destroy(hero);
        }

        goHeroCar.Transform.SetParent(field.goEnemyContainer?.Transform, true);
        var car = EnemyCars.attach(goHeroCar);
        goHeroCar.Name = "enemy_" + carNumber.ToString(CultureInfo.InvariantCulture);
        car.CarNumber = carNumber;

        Tweens.DelayedCall(HeroToCarsLayerDelay, () =>
        {
            if (!goHeroCar.IsAlive)
            {
                return;
            }

            TransformUtil.setLayerName(goHeroCar, FieldGeometry.CarsLayer);
            var data = Mergeon.Instance.gameData;
            int oldMaxId = data?.CurrenExistMaxId ?? 0;
            data?.UpdateCurrentExistMaxId(car.carNumberIndex);
            var building = Mergeon.Instance.gameScene?.getCurSingleLevel()?.goStaticLevelBuilding;
            building?.SetDisplay(false);
            if (oldMaxId <= 0)
            {
                building?.SetCars(true);
            }
        }, realTime: true);
    }

    private void copySpawnPoints()
    {
        FieldContainers.clearContainer(goHeroSpawnPoint);
        FieldContainers.clearContainer(goEnemySpawnPoints);
        var level = Mergeon.Instance.gameScene?.getCurSingleLevel();
        var points = new List<Transform>();
        if (level != null && goEnemySpawnPoints != null)
        {
            for (int i = 0; i < level.enemySpawnPoints.Length; i++)
            {
                var point = new GameObject("spawn_point_" + i.ToString(CultureInfo.InvariantCulture), GameObject.World);
                point.Transform.SetParent(goEnemySpawnPoints.Transform, false);
                point.Transform.LocalPosition = goEnemySpawnPoints.Transform.InverseTransformPoint(level.enemySpawnPoints[i].Position);
                points.Add(point.Transform);
            }
        }

        spawnPoints = points.ToArray();
        if (level?.heroSpawnPoint != null && goHeroSpawnPoint != null)
        {
            var point = new GameObject("point", GameObject.World);
            point.Transform.SetParent(goHeroSpawnPoint.Transform, false);
            point.Transform.LocalPosition = goHeroSpawnPoint.Transform.InverseTransformPoint(level.heroSpawnPoint.Position);
            heroSpawnTrans = point.Transform;
        }
    }
}
