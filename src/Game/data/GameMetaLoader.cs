using System.Reflection;
using System.Text.Json;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Logging;

namespace CarMerge.Game.Data;

/// <summary>
/// The seven configuration tables, read once from the "Meta/" text resources of the game assembly. A table that is
/// missing, does not parse or breaks a rule the game relies on is logged with its name, and <see cref="init"/>
/// then throws, so the game never starts on a broken table.
/// </summary>
public sealed class GameMetaLoader
{
    public static readonly string[] TableNames =
    {
        "level_exp", "global", "difficulty_level", "pass_reward", "unlock_table", "text", "jelly_fraction",
    };

    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
    };

    private GameMetaLoader()
    {
    }

    public static GameMetaLoader Instance { get; private set; } = new();

    /// <summary>Where the tables' texts come from; the game assembly's resources unless a test gives its own.</summary>
    internal static Func<string, string?> resourceSource = ReadResource;

    public LevelExpConfig? levelExpConfig;
    public GlobalConfig? globalConfig;
    public DifficultyLevelConfig? difficultyLevelConfig;
    public PassRewardConfig? passRewardConfig;
    public UnlockTableConfig? unlockTableConfig;
    public TextConfig? textConfig;
    public JellyFractionTableConfig? JellyFractionTableConfig;

    public bool Initialized { get; private set; }

    /// <summary>What is wrong with the tables after <see cref="init"/>; empty when they are sound.</summary>
    public IReadOnlyList<string> Problems { get; private set; } = Array.Empty<string>();

    internal static void ResetForTests(Func<string, string?>? source = null)
    {
        Instance = new GameMetaLoader();
        resourceSource = source ?? ReadResource;
    }

    /// <summary>New, unread tables from the game assembly.</summary>
    [ResetsProcessState]
    internal static void ResetProcessState() => ResetForTests(null);

    public static string getMetaPath(string metaName) => "Meta/" + metaName;

    /// <summary>Loads the seven tables. Throws <see cref="MetaTableException"/> when one is missing or broken.</summary>
    public void init()
    {
        Initialized = false;
        var problems = new List<string>();
        levelExpConfig = Load<LevelExpConfig>("level_exp", problems);
        globalConfig = Load<GlobalConfig>("global", problems);
        globalConfig?.init();
        difficultyLevelConfig = Load<DifficultyLevelConfig>("difficulty_level", problems);
        passRewardConfig = Load<PassRewardConfig>("pass_reward", problems);
        unlockTableConfig = Load<UnlockTableConfig>("unlock_table", problems);
        textConfig = Load<TextConfig>("text", problems);
        JellyFractionTableConfig = Load<JellyFractionTableConfig>("jelly_fraction", problems);
        Initialized = true;

        try
        {
            problems.AddRange(MetaTableRules.Check(this));
        }
        catch (Exception e) when (e is not MetaTableException)
        {
            // A table broken in a way no rule foresaw is still a broken table, not a crash.
            problems.Add("the tables break a rule: " + e.Message);
        }

        Problems = problems;
        if (problems.Count > 0)
        {
            foreach (string problem in problems)
            {
                Log.Error(problem);
            }

            CarMerge.Game.Core.StartupFailure.report("the game's tables cannot be used: " + problems[0]);
            throw new MetaTableException(problems);
        }
    }

    /// <summary>The text of the resource at the path; "" with "error to load {path}" when there is none.</summary>
    public string getJsonStr(string path)
    {
        string? text = resourceSource(path);
        if (text == null)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "error to load {0}", path));
            return "";
        }

        return text;
    }

    public T? getConfig<T>(string metaPath)
        where T : class
    {
        string text = getJsonStr(metaPath);
        return text.Length == 0 ? null : JsonSerializer.Deserialize<T>(text, Options);
    }

    private T? Load<T>(string name, List<string> problems)
        where T : class
    {
        string path = getMetaPath(name);
        try
        {
            T? table = getConfig<T>(path);
            if (table == null)
            {
                problems.Add(path + ": the table is missing");
            }

            return table;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            problems.Add(path + ": the table does not parse: " + e.Message);
            return null;
        }
    }

    private static string? ReadResource(string path)
    {
        using Stream? stream = typeof(GameMetaLoader).Assembly.GetManifestResourceStream(path);
        if (stream == null)
        {
            return null;
        }

        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
