using System.Globalization;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Scene;
using CarMerge.Game.Core;

namespace CarMerge.Game.Gameplay;

/// <summary>
/// The decorative traffic: up to five roads of the current kind, each lane of each road given a car or none, the
/// lanes started one after another with short random gaps, and a new wave once every road of the kind is idle.
/// </summary>
public sealed partial class MapBuilding
{
    /// <summary>Roads kept per kind; lane i carries a car on the first 2 to 5 of them.</summary>
    public const int RoadsPerKind = 5;

    /// <summary>Seconds between two checks for a wave that ended without its callback.</summary>
    public const float TrafficCheckInterval = 10f;

    private readonly Dictionary<int, List<MapRoad>> mapRoadDic = new();
    private readonly int[] laneCarCount = new int[MapRoad.MaxLanes];
    private readonly float[] laneDelayTime = new float[MapRoad.MaxLanes];
    private float _elapsedTime;

    /// <summary>The roads of a kind, in creation order; empty when there are none.</summary>
    public IReadOnlyList<MapRoad> roadsOf(int rodeType) => mapRoadDic.TryGetValue(rodeType, out var list) ? list : Array.Empty<MapRoad>();

    /// <summary>Builds or tops up the roads of a kind and starts a wave; nothing while the field has no car.</summary>
    public void InitMapRoad(int rodeType, bool isReset)
    {
        if ((Mergeon.Instance.gameData?.CurrenExistMaxId ?? 0) <= 0)
        {
            return;
        }

        if (isReset)
        {
            RemoveRoads();
            _elapsedTime = 0f;
        }

        if (!mapRoadDic.TryGetValue(rodeType, out var list))
        {
            list = new List<MapRoad>();
            mapRoadDic[rodeType] = list;
        }

        int missing = RoadsPerKind - list.Count;
        for (int i = 0; i < missing; i++)
        {
            AddMapRoad(rodeType);
        }

        RefreshCars(rodeType);
    }

    /// <summary>One more road of a kind, at the scene root where its template places it.</summary>
    public void AddMapRoad(int rodeType)
    {
        string path = string.Format(CultureInfo.InvariantCulture, "prefab/Maps/MapRoad{0}", rodeType);
        var template = GamePrefab.getTemplate(path);
        if (template == null)
        {
            Log.Error("asset == null =   " + path);
            return;
        }

        var go = GamePrefab.instantiate(template, null);
        if (go?.GetComponent<MapRoad>() is not { } road)
        {
            return;
        }

        road.Init();
        if (!mapRoadDic.TryGetValue(rodeType, out var list))
        {
            list = new List<MapRoad>();
            mapRoadDic[rodeType] = list;
        }

        list.Add(road);
    }

    /// <summary>One wave on every road: 2 to 5 cars a lane, each 0.2 to 0.5 s after the one before it.</summary>
    public void RefreshCars(int rodeType)
    {
        var random = RandomSource();
        int lanes = Math.Min(MapRoad.MaxLanes, rodeType);
        for (int i = 0; i < lanes; i++)
        {
            laneCarCount[i] = random.Range(2, 6);
        }

        Array.Clear(laneDelayTime);

        // Every road's cars go back first, so a road early in the list can reuse those of the roads after it.
        foreach (var road in mapRoadDic.Values.SelectMany(r => r))
        {
            road.CarPrefabToPool();
        }

        foreach (var (kind, roads) in mapRoadDic.ToList())
        {
            CommonCallback onLaneDone = () =>
            {
                if (IsAlive && IsAllDone(kind))
                {
                    InitMapRoad(rodeType, false);
                }
            };

            for (int index = 0; index < roads.Count; index++)
            {
                for (int i = 0; i < lanes; i++)
                {
                    laneDelayTime[i] += random.Range(0.2f, 0.5f);
                }

                var road = roads[index];
                road.SetCarIds(laneCarCount);
                road.RoadIndex = index;
                road.SetTarget(laneCarCount);
                road.StartPlay(laneCarCount, laneDelayTime, onLaneDone);
            }
        }
    }

    /// <summary>No road of the kind has a car under way; an unknown kind is an error and not done.</summary>
    public bool IsAllDone(int path)
    {
        if (!mapRoadDic.TryGetValue(path, out var roads))
        {
            Log.Error("mapRoadDic not key : " + path.ToString(CultureInfo.InvariantCulture));
            return false;
        }

        foreach (var road in roads)
        {
            if (road.IsAlive && road.IsRuning(path))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Every 10 s of real time with cars on the field, a wave that ended unheard is started again.</summary>
    private void UpdateTraffic()
    {
        if ((Mergeon.Instance.gameData?.CurrenExistMaxId ?? 0) <= 0)
        {
            return;
        }

        _elapsedTime += GameObject.World?.Time.UnscaledDeltaTime ?? 0f;
        if (_elapsedTime < TrafficCheckInterval)
        {
            return;
        }

        if (IsAllDone(CurrentRoadType))
        {
            Log.Warning("Update InitMapRoad");
            InitMapRoad(CurrentRoadType, false);
        }

        _elapsedTime = 0f;
    }

    /// <summary>Every road of every kind gives its cars back to the pool and goes.</summary>
    public void RemoveRoads()
    {
        foreach (var roads in mapRoadDic.Values)
        {
            foreach (var road in roads)
            {
                if (road == null || !road.IsAlive)
                {
                    continue;
                }

                road.CarPrefabToPool();
                EngineObject.Destroy(road.GameObject);
            }
        }

        mapRoadDic.Clear();
    }
}
