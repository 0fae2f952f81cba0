/*
 * Keeps the player's numbers in memory between two passes through UserStorage: init() pulls them
 * in through its getters, and the batch save reads the fields back. Play code changes them through
 * the methods here, which do most additions with SaturatingMath. Merge and combo scores meet in
 * addScore, which also keeps the best score and the record flag. A level-up is asked with
 * canLevelUp and done by onPlayerLevelUp, which pays the old threshold and then looks up the next.
 * The combo and enemy counts come from outside through two static delegates.
 */
using System.Globalization;
using CarMerge.Engine.Hosting;
using CarMerge.Game.App;
using CarMerge.Game.Business;
using CarMerge.Game.Core;

namespace CarMerge.Game.Data;

/// <summary>
/// The player profile: built from the save data once at start-up, then the only truth until the batch save
/// writes it back. It holds the rules that change its numbers.
/// </summary>
public sealed class UserInfo
{
    private static UserInfo? _instance;

    private UserInfo()
    {
    }

    /// <summary>
    /// Creating the instance loads nothing: until init() runs, numbers are 0 and the bought lists
    /// and switch models are null.
    /// </summary>
    public static UserInfo Instance => _instance ??= new UserInfo();

    /// <summary>The play state's combo count; the play state sets it when it exists.</summary>
    public static Func<int> comboCountSource = static () => 0;

    /// <summary>The enemy cars on the field; the play-rules loop sets it when it exists.</summary>
    public static Func<int> enemyCountSource = static () => 0;

    [ResetsProcessState]
    internal static void ResetForTests()
    {
        // The two sources are static, so dropping the instance alone would leave them calling into
        // the previous run's objects.
        _instance = null;
        comboCountSource = static () => 0;
        enemyCountSource = static () => 0;
    }

    public int playerLevel;
    public bool IsDead;
    public float cash;
    public int coin;
    /// <summary>
    /// The exp that ends the current level. It is not saved but looked up again from playerLevel,
    /// so it must be refreshed whenever that changes.
    /// </summary>
    public int totalExp;
    public int redPackCoin;
    public int exp;
    public int score;
    public int bestScore;
    public int gameLevel;
    public int TotalPassLevelCount;
    public Dictionary<int, int> skinDict = new();
    public int sceneId;
    public int bombCarCount;
    public int curHeroCarCount;
    public int doubleCarCount;
    /// <summary>
    /// The batch save stores this very list, so an id added here is in the next save.
    /// </summary>
    public List<int> boughtCarIdList = null!;
    public List<int> boughtSceneIdList = null!;
    public int SceneUnlockIndex;
    public SwitchSceneData SwitchSceneData = null!;
    public SwitchJellyData SwitchJellyData = null!;
    /// <summary>
    /// Points for one merge, from the global config; increaseExp adds the same amount to exp.
    /// </summary>
    public int deltaScore;
    public int WatermelonRewardItemCount;
    public int TotalWatermelonCount;
    public int TotalZhiMaCount;
    public int TotalScroe;
    public bool IsPassLevelState;
    public int RemainFuHuoTimes;
    public bool IsNewRecord;
    public string UserAddressJson = "";
    public string RewardRecord = "";
    public int UnlockJellyIndex;

    public int PlayerLevel { get => playerLevel; set => playerLevel = value; }

    public int Coin { get => coin; set => coin = value; }

    public int RedPackCoin { get => redPackCoin; set => redPackCoin = value; }

    public int Exp { get => exp; set => exp = value; }

    public int Score => score;

    public int BestScore => bestScore;

    public int GameLevel { get => gameLevel; set => gameLevel = value; }

    public int BombCarCount { get => bombCarCount; set => bombCarCount = value; }

    public int CurHeroCarCount { get => curHeroCarCount; set => curHeroCarCount = value; }

    public int DoubleCarCount { get => doubleCarCount; set => doubleCarCount = value; }

    public int CarId { get; set; }

    /// <summary>
    /// Separate from the sceneId field: initSceneId fills this property, and the batch save reads
    /// it.
    /// </summary>
    public int SceneId { get; set; }

    public bool IsWithdrawRedDotVisible { get; set; }

    /// <summary>The red-coin balance in yuan, exact: a float would be off by a cent above 2^24 red coins.</summary>
    public decimal RMB => redPackCoin * 0.0001m;

    /// <summary>
    /// Two decimals for display only: 12345 red coins are 1.2345 yuan, shown as "1.23".
    /// </summary>
    public string RMB_DESC => RMB.ToString("0.00", CultureInfo.InvariantCulture);

