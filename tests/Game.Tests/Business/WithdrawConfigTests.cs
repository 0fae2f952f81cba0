/*
 * Checks how withdraw options are read from the sample text or from a JSON file, and how an amount
 * is printed. The tests go through the static NewWithdrawConfigSource: useFile loads a path and
 * tells whether it could be read, and current then holds the options. That state outlives a test,
 * so reset runs before and after each one. Problems are read from the captured log: an option that
 * does not fit costs a warning and is skipped, while an unreadable file costs an error and leaves
 * the list empty.
 */
using CarMerge.Engine.Logging;
using CarMerge.Game.Business;

namespace CarMerge.Game.Tests.Business;

/// <summary>The withdraw options: the sample configuration, and a configuration file read from outside the game.</summary>
public sealed class WithdrawConfigTests : IDisposable
{
    /// <summary>
    /// The fresh GUID keeps test instances from writing into, or deleting, each other's files.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "carmerge-withdraw-" + Guid.NewGuid().ToString("N"));
    private readonly LogCapture log = Log.Capture();

    /// <summary>
    /// xUnit builds a new instance for each test case, so every case starts with an empty folder
    /// and no file loaded.
    /// </summary>
    public WithdrawConfigTests()
    {
        Directory.CreateDirectory(folder);
        NewWithdrawConfigSource.reset();
    }

