using System.Globalization;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Storage;
using CarMerge.Game.App;
using CarMerge.Game.Business;
using CarMerge.Game.Core;

namespace CarMerge.Game.Data;

/// <summary>
/// The player's progress between launches, over the save store in the data folder's "Data" directory. Getters
/// read the stored value or its default; <see cref="saveAll"/> writes the profile, the settings and the models in
/// one batch (each file once); the tutorial and button flags are written at once.
/// </summary>
public sealed class UserStorage
{
    public const string UserAddressFile = "UserAddress.json";
    public const string RewardRecordFile = "RewardRecord.json";
    public const string SwitchSceneDataFile = "SwitchSceneData";
    public const string SwitchJellyDataFile = "SwitchJellyData";

    public const string keyCoin = "coin";
    public const string keyPlayLevel = "playerLevel";
    public const string keyBestScore = "bestScore";
    public const string keyGameLevel = "gameLevel";
    public const string keyTotalPassLevelCount = "TotalPassLevelCount";
    public const string keyBoughtCarIdList = "BoughtCarIdList";
    public const string keyBoughtSceneIdList = "BoughtSceneIdList";
    public const string keyCurCarId = "curCarId";
    public const string keyCurSceneId = "curSceneId";
    public const string keyIsPassLevelState = "IsPassLevelState";
    public const string keyScore = "score";
    public const string keyTotalScore = "TotalScore";
    public const string keyExp = "exp";
    public const string keyBombCarCount = "bombCarCount";
    public const string keyDoubleCarCount = "doubleCarCount";
    public const string keyTotalWatermelonCount = "TotalWatermelonCount";
    public const string keyTotalZhiMaCount = "TotalZhiMaCount";
    public const string keyWatermelonRewardItemCount = "WatermelonRewardItemCount";
    public const string keyRemainFuHuoTimes = "RemainFuHuoTimes";
    public const string keyIsNewRecord = "IsNewRecord";
    public const string keyUserAddressJson = "UserAddressJson";
    public const string keyRewardRecordJson = "RewardRecordJson";
    public const string keySoundEnable = "SoundEnable";
    public const string keyVibrateEnable = "VibrateEnable";
    public const string keyPlaceholderRPDict = "keyPlaceholderRPDict";
    public const string keyLastExitTimeStamp = "keyLastExitTimeStamp";
    public const string keySceneUnlockIndex = "SceneUnlockIndex";
    public const string keySwitchSceneData = "SwitchSceneData";
    public const string keySwitchJellyData = "SwitchJellyData";
    public const string keyUnlockJellyIndex = "UnlockJellyIndex";
    public const string keyEnemies = "keyEnemies";
    public const string keyTutorialStart = "keyTutorialStart";
    public const string keyTutorialUnlock = "keyTutorialUnlock";
    public const string keyHasClickedBtnDailyBonus = "key_hasClickedBtnDailyBonus";
    public const string keyHasClickedBtnTaskProfit = "key_hasClickedBtnTaskProfit";
    public const string keyCDRedPacketRemainTime = "keyCDRedPacketRemainTime";

    public const int defaultPlayerLevel = 1;
    public const int defaultGameLevel = 1;
    public const int defaultSceneId = 1;
    public const int defaultCarId = 1;
    public const int defaultCoin = 0;
    public const int defaultBestScore = 0;
    public const int defaultExp = 0;
    public const int defaultScore = 0;
    public const int defaultRemainFuHuoTimes = 5;
    public const int defaultCurCarNumber = 0;

    /// <summary>The highest level a profile holds; a stored level above it is brought down to it.</summary>
    public const int MaxLevel = 1_000_000_000;

    public List<int>? defaultBoughtCarIdList;
    public List<int>? defaultBoughtSceneIdList;
    public int defaultBombCarCount;
    public int defaultDoubleCarCount;
    public bool defaultSoundEnable = true;
    public bool defaultVibrateEnable;
    public bool defaultTutorialStart = true;
    public bool defaultTutorialUnlock = true;
    public Dictionary<int, bool> defaultPlaceholderRPDict;
    public int defaultExitTimeStamp = -1;
    public float defaultCDRedPacketRemainTime = -1;
    public bool hasClickedBtnDailyBonus;

