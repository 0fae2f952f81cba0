using BenchmarkDotNet.Running;
using CarMerge.Bench.Windowed;

namespace CarMerge.Bench;

public static class Program
{
    /// <summary>
    /// BenchmarkDotNet's switcher, or one of the windowed comparisons with the bare Raylib floor, which must run
    /// in a window of their own (under xvfb-run): "frames", "startup", "memory".
    /// </summary>
    public static int Main(string[] args)
    {
        switch (args.FirstOrDefault())
        {
            case "frames":
                return FrameComparison.Run(args[1..]);
            case "startup":
                return StartUpComparison.Run(args[1..]);
            case "dump":
                return SceneDump.Run(args[1..]);
            case "memory":
                return PlayMemory.Run(args[1..]);
            default:
                BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
                return 0;
        }
    }
}