    public void Dispose()
    {
        // The configuration is static: without this reset, a file loaded here would still be
        // current for later tests.
        NewWithdrawConfigSource.reset();
        log.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_sample_configuration_has_six_newbie_and_six_soon_options_with_residues_equal_to_their_ids()
    {
        string text = MockQVBusiSdkData.getNewWithdrawConfig();
        Assert.StartsWith("""{"fjAccount":"1000","withdrawConfigs":[{"id":"1","balance":"0.3","fjBeans":"900","type":"1","residue":"1"},""", text);
        Assert.Contains("""{"id":"12","balance":"3.6","fjBeans":"3100","type":"2","residue":"12"}]}""", text);

        // No file has been loaded since the reset, so current gives the sample.
        var options = NewWithdrawConfigSource.current.withdrawConfigs;
        Assert.Equal(Enumerable.Range(1, 12), options.Select(o => o.id));
        Assert.Equal(options.Select(o => o.id), options.Select(o => o.residue));
        Assert.Equal(Enumerable.Repeat(1, 6).Concat(Enumerable.Repeat(2, 6)), options.Select(o => o.type));
        // Each balance is the id times 0.3, such as 12 giving 3.6. Decimals make the comparison
        // exact.
        Assert.Equal([0.3m, 0.6m, 0.9m, 1.2m, 1.5m, 1.8m, 2.1m, 2.4m, 2.7m, 3m, 3.3m, 3.6m], options.Select(o => o.balance));
        Assert.All(options, o => Assert.Equal(0, o.daysUp));
    }

    /// <summary>
    /// Attribute arguments cannot be decimal, so the amounts arrive as double and are cast in the
    /// test.
    /// </summary>
    [Theory]
    [InlineData(0.3, "0.3元")]
    [InlineData(3, "3元")]
    [InlineData(3.10, "3.1元")]
    [InlineData(100, "100元")]
    [InlineData(0.05, "0.05元")]
    public void An_option_amount_is_shown_exactly_without_trailing_zeros(double balance, string text) =>
        Assert.Equal(text, WithdrawOptionText.amount((decimal)balance));

    [Fact]
    public void A_configuration_file_is_read_with_numbers_or_their_texts_and_an_option_that_does_not_fit_is_left_out()
    {
        string file = Write("options.json", """
            {"withdrawConfigs":[
              {"id":1,"balance":0.30,"residue":2,"type":1,"daysUp":1,"extra":"ignored"},
              {"id":"2","balance":"5","residue":"0","type":"2"},
              {"id":3,"balance":-1,"type":1},
              {"id":4.5,"type":1},
              "not an option",
              {"id":5,"balance":"1e3","type":2},
              {"id":6,"balance":12345678.91,"type":2}
            ]}
            """);

        // Options that are left out do not fail the file: three of the seven entries survive and
        // the result is still true.
        Assert.True(NewWithdrawConfigSource.useFile(file));

        var options = NewWithdrawConfigSource.current.withdrawConfigs;
        Assert.Equal([1, 2, 6], options.Select(o => o.id));
        Assert.Equal((0.30m, 2, 1, 1), (options[0].balance, options[0].residue, options[0].type, options[0].daysUp));
        Assert.Equal((5m, 0, 2), (options[1].balance, options[1].residue, options[1].type));
        Assert.Equal("12345678.91元", WithdrawOptionText.amount(options[2].balance));
        // The number in a warning is the position counted from zero, not the id: the entry with id
        // 3 is reported as option 2.
        Assert.Equal(["withdraw option 2 left out: \"balance\" is -1", "withdraw option 3 left out: \"id\" is 4.5",
            "withdraw option 4 left out: not a JSON object (STRING)", "withdraw option 5 left out: \"balance\" is \"1e3\""], log.Warnings);
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// The last case puts a byte order mark in front of the JSON, which must not make it
    /// unreadable.
    /// </summary>
    [Theory]
    [InlineData("{}", 0)]
    [InlineData("""{"withdrawConfigs":[]}""", 0)]
    [InlineData("""{"withdrawConfigs":null}""", 0)]
    [InlineData("\uFEFF{\"withdrawConfigs\":[{\"id\":1,\"type\":1,\"balance\":1}]}", 1)]
    public void An_empty_configuration_gives_no_options(string text, int count)
    {
        Assert.True(NewWithdrawConfigSource.useFile(Write("options.json", text)));
        Assert.Equal(count, NewWithdrawConfigSource.current.withdrawConfigs.Count);
    }

    /// <summary>
    /// In the last case the JSON is complete before the trailing text, yet the whole file is
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("not json", "not JSON")]
    [InlineData("[1,2]", "not a JSON object (ARRAY)")]
    [InlineData("""{"withdrawConfigs":{"id":1}}""", "\"withdrawConfigs\" is not an array (OBJECT)")]
    [InlineData("""{"withdrawConfigs":[1,2]} trailing""", "not JSON")]
    public void A_configuration_that_cannot_be_read_gives_empty_lists_with_an_error_not_the_sample(string text, string problem)
    {
        string file = Write("options.json", text);

        // After the reset current would give the twelve sample options, so an empty list proves
        // that the failed load replaced them.
        Assert.False(NewWithdrawConfigSource.useFile(file));
        Assert.Empty(NewWithdrawConfigSource.current.withdrawConfigs);
        var error = Assert.Single(log.Errors);
        Assert.StartsWith("withdraw config \"" + file + "\": " + problem, error);
        Assert.EndsWith("; the withdraw lists stay empty", error);
    }

    [Fact]
    public void A_configuration_file_that_is_missing_too_large_or_lists_too_many_options_is_refused()
    {
        Assert.False(NewWithdrawConfigSource.useFile(Path.Combine(folder, "missing.json")));
        Assert.Contains("cannot be read", Assert.Single(log.Errors));

        // The spaces alone fill the size limit, and the characters around them push the file past
        // it.
        string big = Write("big.json", "{\"withdrawConfigs\":[]," + new string(' ', NewWithdrawConfigSource.MaxFileBytes) + "}");
        Assert.False(NewWithdrawConfigSource.useFile(big));
        // One capture collects the errors of all the steps here, so the newest is the one to
        // check.
        Assert.Contains("over 64 KiB", log.Errors.Last());

        // One entry over the limit is enough to refuse the file.
        string many = Write("many.json", "{\"withdrawConfigs\":[" + string.Join(",", Enumerable.Repeat("{}", NewWithdrawConfigReader.MaxOptions + 1)) + "]}");
        Assert.False(NewWithdrawConfigSource.useFile(many));
        Assert.Contains("more than 200 options", log.Errors.Last());

        // The folder exists but is no file: useFile must answer false instead of throwing.
        Assert.False(NewWithdrawConfigSource.useFile(folder));
        Assert.Empty(NewWithdrawConfigSource.current.withdrawConfigs);
    }

    private string Write(string name, string text)
    {
        string path = Path.Combine(folder, name);
        File.WriteAllText(path, text);
        return path;
    }
}
