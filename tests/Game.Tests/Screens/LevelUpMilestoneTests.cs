/*
 * Checks the level-up proxy's arithmetic without opening a popup: each test sets the player level
 * in a DataWorld and asks the proxy for the rows shown, the row due and the bar's start. Ten
 * levels share a layer of four consecutive rows, and the levels ending in 3, 5, 7 and 0 pay them
 * in order. Further tests shorten the table or remove a row to pin down what happens past its end,
 * without a full layer and at a gap.
 */
using CarMerge.Game.Data;
using CarMerge.Game.Screens;
using CarMerge.Tests.Shared;

namespace CarMerge.Game.Tests.Screens;

/// <summary>Which milestones a level shows and which one it pays, over the shipped "pass_reward" table.</summary>
public sealed class LevelUpMilestoneTests
{
    /// <summary>Level, first id of the layer shown, id due (0: none), bar start in ninths.</summary>
    public static TheoryData<int, int, int, int> Levels => new()
    {
        { 1, 1, 0, 0 }, { 2, 1, 0, 0 }, { 3, 1, 1, 1 }, { 4, 1, 0, 2 }, { 5, 1, 2, 3 },
        { 6, 1, 0, 4 }, { 7, 1, 3, 5 }, { 8, 1, 0, 6 }, { 9, 1, 0, 7 }, { 10, 1, 4, 8 },
        { 11, 5, 0, 0 }, { 12, 5, 0, 0 }, { 13, 5, 5, 1 }, { 14, 5, 0, 2 }, { 15, 5, 6, 3 },
        { 16, 5, 0, 4 }, { 17, 5, 7, 5 }, { 18, 5, 0, 6 }, { 19, 5, 0, 7 }, { 20, 5, 8, 8 },
        { 21, 9, 0, 0 }, { 22, 9, 0, 0 }, { 23, 9, 9, 1 }, { 24, 9, 0, 2 }, { 25, 9, 10, 3 },
        { 26, 9, 0, 4 }, { 27, 9, 11, 5 }, { 28, 9, 0, 6 }, { 29, 9, 0, 7 }, { 30, 9, 12, 8 },
        { 31, 13, 0, 0 }, { 32, 13, 0, 0 }, { 33, 13, 13, 1 }, { 34, 13, 0, 2 }, { 35, 13, 14, 3 },
        { 36, 13, 0, 4 }, { 37, 13, 15, 5 }, { 38, 13, 0, 6 }, { 39, 13, 0, 7 }, { 40, 13, 16, 8 },
        { 41, 17, 0, 0 }, { 42, 17, 0, 0 }, { 43, 17, 17, 1 }, { 44, 17, 0, 2 }, { 45, 17, 18, 3 },
    };

    /// <summary>
    /// The proxy is created directly, so OnRegister is called by hand before it is used.
    /// </summary>
    private static LevelUpPopupPanelProxy Proxy()
    {
        var proxy = new LevelUpPopupPanelProxy(LevelUpPopupPanelProxy.NAME, null);
        proxy.OnRegister();
        return proxy;
    }

    /// <summary>
    /// Level 25 lies in the third layer (21 to 30), so its first id is 2 * 4 + 1 = 9. It is the
    /// second paying level there, which makes id 10 due. The bar starts at (5 - 2) / 9 = 3/9, and
    /// stays at 0 for the first two levels of a layer.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_shows_its_layer_pays_its_milestone_and_starts_the_bar_at_the_level_before(int level, int firstId, int dueId, int ninths)
    {
        using var world = new DataWorld();
        world.User.playerLevel = level;
        var proxy = Proxy();

        Assert.Equal([firstId, firstId + 1, firstId + 2, firstId + 3], proxy.getRewardListData().Select(r => r.id));
        // A level without a milestone returns null, which the data writes as 0.
        Assert.Equal(dueId, proxy.GetPassRewardVO()?.id ?? 0);
        Assert.Equal(ninths / 9f, proxy.getLastLevelPercent(), 5);
        if (dueId != 0)
        {
            // The row paid is one the strip shows, in the cell of its level.
            Assert.Contains(proxy.getRewardListData(), r => r.id == dueId);
        }
    }

