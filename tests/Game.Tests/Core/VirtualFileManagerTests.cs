/*
 * Checks how VirtualFileManager turns virtual file names into the real, md5-marked names of a
 * package. Init reads fingerprint.json, takes its md5 to find the table file.<md5>.json, and keeps
 * the table's groups that suit the running resolution and language. Lookups, SearchFile and
 * WriteFilesJson then work from that table, so each test calls Init first. Packages come from
 * TestPackage, either packed normally or with a handwritten table, and captured logs show which
 * problems are reported and which pass silently. The last two tests use the table and layout
 * configs directly, without a manager.
 */
using CarMerge.Engine.Content;
using CarMerge.Engine.Logging;
using CarMerge.Game.Core;

namespace CarMerge.Game.Tests.Core;

public class VirtualFileManagerTests
{
    /// <summary>
    /// Two bundles are enough for lookups. Building the package also yields the index asset.json,
    /// the fingerprint and the table, which the tests rely on.
    /// </summary>
    private static TestPackage Packed() => TestPackage.Build(w => w
        .Add("ui", "prefab/UI/MainPanel/MainPanel", CarMerge.Engine.Content.AssetKind.Template, Fixtures.Utf8("{}"))
        .Add("common", "data/x", CarMerge.Engine.Content.AssetKind.Bytes, [1]));

    /// <summary>A package whose table is the given JSON, named by a fingerprint of md5 "abc123".</summary>
    private static TestPackage WithTable(string tableJson)
    {
        // The package is built empty, then given its own fingerprint and table. The md5 is written
        // with spaces and a line break around it, so tests using this helper also depend on the
        // trimming that leads to file.abc123.json.
        TestPackage package = TestPackage.Build(_ => { });
        package.Write("fingerprint.json", "{\"md5\": \" abc123 \\n\", \"resVersion\": 3}");
        package.Write("file.abc123.json", tableJson);
        return package;
    }

    /// <summary>
    /// Gives one table group holding one file. Its md5 is "ff", so ui.ab is expected to have the
    /// real name ui.ff.ab.
    /// </summary>
    private static string Group(string resolution, string language, string file) =>
        "{\"path\": \"assetbundles\", \"category\": \"assetbundles\", \"resolution\": \"" + resolution
        + "\", \"language\": \"" + language + "\", \"file\": [{\"filename\": \"" + file + "\", \"size\": 5, \"md5\": \"ff\"}]}";

    /// <summary>
    /// A group with a language is decided by that alone: zh_CN is kept even when its resolution is
    /// hd and the running one is empty, and en is dropped whatever its resolution. A group without
    /// a language needs an equal resolution. The comparison is case-sensitive, so zh_cn does not
    /// match.
    /// </summary>
    [Theory]
    // running resolution, group resolution, group language, kept (running language is zh_CN)
    [InlineData("", "", "", true)]
    [InlineData("", "hd", "", false)]
    [InlineData("hd", "hd", "", true)]
    [InlineData("hd", "sd", "", false)]
    [InlineData("", "", "zh_CN", true)]
    [InlineData("", "hd", "zh_CN", true)]
    [InlineData("", "", "en", false)]
    [InlineData("", "hd", "en", false)]
    [InlineData("", "", "zh_cn", false)]
    public void Groups_are_kept_by_language_first_then_resolution(string running, string resolution, string language, bool kept)
    {
        using TestPackage package = WithTable("{\"layout\": [" + Group(resolution, language, "ui.ab") + "]}");

        // Init succeeds even when the filter drops the sole group, so the lookup below, not this
        // result, tells whether it was kept.
        Assert.True(package.FileManager.Init(running, "zh_CN"));

        Assert.Equal(kept, package.FileManager.GetVirtualFileByVirtualName("assetbundles/ui.ab") != null);
    }

