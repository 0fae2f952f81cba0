/*
 * Places two cars, strips them through TempTestUtil and checks that the level rises by one and
 * that two cars stand on the field again.
 */
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;
using CarMerge.Game.Tests.App;

namespace CarMerge.Game.Tests.Gameplay;

/// <summary>The test helper of the level flow, in the started game.</summary>
public sealed class TempTestUtilTests
{
    [Fact]
    public void Stripping_the_enemies_notes_them_starts_a_new_level_and_brings_them_back()
    {
        using var app = GameAppMediatorTests.Started();
        GameAppMediatorTests.Place(app, (8, -1f, 5f), (32, 1f, 8f));
        int level = UserInfo.Instance.gameLevel;

        TempTestUtil.test_StripEnemies();
        Assert.True(app.Until(() => UserInfo.Instance.gameLevel == level + 1, 300), "no new level");
        // Cars marked for destruction can still be children for a while. They are not counted, or
        // the two old cars could pass for the returned ones.
        Assert.True(app.Until(() => app.Enemies!.Children.Count(t => !t.GameObject.IsDestroyRequested) == 2, 300), "the cars did not come back");
    }
}
