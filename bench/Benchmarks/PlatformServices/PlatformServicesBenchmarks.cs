/*
 * Setup fills a settings store with three records and a log buffer with 500 lines, and puts a
 * console and its overlay on that buffer. The benchmarks then work on these shared objects, so
 * nothing is rebuilt between calls. The store lives in a temporary folder with a unique name,
 * which Cleanup deletes.
 */
using BenchmarkDotNet.Attributes;
using Platform.Debugging;
using Platform.Logging;
using Platform.Settings;

namespace Benchmarks.PlatformServices;

/// <summary>The services' costs per call: a store flush of three save records, console lines and the overlay's idle frame.</summary>
[MemoryDiagnoser]
public class PlatformServicesBenchmarks
{
    private readonly Dictionary<string, string> _records = new(StringComparer.Ordinal);
    private string _folder = string.Empty;
    private SettingsStore _store = null!;
    private DebugConsole _console = null!;
    private DebugConsoleOverlay _overlay = null!;
    private LogBuffer _buffer = null!;

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(7);
        foreach (string key in new[] { "PlayerSaveData", "SettingSaveData", "GameModeSaveData" })
        {
            char[] units = new char[2000];
            for (int i = 0; i < units.Length; i++)
            {
                // The upper bound is exclusive, so any 16-bit unit can occur, unpaired surrogates
                // included; the fixed seed gives the same records in each run.
                units[i] = (char)random.Next(0, 65536);
            }

            _records[key] = new string(units);
        }

        _folder = Path.Combine(Path.GetTempPath(), "bench-settings-" + Guid.NewGuid().ToString("N"));
        _store = new SettingsStore(_folder);
        foreach (KeyValuePair<string, string> record in _records)
        {
            _store.SetString(record.Key, record.Value);
        }

        _buffer = new LogBuffer();
        _console = new DebugConsole(_buffer, new DebugConsoleContext());
        // The handler does nothing, so executing the command costs only the console's own work.
        _console.Add("card", "custom deal", (int index, string cards) => { }, "nextPlayerIndex", "cards");
        _overlay = new DebugConsoleOverlay(_console, 20);
        for (int i = 0; i < 500; i++)
        {
            _buffer.Write(LogLevel.Info, "line " + i);
        }

        // Read once here, so that whatever the first read has to prepare falls into setup and not
        // into the idle-frame figure.
        _ = _overlay.VisibleLines;
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public byte[] EncodeThreeRecords() => SettingsFileFormat.Encode(_records);

    [Benchmark]
    public bool FlushThreeRecordsToDisk() => _store.Save();

    /// <summary>
    /// The quotes keep the spaces inside the second argument, since the command takes just an index
    /// and one string.
    /// </summary>
    [Benchmark]
    public bool ExecuteCommandWithQuotedArgument() => _console.Execute("card 2 \"A♠ K♥ 10♦\"");

    [Benchmark]
    public int OverlayIdleFrame() => _overlay.VisibleLines.Count;

    [Benchmark]
    public void LogLineIntoBuffer() => _buffer.Write(LogLevel.Warning, "chips changed");
}
