using System.Runtime.InteropServices;
using Platform.Hosting;
using Platform.Logging;

namespace Game.Launch;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP end the run the way closing the window does: the quit is handed to the
/// frame loop, which saves everything and exits with the usual status. The handlers are installed
/// first thing, before the host exists: a signal that comes while the game is still starting is kept
/// and the run quits at its first frame. A second signal while that is under way is not held back,
/// so a stuck shutdown can still be ended.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private static readonly PosixSignal[] SIGNALS = { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP };

    private readonly List<PosixSignalRegistration> _registrations = new();
    private readonly object _gate = new();
    private GameHost? _host;
    private Action? _quit;
    private int _received;
    private int _requested;

    private QuitSignals()
    {
    }

    /// <summary>True once a signal has asked the run to end.</summary>
    public bool Received => Volatile.Read(ref _received) > 0 || Volatile.Read(ref _requested) > 0;

    public static QuitSignals Register()
    {
        var signals = new QuitSignals();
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

    /// <summary>
    /// From now on a signal runs <paramref name="quit"/> (the host's quit unless told otherwise) on the
    /// host's main thread; one that came before runs it at once.
    /// </summary>
    public void Attach(GameHost host, Action? quit = null)
    {
        lock (_gate)
        {
            _host = host;
            _quit = quit ?? host.Quit;
            if (Received)
            {
                Post();
            }
        }
    }

    /// <summary>From now on a signal runs <paramref name="quit"/> on the thread that caught it; one that came before runs it at once.</summary>
    public void Attach(Action quit)
    {
        lock (_gate)
        {
            _quit = quit;
            if (Received)
            {
                quit();
            }
        }
    }

    /// <summary>
    /// Asks for the same end as a signal, from within the program (a simulation process whose parent
    /// is gone or asks it to stop). It is not counted as a signal, so a real one after it is still
    /// the first and ends the run gently too.
    /// </summary>
    public void Request()
    {
        if (Interlocked.Increment(ref _requested) > 1)
        {
            return;
        }

        lock (_gate)
        {
            if (_quit != null)
            {
                Post();
            }
        }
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
        lock (_gate)
        {
            if (_quit != null)
            {
                Post();
            }
        }
    }

    private void Post()
    {
        Action quit = _quit!;
        if (_host == null)
        {
            quit();
            return;
        }

        _host.MainContext.Post(_ => quit(), null);
    }
}
