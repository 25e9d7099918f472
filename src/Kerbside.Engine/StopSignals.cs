using System.Runtime.InteropServices;
using Kerbside.Engine.Logging;

namespace Kerbside.Engine;

/// <summary>
/// Turns SIGTERM, SIGINT and SIGHUP (a closed terminal, a log-out) into a request to quit after the
/// current frame, so that the normal exit path writes what is pending and releases the data folder.
/// A second signal while the first is being honoured ends the process the default way.
/// </summary>
public sealed class StopSignals : IDisposable
{
    readonly List<PosixSignalRegistration> _registrations = new();
    readonly DebugLog _log;
    int _requested;

    public StopSignals(DebugLog log)
    {
        _log = log;
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try { _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (PlatformNotSupportedException) { }
        }
    }

    /// <summary>True once a signal asked the game to quit; the frame loop ends after the frame it is in.</summary>
    public bool Requested => Volatile.Read(ref _requested) != 0;

    internal void OnSignal(PosixSignalContext context)
    {
        if (Requested) return;
        context.Cancel = true;
        // Logged before the loop can see the request and close the log.
        _log.Info($"{context.Signal} received: quitting after this frame");
        Volatile.Write(ref _requested, 1);
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