    public float Cash => 0;

    public int LimitedEnemyCarCount => Global.getValueByGlobalKey(GlobalConfig.defaulCarsCount);

    /// <summary>
    /// An empty config stands in while none is loaded, so lookups need no null check.
    /// </summary>
    private static GlobalConfig Global => GameMetaLoader.Instance.globalConfig ?? new GlobalConfig();

    private static UserStorage Storage => UserStorage.Instance;

    /// <summary>
    /// Needs the meta tables loaded first: the global numbers, the exp threshold, the default
    /// purchases and the part prices come from them. The first use of Storage also opens the save
    /// store.
    /// </summary>
    public void init()
    {
        initMeta();
        initScore();
        initTotalScore();
        initBestScore();
        initGameLevel();
        initTotalPassLevelCount();
        initCoin();
        initExp();
        initPlayerLevel();
        // Must follow initPlayerLevel, because the threshold is looked up for the level just
        // loaded.
        initTotalExp(playerLevel);
        initBombCarCount();
        initDoubleCarCount();
        initTotalWatermelonCount();
        initWatermelonRewardItemCount();
        initTotalZhiMaCount();
        initRemainFuHuoTimes();
        initIsNewRecord();
        initUserAddressJson();
        initRewardRecord();
        initCarId();
        initSceneId();
        initIsPassLevelState();
        initBoughtCarIdList();
        initBoughtSceneIdList();
        initSceneUnlockIndex();
        initSwitchSceneData();
        initSwitchJellyData();
        initUnlockJellyIndex();
        initPlaceholderRPDict();
    }

    /// <summary>The floating red-packet slots take their stored flags now, before any save could write the defaults over them.</summary>
    public void initPlaceholderRPDict() => CarMerge.Game.Business.PlaceholderRedPacketManager.Instance.init();

    public void initMeta() => deltaScore = Global.getValueByGlobalKey(GlobalConfig.scorePerMerge);

    public void initScore() => score = Storage.getScore();

    public void initTotalScore() => TotalScroe = Storage.getTotalScore();

    public void initBestScore() => bestScore = Storage.getBestScore();

    public void initGameLevel() => gameLevel = Storage.getGameLevel();

    public void initTotalPassLevelCount() => TotalPassLevelCount = Storage.getTotalPassLevelCount();

    /// <summary>
    /// A debug run ignores the stored balance and starts with 1000000 coins.
    /// </summary>
    public void initCoin() => coin = QVSDK.Instance.IsDebug() ? 1000000 : Storage.getCoin();

    public void initExp() => exp = Storage.getExp();

    public void initPlayerLevel() => playerLevel = QVSDK.Instance.IsDebug() ? 220 : Storage.getPlayerLevel();

    /// <summary>
    /// The parameter hides the field of the same name, so the caller decides which level counts.
    /// Without a level table the threshold is 0.
    /// </summary>
    public void initTotalExp(int playerLevel) =>
        totalExp = GameMetaLoader.Instance.levelExpConfig?.getTotalExpByPlayerLevel(playerLevel) ?? 0;

    public void initBombCarCount() => bombCarCount = Storage.getBombCarCount();

    public void initDoubleCarCount() => doubleCarCount = Storage.getDoubleCarCount();

    public void initTotalWatermelonCount() => TotalWatermelonCount = Storage.getTotalWatermelonCount();

    public void initWatermelonRewardItemCount() => WatermelonRewardItemCount = Storage.getWatermelonRewardItemCount();

    public void initTotalZhiMaCount() => TotalZhiMaCount = Storage.getTotalZhiMaCount();

    public void initRemainFuHuoTimes() => RemainFuHuoTimes = Storage.getRemainFuHuoTimes();

    public void initIsNewRecord() => IsNewRecord = Storage.getIsNewRecord();

    public void initUserAddressJson() => UserAddressJson = Storage.getUserAddressJson();

    public void initRewardRecord() => RewardRecord = Storage.getRewardRecord();

    public void initCarId() => CarId = Storage.getCurCarId();

    public void initSceneId() => SceneId = Storage.getCurSceneId();

    /// <summary>The level-passed state never survives a launch, whatever is stored.</summary>
    public void initIsPassLevelState() => IsPassLevelState = false;

    /// <summary>
    /// The storage can answer null when it was created without an unlock table to take defaults
    /// from; the list is then empty.
    /// </summary>
    public void initBoughtCarIdList() => boughtCarIdList = Storage.getBoughtCarIdList() ?? new List<int>();

    public void initBoughtSceneIdList() => boughtSceneIdList = Storage.getBoughtSceneIdList() ?? new List<int>();

