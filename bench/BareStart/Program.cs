using Raylib_cs;

namespace CarMerge.Bench.BareStart;

/// <summary>
/// Opens a window of the game's size, draws a frame with a line of text and says so on standard output, as the
/// game does with its start marks on; then a few more frames (or frames for the seconds given), and out.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        double seconds = args.Length > 0 ? double.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "Bare");
        if (!Raylib.IsWindowReady())
        {
            return 1;
        }

        for (int frame = 0; frame < 10 || clock.Elapsed.TotalSeconds < seconds; frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(120, 190, 240, 255));
            Raylib.DrawText("Loading", 200, 460, 40, Color.White);
            Raylib.EndDrawing();
            if (frame == 0)
            {
                Console.Out.WriteLine("start: first frame drawn");
            }
        }

        Raylib.CloseWindow();
        return 0;
    }
}
