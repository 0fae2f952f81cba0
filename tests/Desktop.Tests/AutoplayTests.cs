namespace CarMerge.Desktop.Tests;

/// <summary>The scripted finger plays a new player's game: past the guide's popup, on to launches.</summary>
[Trait("Category", "Windowed")]
public sealed class AutoplayTests : IDisposable
{
    private readonly TempFolder _temp = new("carmerge-autoplay-");

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void The_finger_presses_past_the_popup_that_stops_a_new_players_game_and_launches_cars()
    {
        // A new profile opens the guide's popup first: no car launches until something presses it away.
        using var game = new RunningGame(Path.Combine(_temp.Path, "data"));
        string press = game.WaitForLine(l => l.StartsWith("autoplay: press 1 ", StringComparison.Ordinal), TimeSpan.FromSeconds(60));
        game.WaitForLine(l => l.StartsWith("autoplay: launch 2", StringComparison.Ordinal), TimeSpan.FromSeconds(60));

        var lines = game.Lines;
        Assert.True(lines.IndexOf(press) < lines.FindIndex(l => l.StartsWith("autoplay: launch 1", StringComparison.Ordinal)),
            "a car was launched under the popup: " + string.Join(" | ", lines.Take(8)));
        Assert.Contains("TutorialPopupPanel/", press, StringComparison.Ordinal);
    }
}
