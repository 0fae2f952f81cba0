using System.Globalization;
using System.Numerics;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Physics;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using CarMerge.Game.App;
using CarMerge.Game.Core;
using CarMerge.Game.Data;

namespace CarMerge.Game.Gameplay;

/// <summary>
/// The field's state that does not live in its objects: the cars as records (saved at a pause, restored at the
/// start), the highest ladder index present, the combo counters, the coin-car intervals and the hero's x limits.
/// </summary>
public sealed class GameData : IEnemySnapshotSource
{
    private List<EnemyKeyInfo>? enemyKeyInfoList;

    public float originalCameraZ;
    public bool isLevelAnimPlaying;
    public float leftMostPosX;
    public float rightMostPosX;
    public float LastMergeTime = -1f;
    public int ComboCount;
    public List<int> ToRandomCoinTimeRange = new();
    public List<int> ToRandomCoinRange = new();
    public int RandomCoinTime;
    public int RandomRedCarTime;
    public int CurrenExistMaxId;

    public float OriginalCameraZ => originalCameraZ;

    /// <summary>The list a restore is putting back on the field, until its last car stands there.</summary>
    public List<EnemyKeyInfo>? restoringList;

    public bool IsRestoringEnemies => restoringList != null;

    /// <summary>
    /// The level's end cleared the field and the level-cleared popup waits for continue, which brings the noted cars
    /// back; a save meanwhile keeps the noted list instead of the empty field.
    /// </summary>
    public bool isAwaitingContinue;

    /// <summary>The noted cars are kept, not the field: during the level animation and while the level-cleared popup waits.</summary>
    public bool IsLevelAnimPlaying
    {
        get => isLevelAnimPlaying || isAwaitingContinue;
        set => isLevelAnimPlaying = value;
    }

    public float LeftMostPosX => leftMostPosX;

    public float RightMostPosX => rightMostPosX;

    public int CurEnemyCount => Mergeon.Instance.goEnemyContainer?.Transform.ChildCount ?? 0;

    /// <summary>The records, sorted by local z first (smallest first).</summary>
    public List<EnemyKeyInfo> EnemyKeyInfoList
    {
        get
        {
            enemyKeyInfoList?.Sort(static (a, b) => (a.trans?.localPosition.Z ?? 0f).CompareTo(b.trans?.localPosition.Z ?? 0f));
            return enemyKeyInfoList!;
        }
    }

    /// <summary>The HUD's next target: the label of the game level + 7.</summary>
    public string TargetCarNumberInfo
    {
        get
        {
            var ladder = Mergeon.Instance.carNumberInfoManager!;
            int level = UserInfo.Instance.gameLevel + GameConfig.MAX_GAME_LEVEL_INTERVAL;
            ladder.checkIfExpandCarUnits(level);
            return ladder.getCarNumberInfoStrByGameLevel(level);
        }
    }

    public void init()
    {
        LastMergeTime = -1f;
        originalCameraZ = Camera.Main?.Transform.LocalPosition.Z ?? 0f;
        var global = GameMetaLoader.Instance.globalConfig;
        ToRandomCoinTimeRange = global?.getListIntByGlobalKey(GlobalConfig.toRandomCoinTimeRange) ?? new List<int>();
        ToRandomCoinRange = global?.getListIntByGlobalKey(GlobalConfig.toRandomCoinRange) ?? new List<int>();
        RandomCoinTime = Draw(ToRandomCoinTimeRange);
        RandomRedCarTime = Draw(ToRandomCoinTimeRange);
    }

    /// <summary>The cars saved at the last exit, or a new empty field.</summary>
    public void initEnemyKeyInfoList()
    {
        var saved = UserStorage.Instance.getEnemyKeyInfoList();
        if (saved.Count > 0)
        {
            enemyKeyInfoList = saved;
        }
        else
        {
            initEnemyKeyInfoListByInitialEnemyCarNumberList();
        }

        InitCurrentExistMaxId();
        var building = Mergeon.Instance.gameScene?.getCurSingleLevel()?.goStaticLevelBuilding;
        building?.SetCars(true);
        building?.SetDisplay(true);
    }

    public void initEnemyKeyInfoListByInitialEnemyCarNumberList()
    {
        enemyKeyInfoList = new List<EnemyKeyInfo>();
        ShortcutUtil.DebugError("请在GameConfig中设置initialEnemyCarNumbers");
    }

    /// <summary>The hero's x limits: the side blocks' points nearest the hero spawn point.</summary>
    public void setLeftOrRightMostPosX()
    {
        var level = Mergeon.Instance.gameScene?.getCurSingleLevel();
        var spawn = Mergeon.Instance.goHeroSpawnPoint?.Transform.Find("point") ?? Mergeon.Instance.goHeroSpawnPoint?.Transform;
        if (level == null || spawn == null)
        {
            return;
        }

        Vector3 p = spawn.Position;
        if (level.collider_block_right != null)
        {
            rightMostPosX = level.collider_block_right.ClosestPoint(p).X;
        }

        if (level.collider_block_left != null)
        {
            leftMostPosX = level.collider_block_left.ClosestPoint(p).X;
        }
    }

