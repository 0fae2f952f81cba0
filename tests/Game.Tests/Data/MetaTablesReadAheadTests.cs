/*
 * Loads the same table texts twice, once parsed inside init and once with readAhead called first,
 * and expects the same tables, problems and log lines. Shipped builds a source, with one table
 * swapped or removed if asked, and Init does one load over it and collects what can be compared.
 * The loader's state is static, so a source must be set before readAhead, and readAhead must come
 * before init.
 */
using System.Text.Json;
using CarMerge.Engine.Logging;
using CarMerge.Game.Data;

namespace CarMerge.Game.Tests.Data;

/// <summary>Tables parsed on a worker before the start asks for them give the start what reading them itself gives.</summary>
public sealed class MetaTablesReadAheadTests : IDisposable
{
    /// <summary>
    /// xUnit disposes the class after each test case, so a source set here does not reach tests in
    /// other classes.
    /// </summary>
    public void Dispose() => GameMetaLoader.ResetForTests();

    private static Func<string, string?> Shipped(string? path = null, string? replacement = null)
    {
        GameMetaLoader.ResetForTests();
        // The texts are read up front into a dictionary, so the returned source keeps working
        // after Init resets the loader.
        var tables = GameMetaLoader.TableNames.ToDictionary(GameMetaLoader.getMetaPath,
            n => GameMetaLoader.Instance.getJsonStr(GameMetaLoader.getMetaPath(n)));
        if (path != null)
        {
            // A null replacement stays in the dictionary as null, and the source then answers as
            // it does for an unknown path. That is how a missing table is made.
            tables[path] = replacement!;
        }

        return p => tables.TryGetValue(p, out var text) ? text : null;
    }

    /// <summary>The tables as JSON, the problems and every line logged, after one init over the source.</summary>
    private static (string Tables, string[] Problems, string[] Log) Init(Func<string, string?> source, bool ahead)
    {
        GameMetaLoader.ResetForTests(source);
        if (ahead)
        {
            GameMetaLoader.readAhead();
        }

        // The capture starts after readAhead, so problems found ahead must still be logged from
        // here on for the two logs to match.
        using var log = Log.Capture();
        // A bad table may make init throw. The exception is dropped because the tables, problems
        // and log it leaves behind are the result to compare.
        try
        {
            GameMetaLoader.Instance.init();
        }
        catch (MetaTableException)
        {
        }

        var meta = GameMetaLoader.Instance;
        // System.Text.Json skips public fields by default; without this option a difference held
        // in a field would go unseen.
        var options = new JsonSerializerOptions { IncludeFields = true };
        string tables = JsonSerializer.Serialize(new object?[]
        {
            meta.levelExpConfig, meta.globalConfig, meta.difficultyLevelConfig, meta.passRewardConfig,
            meta.unlockTableConfig, meta.textConfig, meta.JellyFractionTableConfig,
        }, options);
        return (tables, meta.Problems.ToArray(), log.Lines.Select(l => l.Level + " " + l.Message).ToArray());
    }

    public static TheoryData<string, string?, string?> Sources => new()
    {
        { "the shipped tables", null, null },
        { "a table missing", "Meta/jelly_fraction", null },
        { "a table that does not parse", "Meta/global", "{\"global\": [" },
        { "a table that breaks a rule", "Meta/global", "{\"global\": [{\"id\": 1, \"type\": \"scorePerMerge\", \"parameter\": \"10\"}]}" },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void Read_ahead_the_tables_problems_and_log_are_those_of_reading_at_init(string what, string? path, string? text)
    {
        var alone = Init(Shipped(path, text), ahead: false);
        var ahead = Init(Shipped(path, text), ahead: true);

        Assert.Equal(alone.Tables, ahead.Tables);
        Assert.Equal(alone.Problems, ahead.Problems);
        Assert.Equal(alone.Log, ahead.Log);
        // Two runs that both found nothing would also be equal, so this demands problems for each
        // altered source and none for the shipped one.
        Assert.Equal(path == null, alone.Problems.Length == 0);
        Assert.True(path == null || alone.Log.Length > 0, what);
    }

    [Fact]
    public void Tables_read_ahead_from_a_source_no_longer_in_use_are_not_taken()
    {
        // The text table read ahead is an empty array. If init took it after the source is swapped
        // below, the checks at the end would meet its effects.
        GameMetaLoader.ResetForTests(Shipped("Meta/text", "[]"));
        GameMetaLoader.readAhead();
        GameMetaLoader.resourceSource = Shipped();

        GameMetaLoader.Instance.init();

        Assert.Empty(GameMetaLoader.Instance.Problems);
        Assert.NotNull(GameMetaLoader.Instance.textConfig);
    }
}
