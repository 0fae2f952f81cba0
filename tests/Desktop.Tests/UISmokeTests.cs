using CarMerge.Desktop.DevScenes;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.UI;

namespace CarMerge.Desktop.Tests;

/// <summary>The real executable draws the UI check scene: a Chinese title on a card panel, a clipped strip.</summary>
[Trait("Category", "Windowed")]
public sealed class UISmokeTests : IDisposable
{
    private static readonly System.Numerics.Vector2 PreviewView = UISmokeScene.PreviewView;

    private readonly TempFolder _temp = new("carmerge-ui-");

    private string Folder => _temp.Path;

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void The_Chinese_title_draws_every_glyph_over_its_panel_and_the_strip_is_clipped()
    {
        string shot = Path.Combine(Folder, "ui.png");
        var run = CarMergeProcess.RunWith(
            new Dictionary<string, string> { [UISmokeScene.EnvironmentVariable] = "1" },
            "--frames", "10", "--screenshot", shot, "--data-dir", Path.Combine(Folder, "data"), "--debug");

        Assert.True(run.ExitCode == 0, $"{run.CommandLine} exited with {run.ExitCode}\nstderr:\n{run.StandardError}");
        Assert.Contains("UI font \"", run.StandardError);
        Assert.DoesNotContain("missing from the font atlas", run.StandardError);
        Assert.DoesNotContain("no font has a glyph", run.StandardError);
        Assert.DoesNotContain("no CJK font", run.StandardError);

        var image = PngImage.Load(shot);
        var mapping = new UIScreenMapping(image.Width, image.Height, UIRoot.DesignWidth, UIRoot.DesignHeight);

        // The card's face shows around the title.
        var (fx, fy) = Pixel(mapping, image, -400f, 100f);
        Assert.True(Distance(image.GetPixel(fx, fy), UISmokeScene.Card) <= 12, $"no card at ({fx}, {fy}): {image.GetPixel(fx, fy).ToHex()}");

        // The title's strokes span its width round x = 0; split in seven, every part must hold strokes of the
        // title colour, or a glyph is missing.
        const int glyphs = 7;
        const float em = 84f;
        var (left, right) = Extent(image, mapping, 380f - (em * 0.4f), 380f + (em * 0.4f), UISmokeScene.TitleColor, 40);
        // The strokes span the width the label measured (less the side bearings): measuring and drawing agree.
        var measured = System.Text.RegularExpressions.Regex.Match(run.StandardError, @"ui check: title (\d+) units wide");
        Assert.True(measured.Success, "the check scene did not log the title's width");
        float width = float.Parse(measured.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        float spanUnits = (right - left) / mapping.Scale;
        Assert.True(width > glyphs * em * 0.6f, $"the title measures {width} units");
        Assert.True(spanUnits > width * 0.85f && spanUnits <= width + 12f, $"the title spans {spanUnits} units, measured {width}");
        Assert.True(Math.Abs(((left + right) / 2f) - (image.Width / 2f)) < 6f, $"the title is not centred: {left}..{right}");
        // The middle half of each seventh: strokes of the neighbours do not reach it.
        float step = (right - left + 1) / (float)glyphs;
        for (int i = 0; i < glyphs; i++)
        {
            int x0 = left + (int)((i + 0.25f) * step), x1 = left + (int)((i + 0.75f) * step);
            var (_, top) = Pixel(mapping, image, 0f, 380f + (em * 0.4f));
            var (_, bottom) = Pixel(mapping, image, 0f, 380f - (em * 0.4f));
            int strokes = CountPixels(image, x0, top, x1, bottom, UISmokeScene.TitleColor, 40);
            Assert.True(strokes >= 25, $"glyph {i} (\"{UISmokeScene.Title[i]}\") has only {strokes} title-coloured pixels in x {x0}..{x1}");
        }

        // The strip's backdrop is 1000 wide but its panel clips at 600.
        int strip = Count(image, mapping, -60f, -320f, 60f, -280f, UISmokeScene.Strip, 20)
            + Count(image, mapping, -60f, -320f, 60f, -280f, Color.White, 40);
        Assert.True(strip > 20, "the strip does not show in its middle");
        Assert.Equal(0, Count(image, mapping, -490f, -320f, -320f, -280f, UISmokeScene.Strip, 20));
        Assert.Equal(0, Count(image, mapping, 320f, -320f, 490f, -280f, UISmokeScene.Strip, 20));

        // The grey shader turns the orange square grey; the pure-colour shader paints it the strip's blue.
        var grey = image.GetPixel(Pixel(mapping, image, UISmokeScene.GreySquare.X, UISmokeScene.GreySquare.Y).Item1,
            Pixel(mapping, image, UISmokeScene.GreySquare.X, UISmokeScene.GreySquare.Y).Item2);
        Assert.True(Math.Abs(grey.R - grey.G) <= 3 && Math.Abs(grey.G - grey.B) <= 3, $"the grey square is {grey.ToHex()}");
        var pure = image.GetPixel(Pixel(mapping, image, UISmokeScene.PureSquare.X, UISmokeScene.PureSquare.Y).Item1,
            Pixel(mapping, image, UISmokeScene.PureSquare.X, UISmokeScene.PureSquare.Y).Item2);
        Assert.True(Distance(pure, UISmokeScene.Strip) <= 12, $"the pure-colour square is {pure.ToHex()}");

        // The UI shows the car show's render texture: its warm backdrop fills most of the view.
        int warm = 0, all = 0;
        for (float x = PreviewView.X - 100f; x <= PreviewView.X + 100f; x += 10f)
        {
            for (float y = PreviewView.Y - 100f; y <= PreviewView.Y + 100f; y += 10f)
            {
                var (px, py) = Pixel(mapping, image, x, y);
                var c = image.GetPixel(px, py);
                all++;
                if (c.R > 240 && c.G is > 195 and < 248 && c.B is > 105 and < 215 && c.G - c.B > 30)
                {
                    warm++;
                }
            }
        }

        Assert.True(warm > all / 5, $"only {warm} of {all} points of the UI's car-show view show its backdrop");

        // The dimming mask darkens the sky behind it.
        var corner = image.GetPixel(3, 3);
        Assert.True(corner.R + corner.G + corner.B < Camera.SkyTop.R + Camera.SkyTop.G + Camera.SkyTop.B - 60, $"the corner {corner.ToHex()} is not dimmed");

        // Sorted among the widgets: where model and square overlap, the model in front shows, the one behind does not.
        float side = UISmokeScene.SortedSide;
        foreach (var (square, inFront) in new[] { (UISmokeScene.SortedFront, true), (UISmokeScene.SortedBack, false) })
        {
            var (ox, oy) = Pixel(mapping, image, square.X + (side * 0.25f), square.Y);
            var overlap = image.GetPixel(ox, oy);
            var (gx, gy) = Pixel(mapping, image, square.X + (side * 0.85f), square.Y);
            var beside = image.GetPixel(gx, gy);
            Assert.True(Distance(beside, UISmokeScene.SortedGreen) <= 12, $"no sorted model beside the square at {square}: {beside.ToHex()}");
            Assert.True(
                inFront ? Distance(overlap, UISmokeScene.SortedGreen) <= 12 : Distance(overlap, Color.White) <= 12,
                $"the model {(inFront ? "in front of" : "behind")} the square at {square} shows {overlap.ToHex()} where they overlap");
        }
    }

    [Fact]
    public void An_outline_drawn_in_one_pass_matches_the_eight_copies_pixel_for_pixel()
    {
        var image = Shot("outlines.png");

        // The two labels lie a whole number of pixels apart, so each pixel round one has its twin round the other.
        var mapping = new UIScreenMapping(image.Width, image.Height, UIRoot.DesignWidth, UIRoot.DesignHeight);
        var (lx, ly) = Pixel(mapping, image, UISmokeScene.OutlinedProgram.X - 200f, UISmokeScene.OutlinedProgram.Y + 50f);
        var (rx, _) = Pixel(mapping, image, UISmokeScene.OutlinedCopies.X - 200f, UISmokeScene.OutlinedProgram.Y + 50f);
        int width = (int)(400f * mapping.Scale), height = (int)(100f * mapping.Scale);
        int outline = 0, worst = 0;
        string worstAt = "";
        for (int y = ly; y < ly + height; y++)
        {
            for (int x = lx; x < lx + width; x++)
            {
                var a = image.GetPixel(x, y);
                var b = image.GetPixel(x + rx - lx, y);
                if (Distance(a, UISmokeScene.OutlinedBackdrop) > 40 && Distance(a, Color.White) > 40)
                {
                    outline++;
                }

                if (Distance(a, b) > worst)
                {
                    worst = Distance(a, b);
                    worstAt = $"({x}, {y}) {a.ToHex()} against {b.ToHex()}";
                }
            }
        }

        // The frame buffer rounds each of the copies' blends to 8 bits, the one pass once.
        Assert.True(outline > 100, $"only {outline} pixels of outline show");
        Assert.True(worst <= 4, $"the one-pass outline differs from the copies by {worst} at {worstAt}");
    }

    public enum Twins
    {
        // Two outlined labels, the second over the first's text: one after the other, and parted by a widget with a material.
        LabelRun,

        // A square over a label's text, a label after it: plain, and with a material, which is never moved.
        WidgetAheadOfRun,
    }

    [Theory]
    [InlineData(Twins.LabelRun)]
    [InlineData(Twins.WidgetAheadOfRun)]
    public void Widgets_drawn_in_runs_come_out_as_their_twins_drawn_one_by_one(Twins twins)
    {
        var (left, right, size, shown, least) = twins switch
        {
            Twins.LabelRun => (UISmokeScene.RunTogether, UISmokeScene.RunApart, new System.Numerics.Vector2(300f, 180f),
                new Color(200, 20, 20, 255), 100),
            _ => (UISmokeScene.AheadPlain, UISmokeScene.AheadMaterial, new System.Numerics.Vector2(300f, 100f), UISmokeScene.AheadSquare, 600),
        };
        var image = Shot(twins + ".png");

        // The twins lie a whole number of pixels apart; what lies on top where they overlap must show alike.
        var mapping = new UIScreenMapping(image.Width, image.Height, UIRoot.DesignWidth, UIRoot.DesignHeight);
        var (lx, ly) = Pixel(mapping, image, left.X - (size.X / 2f), left.Y + (size.Y / 2f));
        var (rx, _) = Pixel(mapping, image, right.X - (size.X / 2f), left.Y + (size.Y / 2f));
        int width = (int)(size.X * mapping.Scale), height = (int)(size.Y * mapping.Scale);
        int count = 0, differing = 0;
        string first = "";
        for (int y = ly; y < ly + height; y++)
        {
            for (int x = lx; x < lx + width; x++)
            {
                var a = image.GetPixel(x, y);
                var b = image.GetPixel(x + rx - lx, y);
                count += Distance(a, shown) <= 40 ? 1 : 0;
                if (a != b && differing++ == 0)
                {
                    first = $"({x}, {y}) {a.ToHex()} against {b.ToHex()}";
                }
            }
        }

        Assert.True(count >= least, $"only {count} pixels of {shown.ToHex()} show");
        Assert.True(differing == 0, $"{differing} pixels differ between the twins, the first at {first}");
    }

    private PngImage Shot(string name)
    {
        string shot = Path.Combine(Folder, name);
        var run = CarMergeProcess.RunWith(
            new Dictionary<string, string> { [UISmokeScene.EnvironmentVariable] = "1" },
            "--frames", "10", "--screenshot", shot, "--data-dir", Path.Combine(Folder, "data"), "--debug");
        Assert.True(run.ExitCode == 0, $"{run.CommandLine} exited with {run.ExitCode}\nstderr:\n{run.StandardError}");
        return PngImage.Load(shot);
    }

    private static (int X, int Y) Pixel(UIScreenMapping mapping, PngImage image, float x, float y)
    {
        var p = mapping.UIToWindow(new System.Numerics.Vector2(x, y));
        return ((int)p.X, image.Height - 1 - (int)p.Y);
    }

    /// <summary>The leftmost and rightmost columns with pixels of the colour in a band of the picture.</summary>
    private static (int Left, int Right) Extent(PngImage image, UIScreenMapping mapping, float y0, float y1, Color target, int tolerance)
    {
        var (_, top) = Pixel(mapping, image, 0f, y1);
        var (_, bottom) = Pixel(mapping, image, 0f, y0);
        int left = image.Width, right = -1;
        for (int y = top; y <= bottom; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                if (Distance(image.GetPixel(x, y), target) <= tolerance)
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                }
            }
        }

        return (left, right);
    }

    private static int Count(PngImage image, UIScreenMapping mapping, float x0, float y0, float x1, float y1, Color target, int tolerance)
    {
        var (left, top) = Pixel(mapping, image, x0, y1);
        var (right, bottom) = Pixel(mapping, image, x1, y0);
        return CountPixels(image, left, top, right, bottom, target, tolerance);
    }

    private static int CountPixels(PngImage image, int left, int top, int right, int bottom, Color target, int tolerance)
    {
        int count = 0;
        for (int y = Math.Max(0, top); y <= Math.Min(image.Height - 1, bottom); y++)
        {
            for (int x = Math.Max(0, left); x <= Math.Min(image.Width - 1, right); x++)
            {
                if (Distance(image.GetPixel(x, y), target) <= tolerance)
                {
                    count++;
                }
            }
        }

        return count;
    }

    private static int Distance(Color a, Color b) => Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
}
