/*
 * Runs the game with a check scene switched on through environment variables, then judges the
 * result from its log and one screenshot. The scene logs the toast's width and height position in
 * UI units; the test maps those to image pixels and looks for the strip, the glyphs, the dimmed
 * backdrop and the caption. Log checks come first, since the pixel positions are computed from the
 * logged numbers.
 */
using CarMerge.Desktop.DevScenes;
using System.Globalization;
using System.Text.RegularExpressions;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.UI;

namespace CarMerge.Desktop.Tests;

/// <summary>The real executable opens the toast and loading panels from the package and shows a Chinese toast over the indicator.</summary>
[Trait("Category", "Windowed")]
public sealed class PanelSmokeTests : IDisposable
{
    private static readonly Color White = new(255, 255, 255);
    private static readonly Color Strip = new(30, 40, 50);

    private readonly TempFolder _temp = new("carmerge-panels-");

    private string Folder => _temp.Path;

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void A_Chinese_toast_draws_every_glyph_over_the_dimmed_loading_panel()
    {
        string shot = Path.Combine(Folder, "panels.png");
        var run = CarMergeProcess.RunWith(
            new Dictionary<string, string> { [PanelSmokeScene.EnvironmentVariable] = "1", [PanelSmokeScene.PackageVariable] = PackageFolder() },
            "--frames", "20", "--screenshot", shot, "--data-dir", Path.Combine(Folder, "data"), "--debug");

        Assert.True(run.ExitCode == 0, $"{run.CommandLine} exited with {run.ExitCode}\nstderr:\n{run.StandardError}");
        // These three messages are ruled out by text because the [E] check below would miss them
        // if they were logged at another level.
        Assert.DoesNotContain("missing from the font atlas", run.StandardError);
        Assert.DoesNotContain("no font has a glyph", run.StandardError);
        Assert.DoesNotContain("no CJK font", run.StandardError);
        var errors = run.StandardError.Split('\n').Where(l => l.StartsWith("[E]", StringComparison.Ordinal)).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        var logged = Regex.Match(run.StandardError, @"panel check: toast (\d+) units wide at y ([\d.]+)");
        Assert.True(logged.Success, "the check scene did not log its toast");
        // The invariant culture keeps "12.5" readable on a machine whose decimal separator is a
        // comma.
        float width = float.Parse(logged.Groups[1].Value, CultureInfo.InvariantCulture);
        float y = float.Parse(logged.Groups[2].Value, CultureInfo.InvariantCulture);

        var image = PngImage.Load(shot);
        var mapping = new UIScreenMapping(image.Width, image.Height, UIRoot.DesignWidth, UIRoot.DesignHeight);

        // The dark strip shows beside the text, inside the background's 50-unit margin.
        var (sx, sy) = Pixel(mapping, image, -(width / 2f) - 25f, y);
        Assert.True(Distance(image.GetPixel(sx, sy), Strip) <= 30, $"no toast strip at ({sx}, {sy}): {image.GetPixel(sx, sy).ToHex()}");

        // Every one of the toast's full-width glyphs leaves white strokes in its own cell.
        string text = PanelSmokeScene.Toast;
        // Full-width glyphs share the width evenly: ten glyphs over 400 units give cells of 40.
        float cell = width / text.Length;
        for (int i = 0; i < text.Length; i++)
        {
            float x0 = (-width / 2f) + (i * cell);
            bool punctuation = char.IsPunctuation(text[i]);
            // An ordinary glyph is counted in the middle 60% of its cell, so a neighbour's strokes
            // do not count for it. With cells of 40 from x = -200 that is -192 to -168.
            // Punctuation is small and may sit at the cell's edge, so it gets the whole cell and a
            // lower threshold.
            float from = punctuation ? x0 : x0 + (cell * 0.2f);
            float to = punctuation ? x0 + cell : x0 + (cell * 0.8f);
            int strokes = Count(image, mapping, from, y - 22f, to, y + 22f, White, 60);
            Assert.True(strokes >= (punctuation ? 2 : 12), $"glyph {i} (\"{text[i]}\") has only {strokes} white pixels");
        }

        // The loading backdrop dims the scene, and the spinner's caption shows below the toast.
        var corner = image.GetPixel(3, 3);
        // The red, green and blue sum must be more than 120 below that of the undimmed sky colour.
        Assert.True(corner.R + corner.G + corner.B < Camera.SkyTop.R + Camera.SkyTop.G + Camera.SkyTop.B - 120, $"the corner {corner.ToHex()} is not dimmed");
        Assert.True(Count(image, mapping, -120f, -340f, 120f, -280f, White, 60) >= 20, "no loading caption");
    }

    /// <summary>The package the desktop build generated: beside the executable the tests run, else in its own output.</summary>
    private static string PackageFolder()
    {
        string beside = Path.Combine(Path.GetDirectoryName(CarMergeProcess.FindExecutable())!, "package");
        if (Directory.Exists(beside))
        {
            return beside;
        }

        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        for (var dir = output; dir != null; dir = dir.Parent)
        {
            // Walks up from the test output until the folder with the solution file, which marks
            // the repository root.
            if (File.Exists(Path.Combine(dir.FullName, "CarMerge.slnx")))
            {
                // Reuses the last two folder names of the test output, so a test run from
                // bin/Release/X looks in the desktop project's bin/Release/X.
                return Path.Combine(dir.FullName, "src", "Game.Desktop", "bin", output.Parent?.Name ?? "Debug", output.Name, "package");
            }
        }

        throw new DirectoryNotFoundException("the desktop build's package was not found; build CarMerge.slnx first");
    }

    /// <summary>
    /// The mapped y grows upwards while image rows are counted from the top, so it is flipped: in
    /// an image 720 high, y 0 becomes row 719.
    /// </summary>
    private static (int X, int Y) Pixel(UIScreenMapping mapping, PngImage image, float x, float y)
    {
        var p = mapping.UIToWindow(new System.Numerics.Vector2(x, y));
        return ((int)p.X, image.Height - 1 - (int)p.Y);
    }

    /// <summary>
    /// Takes the rectangle in UI units with y0 below y1. Because of the flip, y1 gives the top row
    /// and y0 the bottom one; swapped arguments would leave the loops empty and return 0. Both
    /// edges are included, and parts outside the image are cut off.
    /// </summary>
    private static int Count(PngImage image, UIScreenMapping mapping, float x0, float y0, float x1, float y1, Color target, int tolerance)
    {
        var (left, top) = Pixel(mapping, image, x0, y1);
        var (right, bottom) = Pixel(mapping, image, x1, y0);
        int count = 0;
        for (int py = Math.Max(0, top); py <= Math.Min(image.Height - 1, bottom); py++)
        {
            for (int px = Math.Max(0, left); px <= Math.Min(image.Width - 1, right); px++)
            {
                if (Distance(image.GetPixel(px, py), target) <= tolerance)
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>
    /// The largest difference in any one channel, alpha left out: (200, 255, 255) is 55 from white
    /// and so within a tolerance of 60.
    /// </summary>
    private static int Distance(Color a, Color b) => Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
}
