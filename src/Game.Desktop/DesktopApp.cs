using System.Diagnostics;
using CarMerge.Desktop.DevScenes;
using CarMerge.Engine.Content;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Logging;
using CarMerge.Engine.RaylibBackend;
using CarMerge.Engine.Scene;
using CarMerge.Game.App;
using CarMerge.Game.Business;
using CarMerge.Game.Business.Http;
using CarMerge.Game.Core;
using CarMerge.Game.Data;
using CarMerge.Engine.Platform;

namespace CarMerge.Desktop;

/// <summary>Wires the Raylib window, input and renderer to a world and runs the frame loop.</summary>
public static class DesktopApp
{
    /// <summary>How long the reason the game cannot start stays in the window (a key or the close button ends it sooner).</summary>
    public static readonly TimeSpan FailureShownFor = TimeSpan.FromSeconds(6);

    /// <summary>A start-up still on its loading picture after this long has failed.</summary>
    public static readonly TimeSpan StartUpLimit = TimeSpan.FromSeconds(60);

    public static int Run(DesktopSettings settings)
    {
        // A data folder that cannot be made or written does not stop the game: the log says so, and the game
        // tells the player that progress is not saved.
        string? folderProblem = DataFolders.Create(settings.DataDirectory);

        // Every line in debug; warnings and errors otherwise.
        Log.MinimumLevel = settings.Debug ? LogLevel.Info : LogLevel.Warning;
        var stderrSink = new TextWriterLogSink(Console.Error);
        Log.AddSink(stderrSink);
        using LogFile? logFile = folderProblem == null ? LogFile.Open(settings.DataDirectory) : null;
        if (logFile != null)
        {
            Log.AddSink(logFile.Sink);
        }

        try
        {
            if (folderProblem != null)
            {
                Log.Error($"the data folder \"{settings.DataDirectory}\" cannot be created: {folderProblem}; play goes on, but progress is not saved");
            }

            Log.Info($"carmerge: data folder \"{settings.DataDirectory}\", window {settings.WindowWidth}x{settings.WindowHeight}"
                + $"{(settings.Mute ? ", muted" : string.Empty)}{(settings.Frames is int n ? $", {n} frames" : string.Empty)}");
            return RunWindow(settings);
        }
        catch (Exception e)
        {
            Log.Error($"carmerge stopped on an unexpected error: {e}");
            return Program.ExitFailure;
        }
        finally
        {
            Log.RemoveSink(stderrSink);
            if (logFile != null)
            {
                Log.RemoveSink(logFile.Sink);
            }
        }
    }

    private static int RunWindow(DesktopSettings settings)
    {
        // From here a shutdown or Ctrl+C waits for the loop, which saves and quits.
        using var signals = new QuitSignals();
        try
        {
            return RunWindow(settings, signals);
        }
        finally
        {
            // A save the writer thread still holds reaches the disk before the process ends.
            UserStorage.flushOpenStore();
        }
    }

