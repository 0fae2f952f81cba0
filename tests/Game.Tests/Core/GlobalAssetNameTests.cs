/*
 * Guards the catalogue of asset paths in GlobalAssetName, whose constants pair a name starting
 * with "g_" with a path. The constants are read from the type itself and compared with a naming
 * rule that NameOf computes separately, with fixed totals, and with the numbered families of cars.
 * Other tests go through getPathByName, which must find constants and nothing else. Adding or
 * removing a path means updating the totals here.
 */
using CarMerge.Game.Core;

namespace CarMerge.Game.Tests.Core;

public class GlobalAssetNameTests
{
    private static readonly IReadOnlyList<(string Name, string Value)> Constants = ConstantFields.StringsOf(typeof(GlobalAssetName));

    /// <summary>The naming rule written out independently of the catalogue.</summary>
    private static string NameOf(string path)
    {
        string[] segments = path.Split('/');
        // The kind in front is dropped when directories follow it:
        // "prefab/Cars/play_cars/car1/car_12" leaves Cars, play_cars and car1. With two segments
        // nothing would be left, so the kind itself is kept and "audio/click" becomes
        // g_Audio_click. Because of the drop, a prefab and a texture with the same remaining path
        // would claim the same name.
        string[] directories = segments.Length == 2 ? [segments[0]] : segments[1..^1];
        // Only the first letter of each directory is raised; the last segment keeps its case. An
        // empty segment would throw at d[0], so paths must not contain double slashes.
        return "g_" + string.Join("_", directories.Select(d => char.ToUpperInvariant(d[0]) + d[1..]).Append(segments[^1]));
    }

    [Fact]
    public void The_catalogue_holds_194_paths_by_kind()
    {
        Assert.Equal(194, Constants.Count);
        // Catches one path listed under two names. The comparison is ordinal, so paths that differ
        // only in case count as two.
        Assert.Equal(194, Constants.Select(c => c.Value).Distinct(StringComparer.Ordinal).Count());
        var kinds = Constants.GroupBy(c => c.Value.Split('/')[0]).ToDictionary(g => g.Key, g => g.Count());
        // The four kinds add up to the total: 89 + 48 + 36 + 21 = 194.
        Assert.Equal(new Dictionary<string, int> { ["prefab"] = 89, ["texture"] = 48, ["sprite"] = 36, ["audio"] = 21 }, kinds);
    }

    [Fact]
    public void Every_constant_is_named_by_the_rule()
    {
        Assert.All(Constants, c => Assert.Equal(NameOf(c.Value), c.Name));
    }

    /// <summary>
    /// MapRoad1 and MapRode1 are two separate entries with their own paths, so neither spelling may
    /// be folded into the other.
    /// </summary>
    [Theory]
    [InlineData("g_Cars_Other_cars_red_car", "prefab/Cars/other_cars/red_car")]
    [InlineData("g_Cars_Play_cars_Car1_car_12", "prefab/Cars/play_cars/car1/car_12")]
    [InlineData("g_Font_Font_Default", "prefab/font/Font_Default")]
    [InlineData("g_Cars_Car_1_10", "texture/Cars/car_1/10")]
    [InlineData("g_Cars_red_car", "texture/Cars/red_car")]
    [InlineData("g_Texture_3DModelRenderTexture", "texture/3DModelRenderTexture")]
    [InlineData("g_Audio_BGM", "audio/BGM")]
    [InlineData("g_Audio_1", "audio/1")]
    [InlineData("g_Audio_click", "audio/click")]
    [InlineData("g_Icon_icon_play_video", "sprite/Icon/icon_play_video")]
    [InlineData("g_UIWithdraw_NewWithdrawPopupPanel_NewWithdrawPopupPanel", "prefab/UIWithdraw/NewWithdrawPopupPanel/NewWithdrawPopupPanel")]
    [InlineData("g_Maps_MapRoad1", "prefab/Maps/MapRoad1")]
    [InlineData("g_Maps_MapRode1", "prefab/Maps/MapRode1")]
    public void A_name_looks_up_its_path(string name, string path)
    {
        Assert.Equal(path, GlobalAssetName.Instance.getPathByName(name));
    }

    /// <summary>
    /// "g_audio_BGM" differs from a real name only in case, and "Instance" is a member of the class
    /// but no path constant; both must give null.
    /// </summary>
    [Theory]
    [InlineData("g_Atlas_MainPanel_MainPanelAtlas")]
    [InlineData("g_Atlas_LoadingPanel_LoadingPanelAtlas")]
    [InlineData("g_audio_BGM")]
    [InlineData("Instance")]
    [InlineData("")]
    public void A_name_that_is_no_constant_looks_up_nothing(string name)
    {
        Assert.Null(GlobalAssetName.Instance.getPathByName(name));
    }

    [Fact]
    public void No_constant_names_an_atlas()
    {
        Assert.DoesNotContain(Constants, c => c.Name.StartsWith("g_Atlas_", StringComparison.Ordinal));
        Assert.Equal(194, GlobalAssetName.All.Count);
    }

    [Fact]
    public void Each_numbered_family_is_listed_whole()
    {
        var paths = Constants.Select(c => c.Value).ToHashSet(StringComparer.Ordinal);
        // Three skins, eleven numbers and three kinds make 99 paths checked by this loop.
        for (int skin = 1; skin <= 3; skin++)
        {
            for (int n = 1; n <= 11; n++)
            {
                Assert.Contains($"prefab/Cars/play_cars/car{skin}/car_{n}", paths);
                Assert.Contains($"texture/Cars/car_{skin}/{n}", paths);
                Assert.Contains($"sprite/Car/Car{skin}/jelly{n}", paths);
            }
        }

        Assert.Contains("prefab/Cars/play_cars/car1/car_12", paths);
        // Only the first skin has a twelfth car prefab, which is why the loop stops at 11.
        Assert.DoesNotContain("prefab/Cars/play_cars/car2/car_12", paths);
        Assert.All(Enumerable.Range(1, 5), n => Assert.Contains("audio/" + n, paths));
    }
}
