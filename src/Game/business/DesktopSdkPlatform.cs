using System.Globalization;
using CarMerge.Engine.Logging;

namespace CarMerge.Game.Business;

/// <summary>
/// The desktop has no business SDK: every call is logged and then fails as a missing SDK class does, so the
/// bridge takes the same failure path it takes on a phone without the SDK.
/// </summary>
public sealed class DesktopSdkPlatform : ISdkPlatform
{
    public object? callStatic(string className, string methodName, params object?[] arguments)
    {
        Log.Info("desktop SDK stand-in: " + className + "." + methodName + "(" + describe(arguments) + ")");
        throw new InvalidOperationException("no business SDK on this machine: class " + className + " not found");
    }

    private static string describe(object?[] arguments) =>
        string.Join(", ", arguments.Select(a => a switch
        {
            null => "null",
            string text => "\"" + text + "\"",
            IFormattable number => number.ToString(null, CultureInfo.InvariantCulture),
            _ => a.ToString(),
        }));
}
