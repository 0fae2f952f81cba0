using CarMerge.Engine.Rendering;

namespace CarMerge.Desktop.Tests;

/// <summary>The real executable in a real window (under Xvfb when there is no display): it draws the start scene.</summary>
[Trait("Category", "Windowed")]
public sealed class WindowedSmokeTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "carmerge-smoke-" + Guid.NewGuid().ToString("N"));

    public WindowedSmokeTests()
    {
        Directory.CreateDirectory(_folder);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }

    [Fact]
    public void ThirtyFramesDrawTheStartSceneAndSaveIt()
    {
        string shot = Path.Combine(_folder, "shots", "start.png");
        string data = Path.Combine(_folder, "data");

        var run = CarMergeProcess.Run("--frames", "30", "--screenshot", shot, "--data-dir", data);

        Assert.True(run.ExitCode == 0, $"{run.CommandLine} exited with {run.ExitCode}\nstderr:\n{run.StandardError}\nstdout:\n{run.StandardOutput}");
        Assert.True(File.Exists(shot), $"no screenshot at {shot}; stderr:\n{run.StandardError}");
        foreach (string folder in DataFolders.Subfolders)
        {
            Assert.True(Directory.Exists(Path.Combine(data, folder)), $"{folder} was not created under the data folder");
        }

        Assert.True(File.Exists(DataFolders.LogFile(data)), "no log file under the data folder");

        var image = PngImage.Load(shot);
        Assert.Equal((DesktopSettings.DefaultWidth, DesktopSettings.DefaultHeight), (image.Width, image.Height));

        // Not a blank or black frame: many colours, and the scene's own colours where they belong.
        var distinct = new HashSet<int>();
        for (int y = 0; y < image.Height; y += 4)
        {
            for (int x = 0; x < image.Width; x += 4)
            {
                var c = image.GetPixel(x, y);
                distinct.Add(((c.R >> 4) << 8) | ((c.G >> 4) << 4) | (c.B >> 4));
            }
        }

        Assert.True(distinct.Count >= 12, $"only {distinct.Count} distinct colours: the frame looks blank");

        var skyTop = Camera.SkyTop;
        AssertNear(skyTop, Average(image, 2, 2, 12, 12), 24, "top-left corner is not the sky");
        AssertNear(skyTop, Average(image, image.Width - 14, 2, 12, 12), 24, "top-right corner is not the sky");

        double grass = Fraction(image, 0, image.Height / 2, image.Width, image.Height / 2, StartScene.Grass, StartScene.GrassStripe);
        Assert.True(grass > 0.3, $"only {grass:P0} of the lower half is field green");

        // Toy cars in their colours: the orange and the purple car are on the field.
        Assert.True(Fraction(image, 0, 0, image.Width, image.Height, Color.FromHex("#FF8A00")) > 0.002, "no orange car in the picture");
        Assert.True(Fraction(image, 0, 0, image.Width, image.Height, Color.FromHex("#9B5DE5")) > 0.002, "no purple car in the picture");

        // The car show, drawn into a texture, is on the card at the top right: its warm backdrop and its pink car.
        int cardX = image.Width * 61 / 100, cardY = image.Height * 12 / 100, cardW = image.Width * 30 / 100, cardH = image.Height * 17 / 100;
        double backdrop = FractionWhere(image, cardX, cardY, cardW, cardH, c => c.R > 240 && c.G is > 195 and < 248 && c.B is > 105 and < 215 && c.G - c.B > 30);
        Assert.True(backdrop > 0.2, $"only {backdrop:P0} of the preview card shows the car show's backdrop");
        Assert.True(Fraction(image, cardX, cardY, cardW, cardH, Color.FromHex("#FF7EB6")) > 0.03, "no pink car on the preview card");
    }

    [Fact]
    public void WithoutADisplayItFailsWithAClearErrorNotACrash()
    {
        var run = CarMergeProcess.Run(withDisplay: false, "--frames", "1", "--data-dir", Path.Combine(_folder, "data"));

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("[E] the window could not be opened: no display", run.StandardError);
    }

    private static Color Average(PngImage image, int x0, int y0, int w, int h)
    {
        long r = 0, g = 0, b = 0;
        for (int y = y0; y < y0 + h; y++)
        {
            for (int x = x0; x < x0 + w; x++)
            {
                var c = image.GetPixel(x, y);
                r += c.R;
                g += c.G;
                b += c.B;
            }
        }

        int n = w * h;
        return new Color((byte)(r / n), (byte)(g / n), (byte)(b / n));
    }

    private static double Fraction(PngImage image, int x0, int y0, int w, int h, params Color[] targets)
    {
        int hits = 0, total = 0;
        for (int y = y0; y < y0 + h; y++)
        {
            for (int x = x0; x < x0 + w; x++)
            {
                total++;
                var c = image.GetPixel(x, y);
                if (targets.Any(t => Distance(c, t) <= 18))
                {
                    hits++;
                }
            }
        }

        return (double)hits / total;
    }

    private static double FractionWhere(PngImage image, int x0, int y0, int w, int h, Func<Color, bool> match)
    {
        int hits = 0;
        for (int y = y0; y < y0 + h; y++)
        {
            for (int x = x0; x < x0 + w; x++)
            {
                var c = image.GetPixel(x, y);
                if (match(new Color(c.R, c.G, c.B)))
                {
                    hits++;
                }
            }
        }

        return (double)hits / (w * h);
    }

    private static int Distance(Color a, Color b) => Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));

    private static void AssertNear(Color expected, Color actual, int tolerance, string message) =>
        Assert.True(Distance(expected, actual) <= tolerance, $"{message}: expected about {expected.ToHex()}, saw {actual.ToHex()}");
}
