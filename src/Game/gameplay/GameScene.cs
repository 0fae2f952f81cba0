/*
 * Builds a row of boards from the current level prefab and answers which one is in play. init
 * copies the shared services from Mergeon and UserInfo, then initResources finds the scene nodes
 * and initLevels fills singleLevelList, so Mergeon's fields must be set before init runs.
 * GameSpawn copies its spawn points from the current board, so the boards have to be built before
 * that.
 */
using System.Globalization;
using System.Numerics;
using CarMerge.Engine.Scene;
using CarMerge.Game.App;
using CarMerge.Game.Core;
using CarMerge.Game.Data;

namespace CarMerge.Game.Gameplay;

/// <summary>Builds the level boards under "GameScene/Levels" and hands out the one in use (always the first).</summary>
public sealed class GameScene
{
    public GamePrefab? gamePrefab;
    public GameConfig? gameConfig;
    public UserInfo? userInfo;
    public GameData? gameData;
    public CarNumberInfoManager? carNumberInfoManager;
    public GameObject? goGameScene;
    public GameObject? goLevels;
    public GameObject? goGround;
    public GameObject? goGroundDecoration;
    public List<SingleLevel> singleLevelList = new();
    public GameObject? rushEndPoint;

    public void init()
    {
        gamePrefab = ShortcutUtil.getGamePrefab();
        gameConfig = ShortcutUtil.getGameConfig();
        carNumberInfoManager = Mergeon.Instance.carNumberInfoManager;
        gameData = Mergeon.Instance.gameData;
        userInfo = UserInfo.Instance;
        initResources();
    }

    public void initResources()
    {
        goGameScene = Mergeon.Instance.goGameScene;
        goLevels = goGameScene?.Transform.FindGameObject("Levels");
        goGround = goGameScene?.Transform.FindGameObject("Ground");
        initLevels();
    }

    public void initLevels()
    {
        FieldContainers.clearContainer(goLevels);
        // Emptied together with the container, so the list keeps no entry for a board of an
        // earlier build.
        singleLevelList.Clear();
        var tuning = gameConfig ?? GameConfig.Defaults;
        int total = tuning.totalLevels;
        float distance = tuning.deltaLevelDistance;
        for (int i = 0; i < total; i++)
        {
            var board = GamePrefab.instantiate(gamePrefab?.getCurLevelPrefab(), goLevels?.Transform);
            // A board that could not be made is skipped, but its slot stays empty: if i = 0 fails,
            // the list starts with the board at z = distance.
            if (board == null)
            {
                continue;
            }

            board.Transform.LocalPosition = new Vector3(0, 0, distance * i);
            board.Transform.LocalRotation = Quaternion.Identity;
            board.Transform.LocalScale = Vector3.One;
            // Levels count up from the player's own: with playerLevel 7 and two boards, Level_7
            // stands at z 0 and Level_8 one deltaLevelDistance further.
            int level = i + UserInfo.Instance.playerLevel;
            board.Name = "Level_" + level.ToString(CultureInfo.InvariantCulture);
            singleLevelList.Add(new SingleLevel(board, level));
        }

        // Taken from the last board built; null when there is none or it has no hero spawn point.
        rushEndPoint = singleLevelList.Count > 0 ? singleLevelList[^1].heroSpawnPoint?.GameObject : null;
    }

    public SingleLevel? getSingleLevel(int gameLevel) => singleLevelList.Count > 0 ? singleLevelList[0] : null;

    public SingleLevel? getCurSingleLevel() => getSingleLevel(UserInfo.Instance.gameLevel);

    public SingleLevel? getNextSingleLevel() => getSingleLevel(UserInfo.Instance.gameLevel + 1);

    public void onSceneChanged()
    {
        foreach (var level in singleLevelList)
        {
            level.onSceneChanged();
            // The lock is taken before the change starts and released in its callback, which reads
            // IsPassLevelState again, so the flag must still be set then for the unlock to run.
            if (UserInfo.Instance.IsPassLevelState)
            {
                ShortcutUtil.lockScreen(LockScreenEnum.LOCK_CHANGE_SCENE);
            }

            level.SetSceneState(() =>
            {
                if (UserInfo.Instance.IsPassLevelState)
                {
                    ShortcutUtil.unlockScreen(LockScreenEnum.LOCK_CHANGE_SCENE);
                }
            });
        }
    }

    public void initGround()
    {
    }

    public void setRushEndPoint(GameObject go) => rushEndPoint = go;

    public void SetDecoration() => goGroundDecoration?.SetActive(!UserInfo.Instance.IsPassLevelState);
}
