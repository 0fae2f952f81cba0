/*
 * Puts two touch sources behind one IInput, so whoever polls it sees the window's touches replaced
 * as long as the script holds a finger down.
 */
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Platform;

namespace CarMerge.Desktop;

/// <summary>The scripted finger while it touches; the window's own input otherwise.</summary>
public sealed class AutoplayInput : IInput
{
    private readonly ScriptedInput _finger;
    private readonly IInput _real;

    public AutoplayInput(ScriptedInput finger, IInput real)
    {
        _finger = finger;
        _real = real;
    }

    public IReadOnlyList<Touch> ReadTouches()
    {
        var scripted = _finger.ReadTouches();
        // Read even when the scripted touches win and these are dropped.
        var real = _real.ReadTouches();
        return scripted.Count > 0 ? scripted : real;
    }
}
