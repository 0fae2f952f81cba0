using CarMerge.ContentBuilder.Generation;
using CarMerge.Engine.Content;
using CarMerge.Game.App;
using CarMerge.Game.Core;

namespace CarMerge.Game.Tests.App;

/// <summary>The bundle opened early for the music must be the game package's bundle that holds it.</summary>
public sealed class StartAheadTests
{
    [Fact]
    public void Of_the_games_bundles_only_the_one_holding_the_music_is_taken_for_it()
    {
        var files = GamePackage.Files;
        var chosen = files.BundleRealPaths.Values.Where(StartAhead.holdsMusic).ToList();

        string path = Assert.Single(chosen);
        var bundle = AssetBundle.Load(files[path], path);
        Assert.NotNull(bundle);
        Assert.True(bundle.Contains(GlobalAssetName.g_Audio_BGM, AssetKind.Audio), $"{path} does not hold the music");
    }
}
