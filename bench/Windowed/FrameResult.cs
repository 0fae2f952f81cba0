using CarMerge.Engine.RaylibBackend;

namespace CarMerge.Bench.Windowed;

/// <summary>One scene's figures: the game's frames and the bare loop's, taken in alternating blocks.</summary>
internal sealed class FrameResult
{
    public FrameResult(string name) => Name = name;

    public string Name { get; }

    public Samples Game { get; } = new();

    public Samples Bare { get; } = new();

    /// <summary>The bare loop with a ground covering what the game's covers on screen.</summary>
    public Samples Matched { get; } = new();

    /// <summary>Processor time a frame over all threads, one sample a block: steadier than the clock on a busy machine.</summary>
    public Samples GameCpu { get; } = new();

    public Samples BareCpu { get; } = new();

    public Samples MatchedCpu { get; } = new();

    /// <summary>The update's part of the game's frames.</summary>
    public Samples GameUpdate { get; } = new();

    public DrawCounts Counts { get; } = new();

    public long AllocatedBytes { get; set; }

    public int GameFrames { get; set; }

    /// <summary>Game frames that allocated anything, and the most one of them did.</summary>
    public int AllocatingFrames { get; set; }

    public long MostBytesInAFrame { get; set; }

    /// <summary>Frames over <see cref="FrameComparison.SaveFrameBytes"/>: the batch save's, every few seconds.</summary>
    public int SaveFrames { get; set; }

    public long SaveFrameBytes { get; set; }

    /// <summary>The steady frames' mean: every frame but those of the batch save.</summary>
    public double SteadyBytesPerFrame => GameFrames == SaveFrames ? 0 : (AllocatedBytes - SaveFrameBytes) / (double)(GameFrames - SaveFrames);

    public double ResidentMegabytes { get; set; }

    public double BytesPerFrame => GameFrames == 0 ? 0 : AllocatedBytes / (double)GameFrames;

    public double Ratio => Game.Median / Bare.Median;

    public double CpuRatio => GameCpu.Median / BareCpu.Median;

    public double MatchedRatio => Game.Median / Matched.Median;

    public double MatchedCpuRatio => GameCpu.Median / MatchedCpu.Median;

    public double GameFps => 1000.0 / Game.Mean;
}