    [Fact]
    public void Over_the_whole_table_every_milestone_is_paid_exactly_once_the_fourth_of_each_layer_included()
    {
        using var world = new DataWorld();
        // One proxy serves the whole loop, so its answer has to follow playerLevel at each call
        // and not a level kept from its creation.
        var proxy = Proxy();
        int rows = GameMetaLoader.Instance.passRewardConfig!.pass_reward.Count;
        var paid = new List<int>();
        // The integer division counts full layers, each worth ten levels: 40 rows give levels 1 to
        // 100.
        for (int level = 1; level <= rows / 4 * 10; level++)
        {
            world.User.playerLevel = level;
            if (proxy.GetPassRewardVO() is { } row)
            {
                paid.Add(row.id);
            }
        }

        // Comparing whole sequences catches a skipped row, a row paid twice and a wrong order.
        Assert.Equal(Enumerable.Range(1, rows), paid);
    }

    /// <summary>
    /// Eight rows make two layers, for levels 1 to 20. Past them the last layer, ids 5 to 8,
    /// repeats by the level's last digit: 100 pays its fourth row (8), 103 its first (5) and 104
    /// nothing. Three rows or none make no full layer, so nothing is shown or due.
    /// </summary>
    [Theory]
    [InlineData(8, 100, 5, 8)]
    [InlineData(8, 103, 5, 5)]
    [InlineData(8, 104, 5, 0)]
    [InlineData(40, 100, 37, 40)]
    [InlineData(40, 103, 37, 37)]
    [InlineData(3, 5, 0, 0)]
    [InlineData(0, 5, 0, 0)]
    public void Past_the_table_the_last_full_layer_comes_round_and_a_table_without_a_full_layer_pays_nothing(int rows, int level, int firstId, int dueId)
    {
        using var world = new DataWorld();
        var table = GameMetaLoader.Instance.passRewardConfig!;
        // The table is cut before the proxy is created, so the proxy works from the short one
        // throughout.
        table.pass_reward = table.pass_reward.Take(rows).ToList();
        world.User.playerLevel = level;
        var proxy = Proxy();

        var shown = proxy.getRewardListData();
        Assert.Equal(firstId == 0 ? [] : new[] { firstId, firstId + 1, firstId + 2, firstId + 3 }, shown.Select(r => r.id));
        Assert.Equal(dueId, proxy.GetPassRewardVO()?.id ?? 0);
    }

    [Fact]
    public void A_gap_in_the_table_leaves_its_cell_out_with_an_error_and_pays_nothing_there()
    {
        using var world = new DataWorld();
        using var log = CarMerge.Engine.Logging.Log.Capture();
        var table = GameMetaLoader.Instance.passRewardConfig!;
        // Level 5 would pay row 2. With that row gone, a lookup by position would hand out row 3,
        // so the null result below shows that rows are found by id.
        table.pass_reward.RemoveAll(r => r.id == 2);
        world.User.playerLevel = 5;
        var proxy = Proxy();

        Assert.Equal([1, 3, 4], proxy.getRewardListData().Select(r => r.id));
        Assert.Null(proxy.GetPassRewardVO());
        Assert.Contains("pass_reward has no row 2", log.Errors);
    }

    /// <summary>
    /// The two kinds get different titles, yet both are named under the "name_jelly" prefix:
    /// content "1_6" of a scene part is looked up as "name_jelly1_6".
    /// </summary>
    [Theory]
    [InlineData(PassRewardType.SKIN_MODEL, "2_4", "新车解锁")]
    [InlineData(PassRewardType.SCENE_PART, "1_6", "新场景解锁")]
    public void The_reveal_title_follows_the_kind_and_a_skin_is_named_from_the_text_table(int type, string content, string title)
    {
        using var world = new DataWorld();
        var proxy = Proxy();
        var row = new PassRewardVO { id = 1, reward_type = type, reward_content = content };

        Assert.Equal(title, proxy.getNewTitleName(row));
        string key = "name_jelly" + content;
        Assert.Equal(GameMetaLoader.Instance.textConfig!.getDescByKey(key), proxy.getItemName(row));
        // Makes sure that a real text was found and not just the key handed back.
        Assert.NotEqual(key, proxy.getItemName(row));
    }
}