    /// <summary>
    /// The records rebuilt from the cars on the field. An empty field gives an empty list, also when saving, so cars
    /// that were cleared do not come back at the next start.
    /// </summary>
    public void saveEnemyContainerSnapShot(bool saveAll)
    {
        var container = Mergeon.Instance.goEnemyContainer;
        clearEnemyInfoList();
        if (container == null)
        {
            return;
        }

        foreach (var child in container.Transform.Children)
        {
            if (!child.GameObject.IsAlive || child.GameObject.IsDestroyRequested)
            {
                continue;
            }

            var car = EnemyCars.find(child.GameObject);
            if (car == null)
            {
                Log.Error(child.GameObject.Name + "   enemyCar == null");
                continue;
            }

            enemyKeyInfoList!.Add(createEnemyKeyInfo(car, child, car.CarNumber));
        }
    }

    public void clearEnemyInfoList()
    {
        if (enemyKeyInfoList == null)
        {
            enemyKeyInfoList = new List<EnemyKeyInfo>();
        }
        else
        {
            enemyKeyInfoList.Clear();
        }
    }

    public EnemyKeyInfo createEnemyKeyInfo(IEnemyCar enemyCar, Transform trans, int carNumber)
    {
        var info = new EnemyKeyInfo(trans.Clone(), carNumber, false)
        {
            IsCoinCar = enemyCar.IsCoinCar,
            IsRedCar = enemyCar.IsRedCar,
        };
        return info;
    }

    public void InitCurrentExistMaxId()
    {
        if (enemyKeyInfoList == null)
        {
            Log.Error("enemyKeyInfoList == null");
            return;
        }

        int max = -1;
        foreach (var info in enemyKeyInfoList)
        {
            max = Math.Max(max, info.CarIndex);
        }

        CurrenExistMaxId = max + 1;
    }

    public void UpdateCurrentExistMaxId(int newIndex)
    {
        if (newIndex < 0)
        {
            int max = -1;
            var container = Mergeon.Instance.goEnemyContainer;
            if (container != null)
            {
                foreach (var child in container.Transform.Children)
                {
                    var car = EnemyCars.find(child.GameObject);
                    if (car == null)
                    {
                        Log.Error(child.GameObject.Name + "   enemyCar == null");
                        continue;
                    }

                    max = Math.Max(max, car.carNumberIndex);
                }
            }

            CurrenExistMaxId = max + 1;
        }
        else if (newIndex >= CurrenExistMaxId)
        {
            CurrenExistMaxId = newIndex + 1;
        }
    }

    public int getSingleCarRank(int carNumber, bool isMaxCar) =>
        isMaxCar ? 12 : Mergeon.Instance.carNumberInfoManager?.getCarNumberRankByCarNumber(carNumber) ?? -1;

    public List<int> getCarRankList()
    {
        var ranks = new SortedSet<int>();
        var container = Mergeon.Instance.goEnemyContainer;
        if (container != null)
        {
            foreach (var child in container.Transform.Children)
            {
                if (EnemyCars.find(child.GameObject) is { } car)
                {
                    ranks.Add(getSingleCarRank(car.CarNumber, false));
                }
            }
        }

        return ranks.ToList();
    }

    /// <summary>
    /// Walks the list from its last position down to position 1, logging each, and removes the first record met whose
    /// number is not on the ladder; then stops. Position 0 is never looked at.
    /// </summary>
    public void removeIllegalEnemyInfo()
    {
        var list = enemyKeyInfoList;
        var ladder = Mergeon.Instance.carNumberInfoManager;
        if (list == null)
        {
            return;
        }

        for (int i = list.Count - 1; i >= 1; i--)
        {
            Log.Info("TEMP STORAGE i : " + i.ToString(CultureInfo.InvariantCulture) + " count:" + list.Count.ToString(CultureInfo.InvariantCulture));
            if (ladder != null && !ladder.isOnLadder(list[i].carNumber))
            {
                list.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>For tests and the give-up flow: the list as it stands, unsorted.</summary>
    internal List<EnemyKeyInfo>? RawList => enemyKeyInfoList;

    internal void setList(List<EnemyKeyInfo> list) => enemyKeyInfoList = list;

    private static int Draw(List<int> range)
    {
        if (range.Count < 2)
        {
            return range.Count == 1 ? range[0] : 0;
        }

        return World.Current?.Random.Range(range[0], range[1]) ?? range[0];
    }
}
