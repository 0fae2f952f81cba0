using System.Runtime.InteropServices;

namespace CarMerge.Desktop;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP (a shutdown, Ctrl+C, a closed terminal or session) do not end the process on the
/// spot: the main loop sees them and quits as the window's close does, saving first, on its own thread. A second
/// one ends the process at once, as usual.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile string? _received;

    public QuitSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // SIGHUP has no twin on some platforms; the others still quit cleanly.
            }
        }
    }

    /// <summary>The first quit signal received, or null; set on the signal's thread, read by the main loop.</summary>
    public string? Received => _received;

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }

        _registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        // The default would end the process before the save: the loop ends it instead. A second signal takes the
        // default way, so a loop that no longer runs can still be ended.
        if (_received != null)
        {
            return;
        }

        context.Cancel = true;
        _received = context.Signal.ToString();
    }
}
