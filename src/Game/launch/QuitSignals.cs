using System.Runtime.InteropServices;
using Platform.Hosting;
using Platform.Logging;

namespace Game.Launch;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP end the run the way closing the window does: the quit is handed to the
/// frame loop, which saves everything and exits with the usual status. A second signal while that
/// is under way is not held back, so a stuck shutdown can still be ended.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private static readonly PosixSignal[] SIGNALS = { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP };

    private readonly List<PosixSignalRegistration> _registrations = new();
    private readonly GameHost _host;
    private int _received;

    private QuitSignals(GameHost host)
    {
        _host = host;
    }

    public static QuitSignals Register(GameHost host)
    {
        var signals = new QuitSignals(host);
        foreach (PosixSignal signal in SIGNALS)
        {
            try
            {
                signals._registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                Log.Warning($"The signal {signal} cannot be caught here: {e.Message}");
            }
        }

        return signals;
    }

    public void Dispose()
    {
        foreach (PosixSignalRegistration registration in _registrations)
        {
            registration.Dispose();
        }

        _registrations.Clear();
    }

    // Runs on a thread of its own: the quit itself is posted to the main thread.
    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref _received) > 1)
        {
            return;
        }

        context.Cancel = true;
        GameHost host = _host;
        host.MainContext.Post(_ => host.Quit(), null);
    }
}
