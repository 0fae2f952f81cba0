using CarMerge.Tests.Shared;

namespace CarMerge.Desktop.Tests;

/// <summary>
/// The start-up benchmark times the game's start marks: the first drawn frame comes first, then the first playable
/// one, each once; without the switch the game says neither.
/// </summary>
[Trait("Category", "Windowed")]
public sealed class StartMarksTests : IDisposable
{
    private readonly TempFolder _temp = new("carmerge-marks-");

    public StartMarksTests()
    {
        // A returning player: no guide stands between the start and play.
        _temp.File("Data/save.json", System.Text.Encoding.UTF8.GetBytes("{\"keyTutorialStart\": false}"));
    }

    public void Dispose() => _temp.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_marks_come_in_order_once_each_and_only_when_asked_for(bool asked)
    {
        var environment = new Dictionary<string, string> { [StartMarks.EnvironmentVariable] = asked ? "1" : "0" };
        var run = CarMergeProcess.RunWith(environment, "--data-dir", _temp.Path, "--mute", "--frames", "200");

        Assert.True(run.ExitCode == 0, run.StandardError);
        var lines = run.StandardOutput.Split('\n').Select(l => l.Trim()).ToList();
        if (!asked)
        {
            Assert.DoesNotContain(StartMarks.FirstFrameLine, lines);
            Assert.DoesNotContain(StartMarks.PlayableLine, lines);
            return;
        }

        Assert.Equal(1, lines.Count(l => l == StartMarks.FirstFrameLine));
        Assert.Equal(1, lines.Count(l => l == StartMarks.PlayableLine));
        Assert.True(lines.IndexOf(StartMarks.FirstFrameLine) < lines.IndexOf(StartMarks.PlayableLine), run.StandardOutput);
    }
}
