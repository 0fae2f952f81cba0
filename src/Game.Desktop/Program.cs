namespace CarMerge.Desktop;

public static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitBadOptions = 2;

    public static int Main(string[] args)
    {
        CarMerge.Engine.RaylibBackend.NativeHeap.KeepLargeBlocksApart();

        // Templates set their members through reflection once each at the start: a compiled stub per member would
        // cost the start more than the calls it speeds up.
        AppContext.SetSwitch("Switch.System.Reflection.ForceInterpretedInvoke", true);
        var settings = DesktopSettings.Parse(args, Environment.GetEnvironmentVariable, out string? error);
        if (settings == null)
        {
            StandardError.WriteLine($"carmerge: {error}");
            StandardError.WriteLine(DesktopSettings.Usage);
            return ExitBadOptions;
        }

        if (settings.ShowHelp)
        {
            Console.Out.WriteLine(DesktopSettings.Usage);
            return ExitOk;
        }

        return DesktopApp.Run(settings);
    }
}