    public void initSceneUnlockIndex() => SceneUnlockIndex = Storage.getSceneUnlockIndex();

    public void initSwitchSceneData()
    {
        SwitchSceneData = SwitchSceneData.FromJson(Storage.getSwitchSceneData());
        // Table is left out of the JSON, so parts have no price row until Init() attaches it, and
        // IsCanUnlock stays false without one.
        SwitchSceneData.Init();
    }

    public void initSwitchJellyData()
    {
        SwitchJellyData = SwitchJellyData.FromJson(Storage.getSwitchJellyData());
        SwitchJellyData.Init();
    }

    /// <summary>
    /// -1 is the value when nothing is stored or the stored index is out of range.
    /// </summary>
    public void initUnlockJellyIndex() => UnlockJellyIndex = Storage.getUnlockJellyIndex();

    /// <summary>
    /// Refills the hero cars to the field's car limit. init() does not call it, so the caller
    /// chooses the moment.
    /// </summary>
    public void initCurHeroCarCount() => curHeroCarCount = LimitedEnemyCarCount;

    /// <summary>Coins stop at the largest count an int holds instead of wrapping round.</summary>
    public void increaseCoin(int deltaCoin) => coin = SaturatingMath.Add(coin, deltaCoin);

    /// <summary>
    /// A negative amount takes coins away; isCoinEnough is the separate check to make before
    /// spending.
    /// </summary>
    public void updateCoin(int coin) => this.coin = SaturatingMath.Add(this.coin, coin);

    public bool isCoinEnough(int coin) => this.coin >= coin;

    public void increaseRedCoin(int deltaRedCoin) => redPackCoin = SaturatingMath.Add(redPackCoin, deltaRedCoin);

    public void increaseScore() => addScore(deltaScore, true);

    public void increaseScore(int scroe) => addScore(scroe, true);

    /// <summary>
    /// With 10 points a merge and a combo of 3 this adds 30. Until the play state sets the source,
    /// the combo is 0 and nothing is added.
    /// </summary>
    public void increaseComboScore() => addScore(SaturatingMath.Multiply(deltaScore, comboCountSource()), true);

    /// <summary>
    /// Raises the running total alone; score, best score and record flag stay as they are.
    /// </summary>
    public void increaseTotalScore(int scroe) => TotalScroe = SaturatingMath.Add(TotalScroe, scroe);

    /// <summary>
    /// Adds nothing, but runs the best-score check again for a score that was set directly.
    /// </summary>
    public void onScoreChanged() => addScore(0, false);

    public void increaseExp() => exp = SaturatingMath.Add(exp, deltaScore);

    public bool canLevelUp() => exp >= totalExp;

    /// <summary>
    /// Asks whether one more merge would reach the threshold. The sum is made as a long, so an exp
    /// near the int limit cannot wrap to a negative number.
    /// </summary>
    public bool willLevelUp(int exp) => (long)exp + deltaScore >= totalExp;

    /// <summary>
    /// The cast comes before the division, which would otherwise drop the fraction: 30 of 120 gives
    /// 0.25.
    /// </summary>
    public float getExpPercent() => (float)exp / totalExp;

    /// <summary>
    /// Raises one level per call and carries the surplus over: exp 130 against a threshold of 100
    /// leaves 30. The surplus may reach the next threshold too, so canLevelUp can still be true
    /// afterwards.
    /// </summary>
    public void onPlayerLevelUp()
    {
        increasePlayerLevel();
        // Has to use the old level's threshold, so it comes before initTotalExp replaces it.
        exp = SaturatingMath.Add(exp, -totalExp);
        // Happens when the method is called without canLevelUp being true; it is logged and the
        // value is kept.
        if (exp < 0)
        {
            ShortcutUtil.DebugError(" EXP < 0");
        }

        initTotalExp(playerLevel);
    }

    public void increasePlayerLevel()
    {
        // The level stays within 1 and MaxLevel, the range the storage accepts on load. The event
        // is sent even when the level is already at the top.
        playerLevel = SaturatingMath.Add(playerLevel, 1, 1, UserStorage.MaxLevel);
        SendEvent(DCEventIdEnum.playLevelUp, "playerLevel", playerLevel);
    }

    /// <summary>
    /// Clears what belongs to one run and refills RemainFuHuoTimes to 5; bestScore and TotalScroe
    /// are kept.
    /// </summary>
    public void onLevelFailed()
    {
        IsNewRecord = false;
        RemainFuHuoTimes = UserStorage.defaultRemainFuHuoTimes;
        score = 0;
    }

