
namespace CarMerge.Engine.Tests;

/// <summary>Entry point of this assembly when a test runs it as a child process; the test runner does not use it.</summary>
public static class TestProgram
{
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == SaveLoop.Command)
        {
            SaveLoop.Run(args[1]);
            return 0;
        }

        Console.Error.WriteLine("usage: " + SaveLoop.Command + " DIR");
        return 2;
    }
}
