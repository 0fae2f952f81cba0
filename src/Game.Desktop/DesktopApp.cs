using System.Diagnostics;
using System.Text;
using CarMerge.Engine.Audio;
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
    public static int Run(DesktopSettings settings)
    {
        try
        {
            DataFolders.Create(settings.DataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"carmerge: the data folder \"{settings.DataDirectory}\" cannot be created: {e.Message}");
            return Program.ExitFailure;
        }

        // Every line in debug; warnings and errors otherwise.
        Log.MinimumLevel = settings.Debug ? LogLevel.Info : LogLevel.Warning;
        var stderrSink = new TextWriterLogSink(Console.Error);
        Log.AddSink(stderrSink);
        StreamWriter? logFile = OpenLogFile(settings.DataDirectory);
        TextWriterLogSink? fileSink = logFile == null ? null : new TextWriterLogSink(logFile);
        if (fileSink != null)
        {
            Log.AddSink(fileSink);
        }

        try
        {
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
            if (fileSink != null)
            {
                Log.RemoveSink(fileSink);
            }

            logFile?.Dispose();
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

    private static StreamWriter? OpenLogFile(string dataDirectory)
    {
        string path = DataFolders.LogFile(dataDirectory);
        try
        {
            // One run's lines per file: the previous run's log is replaced.
            return new StreamWriter(path, append: false, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"carmerge: cannot write the log file \"{path}\": {e.Message}");
            return null;
        }
    }
}