    [Fact]
    public void A_packed_table_resolves_virtual_names_exactly()
    {
        using TestPackage package = Packed();
        VirtualFileManager files = package.FileManager;
        using var log = Log.Capture();

        Assert.True(files.Init("", "zh_CN"));

        Assert.Equal(package.Files.IndexRealPath, files.getPossibleMd5FilePath("assetbundles/asset.json", false));
        // Passing true puts the package reader's root in front of the same real path.
        Assert.Equal(ApplicationPackage.Reader.Root + "/" + package.Files.IndexRealPath, files.getPossibleMd5FilePath("assetbundles/asset.json", true));
        // A name missing from the table comes back unchanged here, and a difference in case is
        // enough to miss.
        Assert.Equal("AssetBundles/asset.json", files.getPossibleMd5FilePath("AssetBundles/asset.json", false));
        Assert.Equal(package.Bundle("ui"), files.GetRealPathByVirtualName("assetbundles/ui.ab"));
        // For an unknown name this lookup gives an empty string, where getPossibleMd5FilePath
        // gives the name itself. Callers must not treat the two alike.
        Assert.Equal("", files.GetRealPathByVirtualName("assetbundles/UI.ab"));
        Assert.Null(files.GetVirtualFileByVirtualName("assetbundles/none.ab"));
        Assert.Equal(
            ["assetbundles/asset.json", "assetbundles/common.ab", "assetbundles/ui.ab"],
            files.FindFilesByCategory("assetbundles").Select(f => f.VirtualName));
        Assert.Empty(files.FindFilesByCategory("Assetbundles"));
        Assert.Empty(log.Errors);
        Assert.Contains("Mergeon fpStr: " + System.Text.Encoding.UTF8.GetString(package.Files["fingerprint.json"]), log.Infos);
        // A missed lookup is logged as information, not as an error, which is why log.Errors stays
        // empty above.
        Assert.Contains("Mergeon isAbsolutePath False Entry is  null : True path : AssetBundles/asset.json", log.Infos);
        Assert.Contains("Mergeon  entry == null path: AssetBundles/asset.json", log.Infos);
    }

