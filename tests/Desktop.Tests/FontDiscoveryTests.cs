/*
 * Tests the search for a Chinese font in three steps: reading font folders from a fontconfig file,
 * choosing a font by the characters it really has, and opening fallback fonts only on demand.
 * Configuration files and font copies are written into a temporary folder through Write and Copy,
 * and Dispose removes it. The locator gets its known paths and its folder list as arguments, so
 * the tests decide what it can find.
 */
using CarMerge.Engine.RaylibBackend;
using CarMerge.Tests.Shared;

namespace CarMerge.Desktop.Tests;

/// <summary>The CJK font found without fontconfig's programs: its configuration's folders, the fonts' own character maps.</summary>
public sealed class FontDiscoveryTests : IDisposable
{
    /// <summary>
    /// Both fonts belong to the machine, not to the project. Tests that need a missing one return
    /// early and pass without checking anything.
    /// </summary>
    private const string Chinese = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";
    private const string Latin = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    private readonly TempFolder _folder = new("carmerge-fonts-");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void FoldersComeFromTheConfigurationAndTheFilesItIncludesInOrderThenTheUsualOnes()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // The expected folder follows the same rule as the xdg prefix: an empty XDG_DATA_HOME
        // counts as unset.
        string dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME") is { Length: > 0 } x ? x : Path.Combine(home, ".local", "share");
        string config = Write("fonts.conf", """
            <?xml version="1.0"?>
            <!DOCTYPE fontconfig SYSTEM "urn:fontconfig:fonts.dtd">
            <fontconfig>
              <dir>/opt/fonts-a</dir>
              <dir prefix="xdg">fonts</dir>
              <include ignore_missing="yes">conf.d</include>
              <include ignore_missing="yes">missing.conf</include>
              <dir>/opt/fonts-a</dir>
              <dir>/usr/share/fonts</dir>
            </fontconfig>
            """);
        Write("conf.d/20-more.conf", "<fontconfig><dir>~/.my-fonts</dir><dir>relative</dir></fontconfig>");
        // This file ends in the middle of its XML and sorts before the good one. Its folder must
        // not appear, and the file after it must still be read.
        Write("conf.d/10-broken.conf", "<fontconfig><dir>/never");

        var folders = FontDirectories.Read(config);

        // The included folders stand where the include does, before /usr/share/fonts. The second
        // /opt/fonts-a is dropped, "relative" is resolved against the folder of the file that
        // names it, and of the usual folders only /usr/local/share/fonts is still new at the end.
        Assert.Equal(
            ["/opt/fonts-a", Path.Combine(dataHome, "fonts"), home + "/.my-fonts", Path.Combine(Path.GetDirectoryName(config)!, "conf.d", "relative"),
                "/usr/share/fonts", "/usr/local/share/fonts"],
            folders);
    }

    [Fact]
    public void AFontOfTheFoldersIsTakenOnlyWhenItsCharacterMapHasChinese()
    {
        if (!File.Exists(Chinese) || !File.Exists(Latin))
        {
            return;
        }

        // A name that promises Chinese but a font without it comes first by name; the Chinese one has a plain name.
        string decoy = Copy(Latin, "fonts/a/NotoSansSC-Decoy.ttf");
        string real = Copy(Chinese, "fonts/b/plain.ttf");
        Write("fonts/b/readme.txt", "not a font");

        // There is no configured font and the known path does not exist, so the search has to go
        // on to the folders.
        string? found = CjkFontLocator.Locate(null, ["/nowhere/font.ttf"], () => [Path.Combine(_folder.Path, "fonts")], out string source);

        Assert.Equal(real, found);
        Assert.NotEqual(decoy, found);
        Assert.Equal("the font folders", source);
    }

    [Theory]
    [InlineData("chinese", "a known path")]
    [InlineData("not a font", "none")]
    [InlineData("missing", "none")]
    public void AKnownPathIsTakenBeforeTheFoldersAreReadWhenItIsAChineseFont(string known, string expectedSource)
    {
        if (!File.Exists(Chinese))
        {
            return;
        }

        string path = known switch
        {
            "chinese" => Copy(Chinese, "known.ttf"),
            "not a font" => Write("known.ttf", "x"),
            _ => "/nowhere/known.ttf",
        };
        // Set by the callback below, which shows whether the locator asked for the folders at all.
        bool foldersRead = false;

        // The configured font is missing in each case, so the known path decides. Nothing creates
        // the "empty" folder, so the search ends there without a font.
        string? found = CjkFontLocator.Locate("/nowhere/configured.ttf", [path], () =>
        {
            foldersRead = true;
            return [Path.Combine(_folder.Path, "empty")];
        }, out string source);

        bool taken = known == "chinese";
        Assert.Equal(taken ? path : null, found);
        Assert.Equal(expectedSource, source);
        Assert.Equal(!taken, foldersRead);
    }

    [Fact]
    public void FallbackFontsAreReadOnlyWhenACharacterNeedsThem()
    {
        if (!File.Exists(Chinese) || !File.Exists(Latin))
        {
            return;
        }

        using var atlas = GlyphAtlas.Open(Chinese, "/nowhere/missing.ttf", Latin)!;
        // Opening reads the first font only; the other two paths are just remembered.
        Assert.Equal(1, atlas.FontsRead);

        atlas.Require("车辆合成");
        Assert.Equal(1, atlas.FontsRead);

        // A character the Latin font has and the Chinese one lacks: the missing file is passed over.
        var chinese = TrueTypeCmap.Read(File.ReadAllBytes(Chinese))!;
        var latin = TrueTypeCmap.Read(File.ReadAllBytes(Latin))!;
        // The second argument of Range is a count, so this looks from U+0020 to U+261F. First
        // throws if no character fits.
        int needed = Enumerable.Range(0x20, 0x2600).First(c => !chinese.Has(c) && latin.Has(c));
        Assert.True(atlas.Get(needed).Width > 0);
        // The count rises from 1 to 2, not to 3, because the missing file does not count as read.
        Assert.Equal(2, atlas.FontsRead);
    }

    private string Write(string relative, string text) => _folder.File(relative, System.Text.Encoding.UTF8.GetBytes(text));

    private string Copy(string from, string relative) => _folder.File(relative, File.ReadAllBytes(from));
}