    /// <summary>
    /// Returns the new level. The score is not touched, so it runs on into the next level.
    /// </summary>
    public int increaseGameLevel()
    {
        gameLevel = SaturatingMath.Add(gameLevel, 1, 1, UserStorage.MaxLevel);
        TotalPassLevelCount = SaturatingMath.Add(TotalPassLevelCount, 1, 0);
        SendEvent(DCEventIdEnum.gameLevelUp, "gameLevel", gameLevel);
        return gameLevel;
    }

    public bool hasBombCar() => bombCarCount > 0;

    public bool hasDoubleCar() => doubleCarCount > 0;

    public bool hasHeroCar() => curHeroCarCount > 0;

    /// <summary>
    /// Takes one without looking at the count, so call it only when hasBombCar() is true; the two
    /// methods below pair with their own checks likewise.
    /// </summary>
    public void decreaseBombCar() => bombCarCount--;

    public void decreaseDoubleCar() => doubleCarCount--;

    public void decreaseHeroCar() => curHeroCarCount--;

    public void updateBombCarCountByVideoReward()
    {
        int n = Global.getValueByGlobalKey(GlobalConfig.RewardVideoExplodedCarCount);
        CarMerge.Engine.Logging.Log.Info(" updateBombCarCountByVideoReward  :  " + Text(n) + " , " + Text(bombCarCount));
        // The lower bound of 0 keeps the count from going negative whatever number the config
        // holds.
        bombCarCount = SaturatingMath.Add(bombCarCount, n, 0);
        ShortcutUtil.ShowNormalTip(string.Format(CultureInfo.InvariantCulture, "成功获得{0}个炸弹果冻", bombCarCount));
    }

    public void updateDoubleCarCountByVideoReward()
    {
        int n = Global.getValueByGlobalKey(GlobalConfig.RewardVideoDoubleCarCount);
        CarMerge.Engine.Logging.Log.Info(" updateDoubleCarCountByVideoReward  :  " + Text(n) + " , " + Text(doubleCarCount));
        doubleCarCount = SaturatingMath.Add(doubleCarCount, n, 0);
        ShortcutUtil.ShowNormalTip(string.Format(CultureInfo.InvariantCulture, "成功获得{0}个双倍果冻", doubleCarCount));
    }

    /// <summary>
    /// The enemy count reads 0 until the play-rules loop sets its source.
    /// </summary>
    public bool reachMaxEnemyCarCount() => enemyCountSource() >= LimitedEnemyCarCount;

    public List<int> getBoughtCarIdList() => boughtCarIdList;

    public List<int> getBoughtSceneIdList() => boughtSceneIdList;

    /// <summary>
    /// A null list, as before init(), counts as nothing bought.
    /// </summary>
    public bool isBoughtCar(int carId) => boughtCarIdList?.Contains(carId) ?? false;

    public bool isBoughtScene(int sceneId) => boughtSceneIdList?.Contains(sceneId) ?? false;

    public void addCarId(int carId)
    {
        boughtCarIdList ??= new List<int>();
        // Keeps each id in the list once; a repeat is logged and otherwise ignored.
        if (boughtCarIdList.Contains(carId))
        {
            ShortcutUtil.DebugError("反复添加CarId " + Text(carId));
            return;
        }

        boughtCarIdList.Add(carId);
    }

    public void addSceneId(int sceneId)
    {
        boughtSceneIdList ??= new List<int>();
        if (boughtSceneIdList.Contains(sceneId))
        {
            ShortcutUtil.DebugError("反复添加SceneId " + Text(sceneId));
            return;
        }

        boughtSceneIdList.Add(sceneId);
    }

    /// <summary>
    /// With score 90 and best 100, adding 10 gives 100 and already counts as a new record, since a
    /// tie is enough. countTotal is false for a mere re-check, which leaves the running total
    /// alone.
    /// </summary>
    private void addScore(int amount, bool countTotal)
    {
        score = SaturatingMath.Add(score, amount);
        if (countTotal)
        {
            TotalScroe = SaturatingMath.Add(TotalScroe, amount);
        }

        if (score >= bestScore)
        {
            bestScore = score;
            IsNewRecord = true;
        }
    }

    /// <summary>
    /// Sends the event id as text with a JSON object of one entry, such as playerLevel and its new
    /// value.
    /// </summary>
    private static void SendEvent(int eventId, string key, int value) =>
        ShortcutUtil.dc(Text(eventId), ShortcutUtil.stringDictionaryToJSONStr(new Dictionary<string, string> { [key] = Text(value) }));

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