    [Fact]
    public void Init_makes_the_writable_directories()
    {
        using TestPackage package = Packed();
        VirtualFileManager files = package.FileManager;
        using var log = Log.Capture();

        files.Init("", "zh_CN");

        string data = FileUtility.GetFullPath(package.DataPath);
        Assert.Equal(data, files.WritablePath);
        Assert.Equal(data + "/Caches", files.CachePath);
        Assert.Equal(data + "/Data", files.UserDataPath);
        Assert.Equal(data + "/Error", files.ErrorLogPath);
        Assert.Equal(data + "/Stats", files.StatsLogPath);
        Assert.Equal("assets", files.AssetPath);
        // The paths are not just computed: Init must also have created the directories on disk,
        // since later writes such as the table go there.
        Assert.All(new[] { files.CachePath, files.UserDataPath, files.ErrorLogPath, files.StatsLogPath, files.TempPath },
            d => Assert.True(Directory.Exists(d)));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Without_a_fingerprint_the_table_stays_empty_and_names_resolve_to_themselves()
    {
        using TestPackage package = Packed();
        package.Delete("fingerprint.json");
        using var log = Log.Capture();

        // A missing fingerprint makes Init return false, but the manager stays usable: lookups
        // fall back to the name they were given.
        Assert.False(package.FileManager.Init("", "zh_CN"));

        Assert.Equal(["fingerprint doesnt exist"], log.Errors);
        Assert.Equal("assetbundles/asset.json", package.FileManager.getPossibleMd5FilePath("assetbundles/asset.json", false));
        Assert.Empty(package.FileManager.FindFilesByCategory("assetbundles"));
    }

    /// <summary>
    /// The md5 becomes part of the table's file name, so anything but hexadecimal digits is refused
    /// before a path is built from it. An absent md5 counts as empty and is refused too. White
    /// space is trimmed at the ends alone, so "abc g" fails.
    /// </summary>
    [Theory]
    [InlineData("{\"md5\": ", "fingerprint.json is not valid JSON: ")]
    [InlineData("[]", "fingerprint.json is not valid JSON: ")]
    [InlineData("null", "fingerprint.json is not valid JSON: null")]
    [InlineData("{\"md5\": 5}", "fingerprint.json is not valid JSON: ")]
    [InlineData("{}", "fingerprint md5 is not hexadecimal: \"\"")]
    [InlineData("{\"md5\": \"../../etc/passwd\"}", "fingerprint md5 is not hexadecimal: \"../../etc/passwd\"")]
    [InlineData("{\"md5\": \"ab/../../cd\"}", "fingerprint md5 is not hexadecimal: \"ab/../../cd\"")]
    [InlineData("{\"md5\": \"abc g\"}", "fingerprint md5 is not hexadecimal: \"abc g\"")]
    public void A_hostile_fingerprint_is_refused(string fingerprint, string error)
    {
        using TestPackage package = Packed();
        package.Write("fingerprint.json", fingerprint);
        using var log = Log.Capture();

        Assert.False(package.FileManager.Init("", "zh_CN"));

        // The start of the message is compared because the JSON cases go on with the parser's own
        // text.
        Assert.StartsWith(error, Assert.Single(log.Errors));
        Assert.Empty(package.FileManager.FindFilesByCategory("assetbundles"));
    }

    [Fact]
    public void Md5_white_space_is_trimmed_and_a_missing_table_gives_an_empty_table_silently()
    {
        using (TestPackage package = WithTable("{\"layout\": [" + Group("", "", "ui.ab") + "]}"))
        {
            Assert.True(package.FileManager.Init("", "zh_CN"));
            // Finding the entry proves that the padded md5 was trimmed, since the table is stored
            // as file.abc123.json.
            Assert.Equal("assetbundles/ui.ff.ab", package.FileManager.GetRealPathByVirtualName("assetbundles/ui.ab"));
        }

        using (TestPackage package = WithTable("{}"))
        {
            package.Delete("file.abc123.json");
            using var log = Log.Capture();
            // Unlike a missing fingerprint, a missing table still lets Init return true, and
            // nothing is logged as an error.
            Assert.True(package.FileManager.Init("", "zh_CN"));
            Assert.Empty(log.Errors);
            Assert.Empty(package.FileManager.FindFilesByCategory("assetbundles"));
        }
    }

    [Fact]
    public void A_malformed_table_is_logged_and_read_as_empty()
    {
        using TestPackage package = WithTable("{\"layout\": [{\"path\": ");
        using var log = Log.Capture();

        // Broken JSON in the table does not fail Init. It is logged once and leaves the table
        // empty, so callers cannot detect it from the result.
        Assert.True(package.FileManager.Init("", "zh_CN"));

        Assert.StartsWith("file.abc123.json is not valid JSON: ", Assert.Single(log.Errors));
        Assert.Empty(package.FileManager.FindFilesByCategory("assetbundles"));
    }

    [Fact]
    public void Table_entries_that_leave_the_package_are_refused_and_the_rest_kept()
    {
        // One table mixes bad groups, a null file, an empty file name and a null group with one
        // good entry, to show that a bad entry does not stop the rest from being read.
        string table = "{\"layout\": [" + Group("", "", "../../../etc/passwd") + ", " + Group("", "", "ok.ab") + ","
            + "{\"path\": \"..\", \"category\": \"x\", \"file\": [{\"filename\": \"a.ab\"}]},"
            + "{\"path\": \"/abs\", \"category\": \"y\", \"file\": [{\"filename\": \"a.ab\"}, null, {\"filename\": \"\"}]}, null]}";
        using TestPackage package = WithTable(table);
        using var log = Log.Capture();

        Assert.True(package.FileManager.Init("", "zh_CN"));

        // The messages show real paths. The md5 goes in before the last dot, so
        // "../../../etc/passwd" turns into "../../..ff./etc/passwd", while files without an md5
        // keep their names. Both null entries are skipped without a message, which leaves four
        // errors.
        Assert.Equal(
            [
                "virtual file refused: \"assetbundles/../../..ff./etc/passwd\"",
                "virtual file refused: \"../a.ab\"",
                "virtual file refused: \"/abs/a.ab\"",
                "virtual file refused: \"/abs/\"",
            ],
            log.Errors);
        Assert.Equal(["assetbundles/ok.ab"], package.FileManager.FindFilesByCategory("assetbundles").Select(f => f.VirtualName));
    }

    [Fact]
    public void A_virtual_name_listed_twice_keeps_its_first_file()
    {
        string first = Group("", "", "ui.ab");
        // This group names the running language and the first names none, so both pass the filter
        // and the same virtual name arrives twice. The clash is a warning, not an error.
        string second = Group("", "zh_CN", "ui.ab");
        using TestPackage package = WithTable("{\"layout\": [" + first + ", " + second + "]}");
        using var log = Log.Capture();

        package.FileManager.Init("", "zh_CN");

        Assert.Equal("assetbundles/ui.ff.ab", package.FileManager.GetRealPathByVirtualName("assetbundles/ui.ab"));
        Assert.Equal(["virtual file assetbundles/ui.ab listed twice, keeping assetbundles/ui.ff.ab"], log.Warnings);
    }

    [Fact]
    public void SearchFile_prefers_the_cache_then_the_package()
    {
        using TestPackage package = Packed();
        VirtualFileManager files = package.FileManager;
        files.Init("", "zh_CN");

        // A file from the package is returned under "assets/" with its real name. The fingerprint
        // is not in the table, so it is found under its own name, and a file found nowhere gives
        // an empty string.
        Assert.Equal("assets/" + package.Files.IndexRealPath, files.SearchFile("assetbundles/asset.json"));
        Assert.Equal("assets/fingerprint.json", files.SearchFile("fingerprint.json"));
        Assert.Equal("", files.SearchFile("none.json"));
        Assert.Equal("", files.SearchFile(""));

        // A copy placed in the cache directory after Init wins at once, so the cache is looked at
        // on each search.
        File.WriteAllText(Path.Combine(files.CachePath, "fingerprint.json"), "{}");
        Assert.Equal(files.CachePath + "/fingerprint.json", files.SearchFile("fingerprint.json"));
    }

    [Fact]
    public void WriteFilesJson_writes_a_table_that_reads_back_the_same()
    {
        using TestPackage package = Packed();
        VirtualFileManager files = package.FileManager;
        files.Init("", "zh_CN");

        files.WriteFilesJson();

        // The fingerprint names the packed table, so the table is written back under the same name.
        string written = File.ReadAllText(Path.Combine(files.CachePath, package.Files.TableName));
        VirtualFileTableConfig config = VirtualFileTableConfig.CreateFromContent(written)!;
        // Path, name, size and md5 are compared in order. The file entries are compared against a
        // literal path because here they all belong to the assetbundles group.
        Assert.Equal(
            files.FindFilesByCategory("assetbundles").Select(f => (f.Path, f.Filename, f.Size, f.Md5)),
            config.getFiles().Select(f => ("assetbundles", f.filename, f.size, f.md5)));
    }

    [Fact]
    public void Table_groups_are_found_by_all_four_strings()
    {
        var config = new VirtualFileTableConfig();
        // A group is identified by path, category, resolution and language together. "three" has
        // the same four strings as "one" and joins its group, while "two" differs in language and
        // opens a second. Files are listed group by group, hence one, three, two.
        config.AddVirtualFileEntry("a", "c", "", "", "one", 1, "", "");
        config.AddVirtualFileEntry("a", "c", "", "zh_CN", "two", 2, "", "");
        config.AddVirtualFileEntry("a", "c", "", "", "three", 3, "", "");

        Assert.Equal(2, config.layout.Count);
        Assert.Equal(["one", "three", "two"], config.getFiles().Select(f => f.filename));
        Assert.Same(config.layout[1], config.GetFileGroup("a", "c", "", "zh_CN"));
    }

    [Fact]
    public void Layout_attributes_split_a_source_path()
    {
        var layout = new VirtualFileLayoutConfig
        {
            layout = [new Path2Category { path = "assetbundles", category = "bundles" }],
            resolutionSupport = ["hd"],
            languageSupport = ["zh_CN"],
            ignore = ["\\.meta$"],
        };

        // The leading directory selects the category, here "bundles". The hd and zh_CN parts are
        // recognised from the support lists, and what remains is the file name.
        layout.ParseAttributes("assetbundles/hd/zh_CN/ui.ab", out string path, out string category, out string resolution, out string language,
            out string name);

        Assert.Equal(("assetbundles", "bundles", "hd", "zh_CN", "ui.ab"), (path, category, resolution, language, name));
        // Ignore entries are regular expressions, so "\.meta$" matches a name that ends in .meta
        // and leaves ui.ab alone.
        Assert.True(layout.IsIgnored("assetbundles/ui.ab.meta"));
        Assert.False(layout.IsIgnored("assetbundles/ui.ab"));
    }
}