    private static UserStorage? _instance;

    private readonly SaveStore store;

    private UserStorage()
    {
        var meta = GameMetaLoader.Instance;
        if (meta.Initialized && meta.unlockTableConfig != null)
        {
            defaultBoughtCarIdList = meta.unlockTableConfig.getDefaultBoughtItemId(true);
            defaultBoughtSceneIdList = meta.unlockTableConfig.getDefaultBoughtItemId(false);
        }

        defaultPlaceholderRPDict = PlaceholderRedPacketManager.Instance.getInitializedDict();
        store = new SaveStore(storeDirectory ?? defaultDirectory());

        // The prize address is personal data.
        store.MarkPrivate(UserAddressFile);

        // A folder that cannot be written is told at once, not at the first save: the probe's answer is taken as
        // soon as the profile has been read (settleWriteProbe), its flush to the disk meanwhile on a worker.
        store.WriteFailed += SaveFailureNotice.onWriteFailed;
        store.BeginProbe();
    }

    /// <summary>Takes the answer of the write probe begun when the storage was made; logs and tells the player when the folder cannot be written.</summary>
    public void settleWriteProbe() => store.SettleProbe();

    public static UserStorage Instance => _instance ??= new UserStorage();

    /// <summary>
    /// Builds the serializer's readers for every type the profile is read as (safe on a worker thread, touches no
    /// save file), so the profile's first read does not build them on the frame. The start runs it while the window
    /// opens, when there is time for one row.
    /// </summary>
    public static void warmUpReaders()
    {
        // In the order the profile first reads them.
        SaveStore.WarmUp(1);
        SaveStore.WarmUp(true);
        SaveStore.WarmUp("");
        SaveStore.WarmUp(new List<int> { 1 });
        SaveStore.WarmUp(1L);
        SaveStore.WarmUp(1f);
        SaveStore.WarmUp<double?>(1d);
        SaveStore.WarmUp(new Dictionary<int, bool> { [1] = true });
        SaveStore.WarmUp<System.Text.Json.Nodes.JsonNode?>(new System.Text.Json.Nodes.JsonObject());
        ModelJson.WarmUp<SwitchSceneData>();
        ModelJson.WarmUp<SwitchJellyData>();
    }

    /// <summary>Where the save files live; the data folder's "Data" directory unless a host or test chooses.</summary>
    public static string? storeDirectory;

    /// <summary>Whether the start-up sequence has begun; the start-up sequence sets it. Before, a batch save writes nothing.</summary>
    public static Func<bool> gameStartedSource = static () => false;

    /// <summary>The play state, once the playing field exists; absent before, and the field cars are then not written.</summary>
    public static IEnemySnapshotSource? enemySnapshotSource;

    /// <summary>The time written on every batch save, in whole seconds since 1970.</summary>
    public static Func<long> unixTimeSource = static () => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    public SaveStore Store => store;

    /// <summary>The folder of the debug profile, below the player's own save folder.</summary>
    public const string DebugFolder = "debug";

    /// <summary>
    /// The data folder's "Data" directory. A debug run starts its profile with cheat values (coins, level), so it
    /// keeps a profile of its own below it, begun as a copy of the player's, and the player's files stay untouched.
    /// </summary>
    private static string defaultDirectory()
    {
        string real = Path.Combine(GameEngine.Instance.persistentDataPath, "Data");
        if (!QVSDK.Instance.IsDebug())
        {
            return real;
        }

        string debug = Path.Combine(real, DebugFolder);
        seedDebugProfile(real, debug);
        return debug;
    }

