using System.Diagnostics;
using CarMerge.Engine.Audio;
using CarMerge.Engine.Content;
using CarMerge.Engine.Logging;
using CarMerge.Engine.RaylibBackend;
using CarMerge.Engine.Scene;
using CarMerge.Game.App;
using CarMerge.Game.Business;
using CarMerge.Game.Business.Http;
using CarMerge.Game.Core;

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
        QVSDK.Instance.debug = settings.Debug;
        ServiceSettings.install(settings.Service);
        GameEngine.Instance.isDebug = settings.Debug;
        GameEngine.Instance.persistentDataPath = settings.DataDirectory;

        using var audio = RaylibAudioDevice.Open(settings.Mute);
        SoundSystem.Device = audio;
        using (window)
        {
            var clock = Stopwatch.StartNew();
            var world = new World(window, new RaylibInput(window), realClock: () => clock.Elapsed.TotalSeconds);
            World.Current = world;
            CarMerge.Engine.Tweening.TweenManager.Default = world.Tweens;
            SoundSystem.AttachTo(world);
            using var renderer = new RaylibRenderer();
            if (StartUpProblem(settings) is string problem)
            {
                return Fail(settings, problem);
            }

            RaylibUIRenderer.Shared.LoadFont(settings.FontPath);
            CarMerge.Engine.UI.UIRoot.Keyboard = new RaylibKeyboard();
            bool uiSmoke = Environment.GetEnvironmentVariable(UISmokeScene.EnvironmentVariable) == "1";
            bool panelSmoke = Environment.GetEnvironmentVariable(PanelSmokeScene.EnvironmentVariable) == "1";
            if (uiSmoke || panelSmoke)
            {
                // The developer checks draw over the plain scene, without the game.
                StartScene.Build(world);
                if (uiSmoke)
                {
                    UISmokeScene.Build(world);
                }

                if (panelSmoke)
                {
                    PanelSmokeScene.Build(world, settings.DataDirectory);
                }
            }
            else
            {
                GameStartScene.build(world);
                if (settings.SdkCallbacksPath != null)
                {
                    SdkCallbackFeeder.attach(world, settings.SdkCallbacksPath);
                }
            }

            int frame = 0;
            double last = clock.Elapsed.TotalSeconds;
            while (true)
            {
                double now = clock.Elapsed.TotalSeconds;
                float delta = frame == 0 ? 1f / RaylibWindow.TargetFrameRate : (float)(now - last);
                last = now;

                world.RunFrame(delta);
                frame++;
                if (StartupFailure.reason is string failed)
                {
                    return Fail(settings, failed);
                }

                if (clock.Elapsed > StartUpLimit && world.Find("UI Root")?.Transform.FindDeep(GameInitializer.CarLoading) != null)
                {
                    return Fail(settings, $"the start-up did not finish within {StartUpLimit.TotalSeconds:0} seconds");
                }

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

                if (lastFrame)
                {
                    return Program.ExitOk;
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

    /// <summary>Why the game cannot start with these settings and this package; null when it can.</summary>
    private static string? StartUpProblem(DesktopSettings settings)
    {
        if (settings.FontPath != null && FontFile.ChineseProblem(settings.FontPath) is string font)
        {
            return $"the font \"{settings.FontPath}\" cannot be used: {font}";
        }

        if (PackageCheck.Verify(ApplicationPackage.Reader) is string package)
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
