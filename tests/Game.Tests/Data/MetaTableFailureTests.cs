/*
 * Starts the table loader with one or two tables broken and checks that init throws a
 * MetaTableException whose Problems name the table. Shipped builds a reader that returns the real
 * tables except for one replacement, and Fails installs it and runs init. The loader is a shared
 * instance, so each test ends by resetting it to its default reader.
 */
using CarMerge.Engine.Logging;
using CarMerge.Game.Data;

namespace CarMerge.Game.Tests.Data;

/// <summary>A broken table stops the start with its name; it is never used silently.</summary>
public class MetaTableFailureTests
{
    /// <summary>
    /// The reset comes first so that the tables are read with the default reader, not one left by
    /// an earlier call. All are read at once into a dictionary, because the caller then installs
    /// the returned reader in place of the default.
    /// </summary>
    private static Func<string, string?> Shipped(string path, string? replacement)
    {
        GameMetaLoader.ResetForTests();
        var shipped = GameMetaLoader.TableNames.ToDictionary(GameMetaLoader.getMetaPath,
            n => GameMetaLoader.Instance.getJsonStr(GameMetaLoader.getMetaPath(n)));
        // A null replacement is stored as null, and the reader then returns null, which the loader
        // treats as a missing table.
        shipped[path] = replacement!;
        return p => shipped.TryGetValue(p, out var text) ? text : null;
    }

    private static MetaTableException Fails(string path, string? replacement)
    {
        // Shipped runs to its end before the outer reset, so its own reset can't undo the reader
        // installed here.
        GameMetaLoader.ResetForTests(Shipped(path, replacement));
        return Assert.Throws<MetaTableException>(() => GameMetaLoader.Instance.init());
    }

    /// <summary>
    /// Three ways to fail: text cut off in the middle, a word where the id must be a number, and an
    /// array where an object is expected.
    /// </summary>
    [Theory]
    [InlineData("Meta/global", "{\"global\": [")]
    [InlineData("Meta/level_exp", "{\"level_exp\": [{\"id\": \"one\"}]}")]
    [InlineData("Meta/text", "[]")]
    public void A_table_that_does_not_parse_is_named(string path, string text)
    {
        using var log = Log.Capture();
        var error = Fails(path, text);
        Assert.Contains(error.Problems, p => p.StartsWith(path + ": the table does not parse", StringComparison.Ordinal));
        Assert.Contains(log.Errors, e => e.StartsWith(path, StringComparison.Ordinal));
        GameMetaLoader.ResetForTests();
    }

    [Fact]
    public void A_missing_table_logs_error_to_load_and_stops()
    {
        using var log = Log.Capture();
        var error = Fails("Meta/jelly_fraction", null);
        Assert.True(log.Contains(LogLevel.Error, "error to load Meta/jelly_fraction"));
        Assert.Contains("Meta/jelly_fraction: the table is missing", error.Problems);
        // The loader counts as initialized even though init threw, so this flag does not show that
        // the tables are usable.
        Assert.True(GameMetaLoader.Instance.Initialized);
        GameMetaLoader.ResetForTests();
    }

    /// <summary>
    /// A decimal comma, as in "1,5", is not accepted as a number. These tables lack other keys too,
    /// so the test looks for one problem among several.
    /// </summary>
    [Theory]
    [InlineData("{\"global\": [{\"id\": 1, \"type\": \"scorePerMerge\", \"parameter\": \"10\"}]}", "Meta/global: the key \"comboTime\" is missing")]
    [InlineData("{\"global\": [{\"id\": 1, \"type\": \"comboTime\", \"parameter\": \"1,5\"}]}", "Meta/global: \"comboTime\" is not a number: \"1,5\"")]
    public void A_global_table_without_a_key_or_with_a_bad_value_is_named(string table, string problem)
    {
        var error = Fails("Meta/global", table);
        Assert.Contains(problem, error.Problems);
        GameMetaLoader.ResetForTests();
    }

    /// <summary>
    /// Breaks two tables in one start. Both must be named by the same exception, so init has to
    /// collect problems and not stop at the first.
    /// </summary>
    [Fact]
    public void Too_few_unlock_rows_and_missing_fraction_ids_are_named()
    {
        GameMetaLoader.ResetForTests();
        var shipped = Shipped("Meta/jelly_fraction", "{\"jelly_fraction\": [{\"id\": 1, \"jelly_type\": 0}]}");
        string unlock = "{\"unlock_table\": [{\"id\": 1, \"unlock_level\": 1, \"unlock_type\": \"car\", \"unlock_name\": 1, "
            + "\"consumption_resource_type\": \"coin_0\", \"show_name\": \"name_jelly1\"}]}";
        // Lays the short unlock table over a reader that already carries the replaced fraction
        // table.
        GameMetaLoader.ResetForTests(p => p == "Meta/unlock_table" ? unlock : shipped(p));
        var error = Assert.Throws<MetaTableException>(() => GameMetaLoader.Instance.init());
        Assert.Contains(error.Problems, p => p.StartsWith("Meta/unlock_table: 1 rows", StringComparison.Ordinal));
        Assert.Contains("Meta/jelly_fraction: no row with the id 12", error.Problems);
        GameMetaLoader.ResetForTests();
    }
}
