/*
 * Pins how a VirtualFile composes its three names from the constructor's parts. One theory feeds
 * rows of parts and expected names, so a new rule needs only a new row. No file is opened: the
 * names are plain text work.
 */
using CarMerge.Game.Core;

namespace CarMerge.Game.Tests.Core;

public class VirtualFileTests
{
    /// <summary>
    /// The virtual name is category and file, without resolution or language; the relative path
    /// joins folder, resolution, language and file, leaving out empty parts. The real path puts the
    /// hash, or the md5 when the hash is empty, before the last dot of the whole path. So "a.b/c"
    /// with "t" becomes "a.t.b/c", because the dot may lie in the folder, and a path without a dot
    /// gets ".t" at its end.
    /// </summary>
    [Theory]
    // folder, category, resolution, language, file, hash, md5 -> virtual name, relative path, real path
    [InlineData("assetbundles", "assetbundles", "", "", "ui.ab", "", "", "assetbundles/ui.ab", "assetbundles/ui.ab", "assetbundles/ui.ab")]
    [InlineData("assetbundles", "assetbundles", "", "", "ui.ab", "3fa2", "", "assetbundles/ui.ab", "assetbundles/ui.ab", "assetbundles/ui.3fa2.ab")]
    [InlineData("assetbundles", "assetbundles", "", "", "ui.ab", "", "m5", "assetbundles/ui.ab", "assetbundles/ui.ab", "assetbundles/ui.m5.ab")]
    [InlineData("assetbundles", "assetbundles", "", "", "ui.ab", "h1", "m5", "assetbundles/ui.ab", "assetbundles/ui.ab", "assetbundles/ui.h1.ab")]
    [InlineData("a.b", "", "", "", "c", "t", "", "c", "a.b/c", "a.t.b/c")]
    [InlineData("data", "data", "", "", "readme", "t", "", "data/readme", "data/readme", "data/readme.t")]
    [InlineData("data", "data", "", "", "readme", "", "", "data/readme", "data/readme", "data/readme")]
    [InlineData("assetbundles", "assetbundles", "hd", "zh_CN", "ui.ab", "t", "", "assetbundles/ui.ab", "assetbundles/hd/zh_CN/ui.ab",
        "assetbundles/hd/zh_CN/ui.t.ab")]
    [InlineData("assetbundles", "assetbundles", "", "zh_CN", "ui.ab", "", "", "assetbundles/ui.ab", "assetbundles/zh_CN/ui.ab", "assetbundles/zh_CN/ui.ab")]
    [InlineData("assetbundles", "assetbundles", "hd", "", "a.tar.gz", "t", "", "assetbundles/a.tar.gz", "assetbundles/hd/a.tar.gz",
        "assetbundles/hd/a.tar.t.gz")]
    [InlineData("", "", "", "", "fingerprint.json", "", "", "fingerprint.json", "fingerprint.json", "fingerprint.json")]
    public void Names_follow_the_table_rules(
        string folder, string category, string resolution, string language, string file, string hash, string md5,
        string virtualName, string relativePath, string realPath)
    {
        var f = new VirtualFile(folder, category, resolution, language, file, 10, hash, md5);

        Assert.Equal(virtualName, f.VirtualName);
        Assert.Equal(relativePath, f.RelativePath);
        Assert.Equal(realPath, f.RealPath);
    }
}
