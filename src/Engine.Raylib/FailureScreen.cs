using Raylib_cs;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>
/// What the window shows when the game cannot start: a headline and the reason, in Raylib's own font (the
/// game's font may be what failed), until the player closes the window or presses a key, or the time is up.
/// </summary>
public static class FailureScreen
{
    private const int Margin = 32;
    private const int HeadlineSize = 30;
    private const int TextSize = 20;

    private static readonly Color Background = new(32, 36, 48, 255);
    private static readonly Color Headline = new(255, 196, 64, 255);
    private static readonly Color Text = new(236, 240, 245, 255);

    /// <summary>
    /// Shows the message; at most <paramref name="maxFrames"/> frames when given; saves the last frame to
    /// <paramref name="screenshotPath"/> when given.
    /// </summary>
    public static void Show(string headline, string reason, TimeSpan duration, int? maxFrames = null, string? screenshotPath = null)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int frame = 1; ; frame++)
        {
            bool last = clock.Elapsed >= duration || (maxFrames is int n && frame >= n);
            bool dismissed = clock.Elapsed > TimeSpan.FromSeconds(0.5)
                && (Raylib.WindowShouldClose() || Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left));
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Background);
            int width = Raylib.GetScreenWidth();
            int y = Margin * 2;
            foreach (string line in Wrap(headline, width - (2 * Margin), HeadlineSize))
            {
                Raylib.DrawText(line, Margin, y, HeadlineSize, Headline);
                y += HeadlineSize + 8;
            }

            y += TextSize;
            foreach (string line in Wrap(Sentence(reason), width - (2 * Margin), TextSize))
            {
                Raylib.DrawText(line, Margin, y, TextSize, Text);
                y += TextSize + 6;
            }

            if ((last || dismissed) && screenshotPath != null)
            {
                Screenshot.SavePng(screenshotPath);
            }

            Raylib.EndDrawing();
            if (last || dismissed)
            {
                return;
            }
        }
    }

    private static string Sentence(string text) =>
        text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..] + (text.EndsWith('.') ? string.Empty : ".");

    /// <summary>Lines of at most <paramref name="width"/> pixels, broken between words (inside a word that is too long).</summary>
    private static List<string> Wrap(string text, int width, int size)
    {
        var lines = new List<string>();
        var line = new System.Text.StringBuilder();
        foreach (string word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = line.Length == 0 ? word : line + " " + word;
            if (Raylib.MeasureText(candidate, size) <= width)
            {
                line.Clear().Append(candidate);
                continue;
            }

            if (line.Length > 0)
            {
                lines.Add(line.ToString());
                line.Clear();
            }

            // A path longer than the window is cut where it must be.
            string rest = word;
            while (Raylib.MeasureText(rest, size) > width && rest.Length > 1)
            {
                int cut = rest.Length - 1;
                while (cut > 1 && Raylib.MeasureText(rest[..cut], size) > width)
                {
                    cut--;
                }

                lines.Add(rest[..cut]);
                rest = rest[cut..];
            }

            line.Append(rest);
        }

        if (line.Length > 0)
        {
            lines.Add(line.ToString());
        }

        return lines;
    }
}
