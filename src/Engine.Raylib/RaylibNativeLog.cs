using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Logging;
using Raylib_cs;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>
/// Raylib's own messages, written to the game's log. While the window is being opened it also watches for the
/// platform failing: Raylib goes on after that and crashes on the missing OpenGL context, so the process is ended
/// there, with the reason in the log and exit code 1.
/// </summary>
internal static unsafe class RaylibNativeLog
{
    public const int ExitCodeOnPlatformFailure = 1;

    private const int MessageBytes = 1024;

    private const string GlfwErrorPrefix = "GLFW: Error: ";

    // Formats of the messages after which Raylib's InitWindow carries on without a window.
    private static readonly string[] PlatformFailures =
    {
        "GLFW: Failed to initialize GLFW",
        "GLFW: Failed to initialize Window",
        "PLATFORM: Failed to initialize graphics device",
    };

    // GLFW's errors that leave no window or no context: not initialised, out of memory, API, version or pixel
    // format unavailable, platform error, no window context, platform unavailable. Raylib 5.5 does not stop on a
    // failed window and uses it before its own check, so these must end the start at once.
    private static readonly int[] FatalGlfwErrors = { 65537, 65541, 65542, 65543, 65544, 65545, 65546, 65550 };

    [SurvivesReset("Raylib keeps the callback for the whole process")]
    private static bool _installed;

    private static volatile bool _opening;

    public static void Install()
    {
        if (!_installed)
        {
            _installed = true;
            Raylib.SetTraceLogCallback(&Write);
        }
    }

    /// <summary>Brackets Raylib's InitWindow.</summary>
    public static bool Opening
    {
        get => _opening;
        set => _opening = value;
    }

    [ResetsProcessState]
    internal static void ResetProcessState() => _opening = false;

    private static void EndProcess(string reason)
    {
        Log.Error($"the window could not be opened: {reason}");
        Console.Error.Flush();
        Environment.Exit(ExitCodeOnPlatformFailure);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Write(int level, sbyte* format, sbyte* args)
    {
        // Nothing may escape into native code.
        try
        {
            string pattern = Marshal.PtrToStringUTF8((IntPtr)format) ?? string.Empty;
            string text = Format(format, args) ?? pattern;
            var ours = level >= (int)TraceLogLevel.Error ? LogLevel.Error : level == (int)TraceLogLevel.Warning ? LogLevel.Warning : LogLevel.Info;
            Log.Write(ours, "raylib: " + text);
            if (!_opening)
            {
                return;
            }

            if (Array.IndexOf(PlatformFailures, pattern) >= 0 || IsFatalGlfwError(text))
            {
                _opening = false;
                EndProcess(text);
            }
        }
        catch (Exception)
        {
            // A message lost is better than a crash.
        }
    }

    /// <summary>"GLFW: Error: 65542 Description: GLX: GLX extension not found" and the like.</summary>
    internal static bool IsFatalGlfwError(string text)
    {
        if (!text.StartsWith(GlfwErrorPrefix, StringComparison.Ordinal))
        {
            return false;
        }

        int end = text.IndexOf(' ', GlfwErrorPrefix.Length);
        string code = end < 0 ? text[GlfwErrorPrefix.Length..] : text[GlfwErrorPrefix.Length..end];
        return int.TryParse(code, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n)
            && Array.IndexOf(FatalGlfwErrors, n) >= 0;
    }

    private static string? Format(sbyte* format, sbyte* args)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        // A va_list can be walked once only: one call, into a buffer large enough for Raylib's lines.
        byte* buffer = stackalloc byte[MessageBytes];
        int written = vsnprintf(buffer, MessageBytes, format, args);
        return written < 0 ? null : Marshal.PtrToStringUTF8((IntPtr)buffer);
    }

    [DllImport("libc", EntryPoint = "vsnprintf")]
    private static extern int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
