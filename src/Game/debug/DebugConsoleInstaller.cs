using Platform.Async;
using Platform.Debugging;
using Platform.Hosting;
using Platform.Logging;
using Platform.Nodes;
using Platform.Settings;

namespace Game.Debug;

/// <summary>
/// Makes the run's developer console: one closed console view kept across scenes, whose back-quote
/// key does nothing until cheat mode is enabled (or the run asked for the console from the start).
/// </summary>
public static class DebugConsoleInstaller
{
    /// <summary>The run's console view, made now if there is none; <paramref name="lines"/> is the log window's buffer, or null for one of its own fed by the log.</summary>
    public static DebugConsoleView Install(GameHost host, LogBuffer? lines = null, ISettingsStore? settings = null, string? logFolder = null)
    {
        DebugConsoleView? existing = Find(host);
        if (existing != null)
        {
            return existing;
        }

        LogBuffer buffer = lines ?? new LogBuffer();
        var view = DebugConsoleView.Install(host, new DebugConsole(buffer, DebugConsoleView.ContextFor(host, settings, logFolder)));
        view.ToggleWithKey = false;
        if (lines == null)
        {
            view.AddChild(new LogFeed(buffer, host.MainContext));
        }

        return view;
    }

    public static DebugConsoleView? Find(GameHost host) => host.PersistentRoot.FindInSubtree<DebugConsoleView>();

    /// <summary>
    /// Feeds a console of its own with the log for as long as the console lives: the lines written in
    /// its own host's flow of work (its frames, and the routines and workers they start), never those
    /// of another host running in the same process (a test's beside it).
    /// </summary>
    private sealed class LogFeed : Node, ILogSink
    {
        private readonly LogBuffer _buffer;
        private readonly MainThread _mainThread;

        public LogFeed(LogBuffer buffer, MainThread mainThread)
            : base(nameof(LogFeed))
        {
            _buffer = buffer;
            _mainThread = mainThread;
            Log.AddSink(this);
        }

        public void Write(LogLevel level, string message)
        {
            if (!ReferenceEquals(MainThread.Current, _mainThread))
            {
                return;
            }

            _buffer.Write(level, message);
        }

        protected override void OnDestroy() => Log.RemoveSink(this);
    }
}
