using CarMerge.Desktop.DevScenes;
using static CarMerge.Desktop.Tests.WindowedSmokeTests;

namespace CarMerge.Desktop.Tests;

/// <summary>The screens nothing in play opens, opened in the real game by the developer check and drawn in a real window.</summary>
[Trait("Category", "Windowed")]
public sealed class ScreenCheckTests : IDisposable
{
    private readonly TempFolder _temp = new("carmerge-screen-");

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void TheCarShopDrawsTheSkinInUseOnItsGoldCardAndAPriceWithItsCoin()
    {
        string data = Path.Combine(_temp.Path, "data");
        Directory.CreateDirectory(Path.Combine(data, "Data"));
        File.WriteAllText(Path.Combine(data, "Data", "save.json"),
            "{\"keyTutorialStart\": false, \"playerLevel\": 5, \"coin\": 100, \"BoughtCarIdList\": [1], \"curCarId\": 1}");
        string shot = Path.Combine(_temp.Path, "shop.png");

        var run = CarMergeProcess.RunWith(new Dictionary<string, string> { [ScreenCheck.EnvironmentVariable] = "shop-car" },
            "--frames", "150", "--screenshot", shot, "--data-dir", data);

        Assert.True(run.ExitCode == 0, $"{run.CommandLine} exited with {run.ExitCode}\nstderr:\n{run.StandardError}");
        Assert.DoesNotContain("faile to load assets", run.StandardError);
        Assert.DoesNotContain("[E]", run.StandardError);
        var image = PngImage.Load(shot);

        // The first cell's face above its picture is gold: the skin in use. The second cell's plate shows the coin.
        double gold = FractionWhere(image, 72, 416, 76, 16, c => c.R > 235 && c.G > 195 && c.B < 200);
        Assert.True(gold > 0.8, $"only {gold:P0} of the cell in use is gold");
        double coin = FractionWhere(image, 242, 575, 9, 9, c => c.R > 200 && c.G > 140 && c.B < 110);
        Assert.True(coin > 0.6, $"only {coin:P0} of the price's coin is gold");
    }
}
