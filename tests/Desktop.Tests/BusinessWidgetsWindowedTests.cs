using CarMerge.Engine.Rendering;
using CarMerge.Game.Business;

namespace CarMerge.Desktop.Tests;

/// <summary>The reward widgets' developer check in the real window: the HUD's packets and piggy bank, and the red-packet popup.</summary>
[Trait("Category", "Windowed")]
public sealed class BusinessWidgetsWindowedTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "carmerge-business-" + Guid.NewGuid().ToString("N"));

    public BusinessWidgetsWindowedTests()
    {
        // A player who closed the welcome guide before.
        Directory.CreateDirectory(Path.Combine(_folder, "data", "Data"));
        File.WriteAllText(Path.Combine(_folder, "data", "Data", "save.json"), "{\"keyTutorialStart\": false}");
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
    public void The_hud_shows_two_floating_packets_on_the_right_the_countdown_packet_on_the_left_and_the_piggy_bank()
    {
        var image = Run("1", "hud.png");

        // Red envelopes at the top of the right column, and one low in the left column.
        Assert.InRange(Fraction(image, 0.82, 0.17, 0.16, 0.09, IsPacketRed), 0.2, 1.0);
        Assert.InRange(Fraction(image, 0.82, 0.28, 0.16, 0.09, IsPacketRed), 0.2, 1.0);
        Assert.InRange(Fraction(image, 0.0, 0.47, 0.16, 0.07, IsPacketRed), 0.15, 1.0);

        // The pink pig in the right column, under the daily-bonus button.
        Assert.InRange(Fraction(image, 0.84, 0.49, 0.14, 0.07, c => c.R > 220 && c.G is > 100 and < 210 && c.B is > 140 and < 230), 0.1, 1.0);
    }

    [Fact]
    public void The_popup_is_a_red_envelope_with_its_amount_panel_and_a_yellow_claim_button()
    {
        var image = Run(BusinessWidgetsDemo.OpenPopupMode, "popup.png");

        Assert.InRange(Fraction(image, 0.16, 0.5, 0.06, 0.2, IsPacketRed), 0.6, 1.0);
        Assert.InRange(Fraction(image, 0.62, 0.40, 0.1, 0.05, c => c.R > 240 && c.G > 200 && c.B > 150), 0.5, 1.0);
        Assert.InRange(Fraction(image, 0.68, 0.595, 0.06, 0.03, c => c.R > 230 && c.G is > 120 and < 200 && c.B < 80), 0.5, 1.0);
    }

    private PngImage Run(string mode, string name)
    {
        string shot = Path.Combine(_folder, name);
        var run = CarMergeProcess.RunWith(new Dictionary<string, string> { [BusinessWidgetsDemo.EnvironmentVariable] = mode },
            "--frames", "150", "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data"));
        Assert.True(run.ExitCode == 0, $"{run.CommandLine} exited with {run.ExitCode}\nstderr:\n{run.StandardError}");
        Assert.Contains("business widgets demo: on", run.StandardError + File.ReadAllText(DataFolders.LogFile(Path.Combine(_folder, "data"))),
            StringComparison.Ordinal);
        return PngImage.Load(shot);
    }

    private static bool IsPacketRed(Color c) => c.R > 170 && c.G < 90 && c.B < 100;

    /// <summary>The share of pixels that match in a box given as fractions of the picture.</summary>
    private static double Fraction(PngImage image, double x, double y, double w, double h, Func<Color, bool> match)
    {
        int x0 = (int)(x * image.Width), y0 = (int)(y * image.Height), x1 = (int)((x + w) * image.Width), y1 = (int)((y + h) * image.Height);
        int hits = 0;
        for (int py = y0; py < y1; py++)
        {
            for (int px = x0; px < x1; px++)
            {
                var p = image.GetPixel(px, py);
                if (match(new Color(p.R, p.G, p.B)))
                {
                    hits++;
                }
            }
        }

        return (double)hits / ((x1 - x0) * (y1 - y0));
    }
}
