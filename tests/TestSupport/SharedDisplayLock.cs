namespace TestSupport;

/// <summary>
/// The desktop's display, where no virtual X server can be started, held by one windowed test at a
/// time: an exclusive lock on one file under the temporary folder, which every test process of the
/// machine asks for, so windows of two tests never meet even when test projects run side by side.
/// </summary>
internal sealed class SharedDisplayLock : IDisposable
{
    // Every windowed test of every test process may queue here; together they run for minutes.
    private static readonly TimeSpan WAIT_LIMIT = TimeSpan.FromMinutes(15);

    private static readonly string PATH = Path.Combine(Path.GetTempPath(), "chinese-poker-tests-display.lock");

    private readonly FileStream _lock;

    private SharedDisplayLock(FileStream held) => _lock = held;

    /// <summary>True where windows can be opened on a display the desktop provides.</summary>
    public static bool DisplayExists =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Waits until no other test holds the display, then holds it; throws at the limit.</summary>
    public static SharedDisplayLock Take()
    {
        FileStream? held = null;
        if (!Wait.Until(() => (held = TryLock()) != null, WAIT_LIMIT))
        {
            throw new InvalidOperationException($"the shared display stayed taken for {WAIT_LIMIT.TotalMinutes} minutes ({PATH})");
        }

        return new SharedDisplayLock(held!);
    }

    public void Dispose() => _lock.Dispose();

    // The file is never deleted: a test waiting on it would otherwise lock a new file of the same name.
    private static FileStream? TryLock()
    {
        try
        {
            return new FileStream(PATH, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException)
        {
            // Held by another test.
            return null;
        }
    }
}
