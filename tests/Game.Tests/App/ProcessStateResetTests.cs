/*
 * Guards against static state that leaks from one test into the next. One test asks
 * ProcessStateAudit for state that no reset covers; the other compares snapshots taken before and
 * after a played game. The second relies on disposing the world to do the reset, as it calls
 * ProcessState.Reset only ahead of the first snapshot.
 */
using System.Reflection;
using CarMerge.Engine.Hosting;
using CarMerge.Game.Data;
using CarMerge.Game.UI;

namespace CarMerge.Game.Tests.App;

public sealed class ProcessStateResetTests
{
    /// <summary>
    /// The order matters: the audit skips the first entry, the engine, while the snapshots take in
    /// all three.
    /// </summary>
    private static readonly Assembly[] Ours =
    [
        typeof(CarMerge.Engine.Scene.World).Assembly, typeof(CarMerge.Game.App.GameApp).Assembly, typeof(CarMerge.ContentBuilder.PackageWriter).Assembly,
    ];

    [Fact]
    public void Every_piece_of_the_games_and_the_content_builders_process_wide_state_has_a_reset()
    {
        var uncovered = Ours.Skip(1).SelectMany(ProcessStateAudit.Uncovered).ToList();
        Assert.True(uncovered.Count == 0, ProcessStateAudit.Advice + string.Join("\n", uncovered));
    }

    [Fact]
    public void A_reset_after_a_played_game_gives_back_what_a_fresh_process_has()
    {
        // Clears what earlier tests in this process left behind, so the first snapshot is a true
        // starting point.
        ProcessState.Reset();
        var fresh = StateSnapshot.Take(Ours);

        using (var app = GameAppMediatorTests.Started())
        {
            // Play that touches the profile, the field, the panels, the sounds and the buttons' cool-down.
            GameAppMediatorTests.Place(app, (16, 0.8f, 6f), (16, 0.8f, 6.4f), (8, 0.6f, 0.6f));
            Assert.True(app.Until(() => PanelManager.Instance.hasPanel("FailPopupPanel"), 900), "the parked car did not fail the level");
            UIKelmoraButton.freezeEndTime = 99f;
            Assert.True(UserInfo.Instance.score > 0);
        }

        var after = StateSnapshot.Take(Ours);
        var differences = StateSnapshot.Differences(fresh, after);
        Assert.True(differences.Count == 0, "after a played game a reset left these as they were:\n" + string.Join("\n", differences));
    }
}
