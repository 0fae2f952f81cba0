using System.Globalization;
using System.Numerics;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Physics;
using CarMerge.Engine.Scene;
using CarMerge.Engine.Tweening;
using CarMerge.Game.Core;
using CarMerge.Game.Data;

namespace CarMerge.Game.Gameplay;

/// <summary>
/// A decorative road: each direct child is a lane that moves along its path, carrying at most one car. The cars
/// come from one pool for the whole program, by car kind, and go back to it (inactive) between waves.
/// </summary>
public sealed class MapRoad : Component
{
    /// <summary>The per-lane figures of a wave have room for three lanes.</summary>
    public const int MaxLanes = 3;

    private static Dictionary<int, List<GameObject>> carDic = new();
    private static int currentCarId;

    private readonly List<PathTween?> tweens = new();
    private readonly List<bool> isRuns = new();
    private readonly List<bool> isStartPlayeds = new();
    private readonly List<Transform> lanes = new();
    private bool isInit;

    public int PathCarCount;
    public int RoadIndex;
    public List<int> CarIds = new();

    /// <summary>The pool: per car kind, every decorative car made so far; an inactive one is free.</summary>
    public static IReadOnlyDictionary<int, List<GameObject>> pool => carDic;

    /// <summary>The car skin the pooled cars were made in.</summary>
    public static int poolCarId => currentCarId;

    public int LaneCount => tweens.Count;

    public Transform Lane(int index) => lanes[index];

    public bool IsLaneRunning(int index) => isRuns[index];

    /// <summary>An empty pool, made in no skin yet.</summary>
    [ResetsProcessState]
    internal static void ResetForTests()
    {
        carDic = new Dictionary<int, List<GameObject>>();
        currentCarId = 0;
    }

    public void Init()
    {
        if (isInit)
        {
            return;
        }

        isInit = true;
        foreach (var child in Transform.Children)
        {
            lanes.Add(child);
            tweens.Add(child.GameObject.GetComponent<PathTween>());
            isRuns.Add(false);
            isStartPlayeds.Add(false);
            CarIds.Add(-1);
        }
    }

    /// <summary>Starts each lane that carries a car after its own delay (real time); later waves restart the lane's path.</summary>
    public void StartPlay(int[] landCarCount, float[] laneDelayTime, CommonCallback? complateCallback)
    {
        for (int i = 0; i < LaneCount; i++)
        {
            if (!Carries(i, landCarCount))
            {
                continue;
            }

            int lane = i;
            var path = tweens[i];
            Tweens.DelayedCall(laneDelayTime[i], () =>
            {
                if (!IsAlive || path == null || !path.IsAlive)
                {
                    return;
                }

                if (!isStartPlayeds[lane])
                {
                    path.onStart = () => isRuns[lane] = true;
                    path.onStepComplete = () =>
                    {
                        isRuns[lane] = false;
                        complateCallback?.Invoke();
                    };
                    path.DOPlayForward();
                    isStartPlayeds[lane] = true;
                }
                else
                {
                    path.DORestart();
                }
            }, realTime: true);
        }
    }

    /// <summary>Puts a car of its kind on each lane that carries one, from the pool or new.</summary>
    public void SetTarget(int[] landCarCount)
    {
        int carId = UserInfo.Instance.CarId;
        if (currentCarId != carId)
        {
            ClearCarDic();
            currentCarId = carId;
        }

        CarPrefabToPool();
        for (int i = 0; i < LaneCount; i++)
        {
            if (!Carries(i, landCarCount))
            {
                continue;
            }

            int kind = CarIds[i];
            var car = FreeCar(kind) ?? NewCar(kind);
            if (car == null)
            {
                Log.Error("SetTarget car == null");
                return;
            }

            car.SetActive(true);
            car.Transform.SetParent(lanes[i], false);
            car.Transform.LocalPosition = Vector3.Zero;
            car.Transform.LocalScale = Vector3.One;
            car.Transform.LocalEulerAngles = Vector3.Zero;
        }
    }

    /// <summary>Restarts one lane by hand (1-based); nothing in the game calls it.</summary>
    public void StartPoint(int path)
    {
        if (path <= 0 || path > LaneCount)
        {
            Log.Error("path <= 0 || path > tweens.Count " + path.ToString(CultureInfo.InvariantCulture));
            return;
        }

        Log.Error("startPoint");
        tweens[path - 1]?.DORestart();
    }

    /// <summary>Whether any lane of the road has a car under way; <paramref name="path"/> must name a lane (1-based).</summary>
    public bool IsRuning(int path)
    {
        if (path <= 0 || path > LaneCount)
        {
            Log.Error("path <= 0 || path > tweens.Count " + path.ToString(CultureInfo.InvariantCulture));
            return false;
        }

        return isRuns.Contains(true);
    }

    /// <summary>Each lane that carries a car on this road gets a kind from 1 to the highest on the field, never the top car.</summary>
    public void SetCarIds(int[] landCarCount)
    {
        int max = Mergeon.Instance.gameData?.CurrenExistMaxId ?? 0;
        var random = GameObject.World?.Random ?? World.Current!.Random;
        for (int i = 0; i < LaneCount; i++)
        {
            if (Carries(i, landCarCount))
            {
                CarIds[i] = random.Range(1, Math.Clamp(max + 1, 1, 12));
            }
        }
    }

    /// <summary>Each lane's car goes back to the pool: inactive and off the lane.</summary>
    public void CarPrefabToPool()
    {
        foreach (var lane in lanes)
        {
            if (!lane.IsAlive || lane.ChildCount == 0)
            {
                continue;
            }

            var car = lane.GetChild(0).GameObject;
            car.SetActive(false);
            car.Transform.SetParent(null, false);
        }
    }

    /// <summary>Destroys every pooled car and empties the pool.</summary>
    public static void ClearCarDic()
    {
        foreach (var cars in carDic.Values)
        {
            foreach (var car in cars)
            {
                if (car != null && car.IsAlive)
                {
                    EngineObject.Destroy(car);
                }
            }
        }

        carDic.Clear();
    }

    /// <summary>Lane i carries a car on the first n roads of a wave, n being its count.</summary>
    private bool Carries(int lane, int[] landCarCount) => lane < MaxLanes && lane < landCarCount.Length && RoadIndex < landCarCount[lane];

    private static GameObject? FreeCar(int kind)
    {
        if (!carDic.TryGetValue(kind, out var cars))
        {
            return null;
        }

        foreach (var car in cars)
        {
            if (car == null || !car.IsAlive)
            {
                Log.Error("carDic[id][j] == null id = " + kind.ToString(CultureInfo.InvariantCulture));
                continue;
            }

            if (!car.ActiveSelf)
            {
                return car;
            }
        }

        return null;
    }

    private static GameObject? NewCar(int kind)
    {
        var template = GamePrefab.getTemplate(AssetPathManager.Instance.getCarAssetPathByCarId(currentCarId, kind - 1));
        var car = GamePrefab.instantiate(template, null);
        if (car == null)
        {
            Log.Error("SetTarget new car == null");
            return null;
        }

        if (!carDic.TryGetValue(kind, out var cars))
        {
            cars = new List<GameObject>();
            carDic[kind] = cars;
        }

        cars.Add(car);
        if (car.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = true;
        }

        car.AddComponent<CarMove>();
        return car;
    }
}
