/*
 * Checks the scene and jelly unlock models: the JSON they are saved as, how parts and skins change
 * state, and what the coin and red dot rules make of those states. Scenes 0 and 1 have 12 parts
 * each and jelly types 0 to 2 have 11 skins each; scene 0 and type 0 start complete. Prices come
 * from the unlock table through a part's Table, so a DataWorld is made before the models are used.
 */
using System.Text.Json.Nodes;
using CarMerge.Engine.Logging;
using CarMerge.Game.Data;

namespace CarMerge.Game.Tests.Data;

public class UnlockModelTests
{
    [Fact]
    public void Models_from_an_empty_text_have_the_default_shape_and_write_it_back()
    {
        using var world = new DataWorld(loadProfile: false);
        // An empty object has no lists at all, so what is checked below was filled in by FromJson.
        var scenes = SwitchSceneData.FromJson("{}");
        var jellies = SwitchJellyData.FromJson("{}");

        var json = JsonNode.Parse(scenes.ToJson())!;
        Assert.Equal(new[] { "SceneInfos" }, json.AsObject().Select(p => p.Key));
        var first = json["SceneInfos"]![0]!.AsObject();
        // The comparison covers order as well as names, so moving or renaming a member of the
        // saved scene fails here.
        Assert.Equal(new[] { "Index", "SceneStates", "Jellys1", "Jellys2", "Jellys3", "Parts" }, first.Select(p => p.Key));
        // Scene states are stored as numbers, with 0 for Lock, 1 for Unlock and 2 for Done. Jelly
        // states further down use 1 for Done.
        Assert.Equal("{\"Index\":0,\"State\":2}", first["SceneStates"]![0]!.ToJsonString());
        Assert.All(json["SceneInfos"]![1]!["SceneStates"]!.AsArray(), s => Assert.Equal(0, (int)s!["State"]!));
        Assert.Equal(12, json["SceneInfos"]![1]!["SceneStates"]!.AsArray().Count);

        var jellyJson = JsonNode.Parse(jellies.ToJson())!;
        Assert.Equal(3, jellyJson["JellyInfos"]!.AsArray().Count);
        Assert.All(jellyJson["JellyInfos"]![0]!["JellyStates"]!.AsArray(), s => Assert.Equal(1, (int)s!["State"]!));
        Assert.All(jellyJson["JellyInfos"]![2]!["JellyStates"]!.AsArray(), s => Assert.Equal(0, (int)s!["State"]!));
        Assert.Equal(11, jellyJson["JellyInfos"]![2]!["JellyStates"]!.AsArray().Count);
        // Table rows and the IsAll results are worked out from other data and must stay out of the
        // save.
        Assert.DoesNotContain("Table", scenes.ToJson() + jellies.ToJson(), StringComparison.Ordinal);
        Assert.DoesNotContain("IsAll", scenes.ToJson() + jellies.ToJson(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_first_selected_part_is_the_lowest_locked_one()
    {
        using var world = new DataWorld();
        var scene = world.User.SwitchSceneData.GetSingleSceneInfoByIndex(1)!;
        // Parts 0 to 4 become Done, so the lowest locked index is 5. Scene 0 has no locked part
        // and gives -1.
        for (int i = 0; i < 5; i++)
        {
            scene.SetSwitchSceneState(i, SwitchSceneState.Done);
        }

        Assert.Equal(5, scene.GetFirstSelectedPartIndex());
        Assert.False(scene.IsAllUnlock);
        Assert.Equal(-1, world.User.SwitchSceneData.GetSingleSceneInfoByIndex(0)!.GetFirstSelectedPartIndex());
    }

    [Theory]
    [InlineData(SwitchSceneState.Lock, -1, false)]
    [InlineData(SwitchSceneState.Lock, 0, true)]
    [InlineData(SwitchSceneState.Unlock, 100000, false)]
    [InlineData(SwitchSceneState.Done, 100000, false)]
    public void A_part_can_be_unlocked_when_locked_and_paid_for(SwitchSceneState state, int coinsOverPrice, bool expected)
    {
        using var world = new DataWorld();
        var part = world.User.SwitchSceneData.GetSingleSceneInfoByIndex(1)!.GetSceneStateByIndex(6)!;
        part.State = state;
        // The offset is added to the part's own price: -1 is one coin short, 0 is the exact price
        // and enough. The rows with 100000 to spare show that coins do not help once the part is
        // no longer locked.
        world.User.coin = part.Table!.getCoin() + coinsOverPrice;
        Assert.Equal(expected, part.IsCanUnlock());
    }

    [Fact]
    public void The_scene_button_is_red_while_a_locked_part_is_affordable()
    {
        using var world = new DataWorld();
        var scene = world.User.SwitchSceneData.GetSingleSceneInfoByIndex(1)!;
        // Runs afresh at each call, so it follows the current states. Min throws on an empty
        // sequence, so call it only while some part is locked.
        int cheapestLocked() => scene.SceneStates!.Where(s => s.State == SwitchSceneState.Lock).Min(s => s.Table!.getCoin());

        // The first parts of the second scene are a welcome gift: free from the start.
        Assert.True(UserRedDot.Instance.isBtnSceneRed());
        // With both gift parts unlocked, the parts still locked cost more than the 0 coins of a
        // fresh profile, so the button goes plain.
        scene.SetSwitchSceneState(0, SwitchSceneState.Unlock);
        scene.SetSwitchSceneState(1, SwitchSceneState.Unlock);
        Assert.False(UserRedDot.Instance.isBtnSceneRed());

        world.User.coin = cheapestLocked() - 1;
        Assert.False(UserRedDot.Instance.isBtnSceneRed());
        world.User.coin++;
        Assert.True(UserRedDot.Instance.isBtnSceneRed());

        foreach (var part in scene.SceneStates!)
        {
            part.State = SwitchSceneState.Done;
        }

        // Coins alone do not turn the button red: with no part locked there is nothing left to
        // buy.
        world.User.coin = 1000000;
        Assert.False(UserRedDot.Instance.isBtnSceneRed());
        Assert.True(world.User.SwitchSceneData.IsAllDone(1));
    }

    [Fact]
    public void Jelly_skins_unlock_lowest_first_or_by_index()
    {
        using var world = new DataWorld();
        var jelly = world.User.SwitchJellyData;
        // Without an index, Unlock takes the lowest locked skin and returns its index, so two
        // calls give 0 and then 1. With an index it returns that index.
        Assert.Equal(0, jelly.Unlock(1));
        Assert.Equal(1, jelly.Unlock(1));
        Assert.Equal(7, jelly.Unlock(2, 7));
        Assert.Equal(SwitchJellyState.Done, jelly.GetSingleJellyInfoByIndex(2)!.GetJellyStateByIndex(7)!.State);
        Assert.False(jelly.IsAllDone(2));
        // Index 7 is unlocked a second time on the way, and it stays Done.
        for (int i = 0; i < 11; i++)
        {
            jelly.Unlock(2, i);
        }

        Assert.True(jelly.IsAllDone(2));
        // With no locked skin left in the type, Unlock returns -1.
        Assert.Equal(-1, jelly.Unlock(2));
    }

    [Fact]
    public void Missing_scenes_types_and_parts_are_logged_and_ignored()
    {
        using var world = new DataWorld();
        using var log = Log.Capture();
        Assert.Null(world.User.SwitchSceneData.GetSingleSceneInfoByIndex(2));
        Assert.True(log.Contains(LogLevel.Error, "SceneInfos  not index"));
        // Parts run from 0 to 11, so 12 is the first index past the end.
        world.User.SwitchSceneData.SetSingleSceneInfoState(0, 12, SwitchSceneState.Lock);
        Assert.True(log.Contains(LogLevel.Error, "SceneStates not index"));
        Assert.Equal(-1, world.User.SwitchJellyData.Unlock(3));
        Assert.Equal(-1, world.User.SwitchJellyData.Unlock(5, 0));
        Assert.False(world.User.SwitchJellyData.IsAllDone(4));
        // The failed write to part 12 above left scene 0 as it was.
        Assert.True(world.User.SwitchSceneData.IsAllDone(0));
    }

    [Fact]
    public void Shown_names_follow_the_chosen_jelly_type()
    {
        using var world = new DataWorld();
        using var log = Log.Capture();
        var scene = world.User.SwitchSceneData.GetSingleSceneInfoByIndex(0)!;
        // CarId picks the list that names are added to and looked up in: 2 uses Jellys2, 3 uses
        // another list, and 4 has none, so GetJellys gives null.
        world.User.CarId = 2;
        scene.AddShowJelly("enemy_8");
        scene.AddShowJelly("enemy_8");
        Assert.Equal(new[] { "enemy_8" }, scene.Jellys2);
        Assert.True(log.Contains(LogLevel.Error, "Jellys.Contains(carName)  enemy_8"));
        Assert.True(scene.IsAlreadyShowJelly("enemy_8"));
        world.User.CarId = 3;
        Assert.False(scene.IsAlreadyShowJelly("enemy_8"));
        world.User.CarId = 4;
        Assert.Null(scene.GetJellys());
        // CarId is still 4 here, which shows that Parts does not depend on the jelly type.
        scene.AddShowPart("part1");
        scene.AddShowPart("part1");
        Assert.Equal(new[] { "part1" }, scene.Parts);
        Assert.True(log.Contains(LogLevel.Error, "Parts Contains(id)  part1"));
    }
}
