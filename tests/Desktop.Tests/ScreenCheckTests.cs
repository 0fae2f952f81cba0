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

    [Fact]
    public void TheLevelUpCarShowDrawsTheTurningCarUprightInItsFrame()
    {
        string data = Path.Combine(_temp.Path, "data");
        Directory.CreateDirectory(Path.Combine(data, "Data"));
        File.WriteAllText(Path.Combine(data, "Data", "save.json"), "{\"keyTutorialStart\": false, \"keyTutorialUnlock\": false, \"playerLevel\": 5}");
        string shot = Path.Combine(_temp.Path, "car-show.png");

        // Level 5 reveals a skin: the car show opens over the popup once its strip has run.
        var run = CarMergeProcess.RunWith(new Dictionary<string, string> { [ScreenCheck.EnvironmentVariable] = "level-up" },
            "--frames", "300", "--screenshot", shot, "--data-dir", data);

        Assert.True(run.ExitCode == 0, $"{run.CommandLine} exited with {run.ExitCode}\nstderr:\n{run.StandardError}");
        Assert.DoesNotContain("[E]", run.StandardError);
        var image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));

        // The picture fills its 330-pixel frame at (105, 215): the camera's sky, deep blue at its top and pale at its
        // bottom (a picture upside down or out of place has neither), and the car's dark wheels in its middle.
        double sky = FractionWhere(image, 112, 220, 316, 12, c => c.B > 235 && c.B - c.R > 90);
        Assert.True(sky > 0.9, $"only {sky:P0} of the picture's top is the sky's top colour");
        double pale = FractionWhere(image, 112, 528, 316, 12, c => c.R > 190 && c.B > 240);
        Assert.True(pale > 0.9, $"only {pale:P0} of the picture's bottom is the sky's pale bottom");
        double wheels = FractionWhere(image, 140, 300, 260, 120, c => c.R < 70 && c.G < 70 && c.B < 70);
        Assert.True(wheels > 0.02, $"only {wheels:P1} of the picture's middle is the car's dark parts");

        // Around the picture the frame's own face shows, not the camera's sky.
        double frame = FractionWhere(image, 99, 240, 4, 280, c => c.R > 200 && c.G > 225 && c.B > 235);
        Assert.True(frame > 0.9, $"only {frame:P0} of the frame's left edge is its face");
    }
}
