using CarMerge.Engine.RaylibBackend;

namespace CarMerge.Bench.Windowed;

/// <summary>One scene's figures: the game's frames and the bare loop's, taken in alternating blocks.</summary>
internal sealed class FrameResult
{
    public FrameResult(string name) => Name = name;

    public string Name { get; }

    public Samples Game { get; } = new();

    public Samples Bare { get; } = new();

    public DrawCounts Counts { get; } = new();

    public long AllocatedBytes { get; set; }

    public int GameFrames { get; set; }

    public double ResidentMegabytes { get; set; }

    public double BytesPerFrame => GameFrames == 0 ? 0 : AllocatedBytes / (double)GameFrames;

    public double Ratio => Game.Median / Bare.Median;

    public double GameFps => 1000.0 / Game.Mean;
}