    private static void seedDebugProfile(string real, string debug)
    {
        try
        {
            if (Directory.Exists(debug) || !Directory.Exists(real))
            {
                return;
            }

            Directory.CreateDirectory(debug);
            foreach (string file in Directory.GetFiles(real))
            {
                string name = Path.GetFileName(file);
                if (!name.EndsWith(".tmp", StringComparison.Ordinal) && !name.Contains(".corrupt-", StringComparison.Ordinal))
                {
                    File.Copy(file, Path.Combine(debug, name));
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"the debug profile could not copy the player's save: {e.Message}; it starts from defaults");
        }
    }

    internal static void ResetForTests(string? directory)
    {
        // A write the writer thread still holds must not land in the next test's folder, nor race its removal.
        flushOpenStore();
        _instance = null;
        storeDirectory = directory;
        gameStartedSource = static () => false;
        enemySnapshotSource = null;
        unixTimeSource = static () => DateTimeOffset.UtcNow.ToUnixTimeSeconds();
    }

    /// <summary>No profile loaded, the default folder and sources.</summary>
    [ResetsProcessState]
    internal static void ResetProcessState() => ResetForTests(null);

    public int getCoin() => Counted(keyCoin, defaultCoin, 0, int.MaxValue);

    public int getPlayerLevel() => Counted(keyPlayLevel, defaultPlayerLevel, 1, MaxLevel);

    public int getBestScore() => Counted(keyBestScore, defaultBestScore, 0, int.MaxValue);

    public int getGameLevel() => Counted(keyGameLevel, defaultGameLevel, 1, MaxLevel);

    public int getTotalPassLevelCount() => Counted(keyTotalPassLevelCount, 0, 0, int.MaxValue);

    public List<int>? getBoughtCarIdList() => store.Get(keyBoughtCarIdList, Copy(defaultBoughtCarIdList));

    public List<int>? getBoughtSceneIdList() => store.Get(keyBoughtSceneIdList, Copy(defaultBoughtSceneIdList));

    public int getCurCarId() => Ranged(keyCurCarId, defaultCarId, 1, SwitchJellyData.JellyCount);

    public int getCurSceneId() => Ranged(keyCurSceneId, defaultSceneId, 1, int.MaxValue);

    public bool getIsPassLevelState() => store.Get(keyIsPassLevelState, false);

    public int getScore() => Counted(keyScore, defaultScore, 0, int.MaxValue);

    public int getTotalScore() => Counted(keyTotalScore, 0, 0, int.MaxValue);

    public int getExp() => Counted(keyExp, defaultExp, 0, int.MaxValue);

    public int getBombCarCount() => Counted(keyBombCarCount, GlobalInt(GlobalConfig.defaulExplodedCarCount), 0, int.MaxValue);

    public int getDoubleCarCount() => Counted(keyDoubleCarCount, GlobalInt(GlobalConfig.defaultDoubleCarCount), 0, int.MaxValue);

    public int getTotalWatermelonCount() => Counted(keyTotalWatermelonCount, 0, 0, int.MaxValue);

    public int getTotalZhiMaCount() => Counted(keyTotalZhiMaCount, 0, 0, int.MaxValue);

    public int getWatermelonRewardItemCount() => Counted(keyWatermelonRewardItemCount, 0, 0, int.MaxValue);

    public int getRemainFuHuoTimes() => Ranged(keyRemainFuHuoTimes, defaultRemainFuHuoTimes, 0, defaultRemainFuHuoTimes);

    public bool getIsNewRecord() => store.Get(keyIsNewRecord, false);

    public string getUserAddressJson() => store.Get(keyUserAddressJson, "{}", UserAddressFile);

    public string getRewardRecord() => store.Get(keyRewardRecordJson, "{}", RewardRecordFile);

    public bool isSoundEnabled() => store.Get(keySoundEnable, defaultSoundEnable);

    public bool isVibrateEnabled() => store.Get(keyVibrateEnable, defaultVibrateEnable);

    public Dictionary<int, bool> getPlaceholderRPDict() => store.Get(keyPlaceholderRPDict, defaultPlaceholderRPDict);

    public long getLastExitTimeStamp() => store.Get(keyLastExitTimeStamp, (long)defaultExitTimeStamp);

    public int getSceneUnlockIndex() => Ranged(keySceneUnlockIndex, 0, 0, int.MaxValue);

    public string getSwitchSceneData() => store.Get(keySwitchSceneData, "{}", SwitchSceneDataFile);

    public string getSwitchJellyData() => store.Get(keySwitchJellyData, "{}", SwitchJellyDataFile);

    public int getUnlockJellyIndex() => Ranged(keyUnlockJellyIndex, -1, -1, SwitchJellyData.JellyCount - 1);

    public List<EnemyKeyInfo> getEnemyKeyInfoList() => SavedCars.Read(store.Get<System.Text.Json.Nodes.JsonNode?>(keyEnemies, null));

    public bool hasTutorialStart() => store.Get(keyTutorialStart, defaultTutorialStart);

    public bool hasTutorialUnlock() => store.Get(keyTutorialUnlock, defaultTutorialUnlock);

    public bool hadClickedBtnDailyBonus() => store.Get(keyHasClickedBtnDailyBonus, hasClickedBtnDailyBonus);

    public bool hadClickedBtnTaskProfit() => store.Get(keyHasClickedBtnTaskProfit, false);

    public float getCDRedPacketRemainTime() => store.Get(keyCDRedPacketRemainTime, defaultCDRedPacketRemainTime);

    public void saveTutorialStart() => store.SetNow(keyTutorialStart, false);

    public void saveTutorialUnlock() => store.SetNow(keyTutorialUnlock, false);

    public void saveClickedBtnDailyBonus() => store.SetNow(keyHasClickedBtnDailyBonus, true);

    public void saveClickedBtnTaskProfit() => store.SetNow(keyHasClickedBtnTaskProfit, true);

    public void saveCDRedPacket()
    {
    }

    /// <summary>The batch save on quit, written before it returns; nothing before the start-up sequence has begun.</summary>
    public void saveAll() => save(onlyWhenChanged: false, background: false);

    /// <summary>The batch save on focus loss and pause: the same values, with the disk's part left to the writer thread.</summary>
    public void saveAllInBackground() => save(onlyWhenChanged: false, background: true);

    /// <summary>
    /// The batch save that runs during play: the same values, written by the writer thread only when the profile,
    /// the settings or the field changed since the last save. True when it wrote.
    /// </summary>
    public bool saveChanges() => save(onlyWhenChanged: true, background: true);

    private bool save(bool onlyWhenChanged, bool background)
    {
        if (!gameStartedSource())
        {
            return false;
        }

        stageAll();
        if (onlyWhenChanged && !store.HasChanges)
        {
            return false;
        }

        store.Set(keyLastExitTimeStamp, unixTimeSource());
        if (background)
        {
            store.CommitInBackground();
        }
        else
        {
            store.Commit();
        }

        return true;
    }

    /// <summary>Waits for the saves the writer thread still has; the process may end after it.</summary>
    public void flush() => store.Flush();

    /// <summary>The same for the host at its end, when a profile was opened at all.</summary>
    public static void flushOpenStore() => _instance?.store.Flush();

    /// <summary>Every saved value but the time stamp, into the store's memory.</summary>
    private void stageAll()
    {
        var user = UserInfo.Instance;
        store.Set(keyCoin, user.coin);
        store.Set(keyPlayLevel, user.playerLevel);
        store.Set(keyBestScore, user.bestScore);
        store.Set(keyGameLevel, user.gameLevel);
        store.Set(keyTotalPassLevelCount, user.TotalPassLevelCount);
        store.Set(keyBoughtCarIdList, user.boughtCarIdList);
        store.Set(keyBoughtSceneIdList, user.boughtSceneIdList);
        store.Set(keyCurCarId, user.CarId);
        store.Set(keyCurSceneId, user.SceneId);
        store.Set(keyIsPassLevelState, user.IsPassLevelState);
        store.Set(keyScore, user.score);
        store.Set(keyTotalScore, user.TotalScroe);
        store.Set(keyExp, user.exp);
        store.Set(keyBombCarCount, user.bombCarCount);
        store.Set(keyDoubleCarCount, user.doubleCarCount);
        store.Set(keyTotalWatermelonCount, user.TotalWatermelonCount);
        store.Set(keyTotalZhiMaCount, user.TotalZhiMaCount);
        store.Set(keyWatermelonRewardItemCount, user.WatermelonRewardItemCount);
        store.Set(keyRemainFuHuoTimes, user.RemainFuHuoTimes);
        store.Set(keyIsNewRecord, user.IsNewRecord);
        if (!string.IsNullOrEmpty(user.UserAddressJson))
        {
            store.Set(keyUserAddressJson, user.UserAddressJson, UserAddressFile);
        }

        if (!string.IsNullOrEmpty(user.RewardRecord))
        {
            store.Set(keyRewardRecordJson, user.RewardRecord, RewardRecordFile);
        }

        store.Set(keySoundEnable, UserSetting.Instance.IsSoundEnabled);
        store.Set(keyVibrateEnable, UserSetting.Instance.IsVibrateEnabled);
        store.Set(keyPlaceholderRPDict, PlaceholderRedPacketManager.Instance.dict);
        store.Set(keySceneUnlockIndex, user.SceneUnlockIndex);
        if (user.SwitchSceneData != null)
        {
            store.Set(keySwitchSceneData, user.SwitchSceneData.ToJson(), SwitchSceneDataFile);
        }

        if (user.SwitchJellyData != null)
        {
            store.Set(keySwitchJellyData, user.SwitchJellyData.ToJson(), SwitchJellyDataFile);
        }

        store.Set(keyUnlockJellyIndex, user.UnlockJellyIndex);
        saveEnemies();
    }

    /// <summary>
    /// Stores the field cars when the play state exists. A level animation keeps the last snapshot, and so does a
    /// restore under way: its cars are not all back on the field yet, and the list it restores is the one to keep.
    /// </summary>
    public void saveEnemies()
    {
        var source = enemySnapshotSource;
        if (source == null)
        {
            return;
        }

        if (!source.IsLevelAnimPlaying && !source.IsRestoringEnemies)
        {
            source.saveEnemyContainerSnapShot(true);
        }

        store.Set(keyEnemies, SavedCars.Writable(source.EnemyKeyInfoList ?? new List<EnemyKeyInfo>()));
    }

    /// <summary>The stored value, or the default with a warning when it lies outside what the game can hold.</summary>
    private int Ranged(string key, int defaultValue, int min, int max)
    {
        int value = store.Get(key, defaultValue);
        if (value >= min && value <= max)
        {
            return value;
        }

        Log.Warning($"save data: \"{key}\" holds {value.ToString(CultureInfo.InvariantCulture)}, out of range; "
            + $"{defaultValue.ToString(CultureInfo.InvariantCulture)} is used");
        return defaultValue;
    }

    /// <summary>
    /// A count (coins, a score, a level): below its range the default is used; above it, or past what an int holds,
    /// it is brought down to the largest value, so a rich player stays rich. Either with a warning.
    /// </summary>
    private int Counted(string key, int defaultValue, int min, int max)
    {
        if (!store.HasKey(key))
        {
            return defaultValue;
        }

        // A value that is not a number is reported by the store and gives null here.
        double? stored = store.Get<double?>(key, null);
        if (stored is not double value)
        {
            return defaultValue;
        }

        if (double.IsNaN(value))
        {
            Log.Warning($"save data: \"{key}\" is not a number; {defaultValue.ToString(CultureInfo.InvariantCulture)} is used");
            return defaultValue;
        }

        int used = value < min ? defaultValue : value > max ? max : (int)Math.Floor(value);
        if (used != value)
        {
            Log.Warning($"save data: \"{key}\" holds {value.ToString(CultureInfo.InvariantCulture)}, out of range; "
                + $"{used.ToString(CultureInfo.InvariantCulture)} is used");
        }

        return used;
    }

    private static List<int>? Copy(List<int>? list) => list == null ? null : new List<int>(list);

    private static int GlobalInt(string key) =>
        GameMetaLoader.Instance.globalConfig?.getValueByGlobalKey(key) ?? int.MaxValue;
}