    private static int RunWindow(DesktopSettings settings, QuitSignals signals)
    {
        // The package check and the font's search and read need no window: they run while it opens.
        var fontChoice = System.Threading.Tasks.Task.Run(() => FontChoice.Find(settings.FontPath));
        var packageCheck = StartAhead.begin(ApplicationPackage.Reader, fontChoice);

        RaylibWindow window;
        try
        {
            window = new RaylibWindow(settings.WindowWidth, settings.WindowHeight, RaylibWindow.DefaultTitle, settings.Debug);
        }
        catch (InvalidOperationException e)
        {
            Log.Error(e.Message);
            return Program.ExitFailure;
        }

        // The debug switches and the data folder are settings of the game, fixed before anything reads them.
        GameProcess.install(settings.DataDirectory, settings.Debug);
        ServiceSettings.install(settings.Service);

        using var audio = RaylibAudioDevice.Open(settings.Mute);
        using (window)
        {
            var clock = Stopwatch.StartNew();
            IInput input = new RaylibInput(window);
            Autoplay? autoplay = null;
            if (Environment.GetEnvironmentVariable(Autoplay.EnvironmentVariable) == "1")
            {
                autoplay = new Autoplay(input);
                input = autoplay.Input;
            }

            var world = new World(window, input, realClock: () => clock.Elapsed.TotalSeconds);
            using var renderer = new RaylibRenderer();
            var font = fontChoice.GetAwaiter().GetResult();
            if (StartUpProblem(settings, font, packageCheck.GetAwaiter().GetResult()) is string problem)
            {
                return Fail(settings, problem);
            }

            RaylibUIRenderer.Shared.UseFont(font);
            using var installed = ProcessState.Install(world, audio, new RaylibKeyboard());
            var marks = StartMarks.FromEnvironment();
            if (!DeveloperScenes.Build(world, settings.DataDirectory))
            {
                if (settings.WithdrawConfigPath != null)
                {
                    NewWithdrawConfigSource.useFile(settings.WithdrawConfigPath);
                }

                // The loading picture is on the screen while the field and the entry object are built.
                var ui = GameStartScene.buildUI(world);
                GameStartScene.showLoadingPicture(ui, true);
                renderer.Render(world);
                marks?.AfterFrame();
                StartAhead.afterFirstFrame();
                GameStartScene.showLoadingPicture(ui, false);
                GameStartScene.buildGame(world);
                GiftButtonCheck.AttachIfOn(world);
                autoplay?.AttachTo(world);
                ScreenCheck.AttachIfOn(world);
                if (settings.SdkCallbacksPath != null)
                {
                    SdkCallbackFeeder.attach(world, settings.SdkCallbacksPath);
                }

                BusinessWidgetsDemo.attachFromEnvironment(world);
            }

            var pacing = new StartPacing(window, renderer);
            int frame = 0;
            double last = clock.Elapsed.TotalSeconds;
            while (true)
            {
                double now = clock.Elapsed.TotalSeconds;
                float delta = frame == 0 ? 1f / RaylibWindow.TargetFrameRate : (float)(now - last);
                last = now;

                world.RunFrame(delta, now);
                frame++;
                if (StartupFailure.reason is string failed)
                {
                    return Fail(settings, failed);
                }

                if (clock.Elapsed > StartUpLimit && world.Find("UI Root")?.Transform.FindDeep(GameInitializer.CarLoading) != null)
                {
                    return Fail(settings, $"the start-up did not finish within {StartUpLimit.TotalSeconds:0} seconds");
                }

                pacing.BeforeDraw(now);
                bool lastFrame = settings.Frames is int frames && frame >= frames;
                if (lastFrame && settings.ScreenshotPath != null)
                {
                    if (!renderer.RenderAndSave(world, settings.ScreenshotPath))
                    {
                        return Program.ExitFailure;
                    }
                }
                else
                {
                    renderer.Render(world);
                }

                marks?.AfterFrame();
                pacing.AfterFrame(world, clock.Elapsed.TotalSeconds);

                if (lastFrame)
                {
                    return Program.ExitOk;
                }

                if (signals.Received is { } signal && !world.QuitRequested)
                {
                    // Quit as the window's close does: every component hears it, the entry object saves.
                    Log.Info($"carmerge: {signal} received");
                    world.RequestQuit();
                }

                if (world.QuitRequested)
                {
                    Log.Info("carmerge: quit");
                    if (settings.ScreenshotPath != null)
                    {
                        Log.Error("the window was closed before the screenshot was taken");
                        return Program.ExitFailure;
                    }

                    return Program.ExitOk;
                }
            }
        }
    }

    /// <summary>Why the game cannot start with the font and the package found; null when it can.</summary>
    private static string? StartUpProblem(DesktopSettings settings, FontChoice font, string? package)
    {
        if (settings.FontPath != null && font.Problem != null)
        {
            return $"the font \"{settings.FontPath}\" cannot be used: {font.Problem}";
        }

        if (package != null)
        {
            return $"the game package cannot be used: {package}; {PackageCheck.Advice}";
        }

        return null;
    }

    /// <summary>Says why on standard error, in the log and in the window, then ends with exit code 1.</summary>
    private static int Fail(DesktopSettings settings, string reason)
    {
        Log.Error("carmerge cannot start: " + reason);
        FailureScreen.Show("Car Merge cannot start", reason, FailureShownFor, settings.Frames, settings.ScreenshotPath);
        return Program.ExitFailure;
    }
}
