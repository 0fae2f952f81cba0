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

    /// <summary>The tables parsed on a worker thread before <see cref="init"/> asks for them, and the source they came from.</summary>
    private static Task<TableRead[]>? ahead;
    private static Func<string, string?>? aheadSource;

    internal static void ResetForTests(Func<string, string?>? source = null)
    {
        Instance = new GameMetaLoader();
        resourceSource = source ?? ReadResource;
        ahead = null;
        aheadSource = null;
    }

    /// <summary>
    /// Starts parsing the seven tables on a worker thread (once <paramref name="after"/> has ended); <see cref="init"/>
    /// then takes the results (waiting if need be) and logs and checks them in its own order, as if it had read them itself.
    /// </summary>
    public static Task readAhead(Task? after = null)
    {
        var source = resourceSource;
        aheadSource = source;
        var task = (after ?? Task.CompletedTask).ContinueWith(
            _ => TableNames.Select(name => Read(name, source)).ToArray(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        ahead = task;
        return task;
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
        TableRead[] read = takeAhead() ?? TableNames.Select(name => Read(name, resourceSource)).ToArray();
        levelExpConfig = Take<LevelExpConfig>(read[0], problems);
        globalConfig = Take<GlobalConfig>(read[1], problems);
        globalConfig?.init();
        difficultyLevelConfig = Take<DifficultyLevelConfig>(read[2], problems);
        passRewardConfig = Take<PassRewardConfig>(read[3], problems);
        unlockTableConfig = Take<UnlockTableConfig>(read[4], problems);
        textConfig = Take<TextConfig>(read[5], problems);
        JellyFractionTableConfig = Take<JellyFractionTableConfig>(read[6], problems);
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

    /// <summary>The tables read ahead from the source still in use, once; null when there are none.</summary>
    private static TableRead[]? takeAhead()
    {
        var task = ahead;
        ahead = null;
        if (task == null || !ReferenceEquals(aheadSource, resourceSource))
        {
            return null;
        }

        return task.GetAwaiter().GetResult();
    }

    /// <summary>Reads and parses one table; logs nothing, so it may run on any thread.</summary>
    private static TableRead Read(string name, Func<string, string?> source)
    {
        string path = getMetaPath(name);
        string? text = source(path);
        if (text == null)
        {
            return new TableRead(path, null, Missing: true, null);
        }

        try
        {
            object? table = text.Length == 0 ? null : JsonSerializer.Deserialize(text, TableTypes[name], Options);
            return new TableRead(path, table, Missing: false, null);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            return new TableRead(path, null, Missing: false, path + ": the table does not parse: " + e.Message);
        }
    }

    private static T? Take<T>(TableRead read, List<string> problems)
        where T : class
    {
        if (read.Missing)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "error to load {0}", read.Path));
        }

        if (read.Problem != null)
        {
            problems.Add(read.Problem);
            return null;
        }

        if (read.Table is not T table)
        {
            problems.Add(read.Path + ": the table is missing");
            return null;
        }

        return table;
    }

    [SurvivesReset("the types of the tables are fixed")]
    private static readonly Dictionary<string, Type> TableTypes = new(StringComparer.Ordinal)
    {
        ["level_exp"] = typeof(LevelExpConfig),
        ["global"] = typeof(GlobalConfig),
        ["difficulty_level"] = typeof(DifficultyLevelConfig),
        ["pass_reward"] = typeof(PassRewardConfig),
        ["unlock_table"] = typeof(UnlockTableConfig),
        ["text"] = typeof(TextConfig),
        ["jelly_fraction"] = typeof(JellyFractionTableConfig),
    };

    /// <summary>One table as read: its parsed value, whether its resource was missing, why it does not parse.</summary>
    private sealed record TableRead(string Path, object? Table, bool Missing, string? Problem);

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
