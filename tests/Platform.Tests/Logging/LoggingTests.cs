/*
 * Checks the log buffer, the size-limited log file, the terminal output and the set of standard
 * sinks that joins a buffer and a file to the global log. A clock with a fixed time is handed to
 * the sinks that stamp their lines, so whole lines can be compared as text. File tests work in a
 * temporary folder of their own.
 */
using Platform.Logging;
using Platform.Os;
using Platform.Tests.Settings;

namespace Platform.Tests.Logging;

public sealed class LoggingTests
{
    private static readonly ManualClock CLOCK = new(new DateTime(2026, 1, 2, 3, 4, 5, 678));

    /// <summary>
    /// fromEnd skips that many of the newest lines, then up to max lines before them are copied,
    /// oldest first. With capacity 3 and 5 written, "c,d,e" remain; skipping 1 drops e, and 2 more
    /// give "c,d". A skip beyond the count gives nothing.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 0, 10, "a,b")]
    [InlineData(3, 5, 0, 10, "c,d,e")]
    [InlineData(3, 5, 0, 2, "d,e")]
    [InlineData(3, 5, 1, 2, "c,d")]
    [InlineData(3, 5, 9, 2, "")]
    public void The_buffer_keeps_the_newest_lines_in_order(int capacity, int written, int fromEnd, int max, string expected)
    {
        var buffer = new LogBuffer(capacity);
        for (int i = 0; i < written; i++)
        {
            // Messages are single letters counted up from 'a', so their order can be read off the
            // result.
            buffer.Write(LogLevel.Info, ((char)('a' + i)).ToString());
        }

        var lines = new List<LogLine>();
        buffer.CopyTail(fromEnd, max, lines);

        Assert.Equal(expected, string.Join(",", lines.Select(line => line.Message)));
        Assert.Equal(Math.Min(capacity, written), buffer.Count);
    }

    [Fact]
    public void The_log_file_never_grows_past_its_limit_and_keeps_one_previous_file()
    {
        using var folder = new TempFolder();
        using var sink = new FileLogSink(folder.Path, CLOCK, maxBytes: 1000);
        // Each line takes at least 41 bytes with its stamp and level, so 500 of them far exceed
        // two files of 1000 bytes and force repeated rollover.
        for (int i = 0; i < 500; i++)
        {
            sink.Write(LogLevel.Warning, "line " + i);
        }

        // Longer on its own than the whole limit, so starting a fresh file is not enough to keep
        // within it.
        sink.Write(LogLevel.Error, new string('x', 5000));
        sink.Write(LogLevel.Info, "last");
        // Closes the file before it is read. The using declaration disposes the sink again at the
        // end, so a second Dispose has to be harmless.
        sink.Dispose();

        Assert.Equal(new[] { FileLogSink.PREVIOUS_FILE_NAME, FileLogSink.FILE_NAME }.Order(), Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order());
        Assert.All(Directory.GetFiles(folder.Path), file => Assert.True(new FileInfo(file).Length <= 1000));
        Assert.EndsWith("2026-01-02 03:04:05.678 [Info] last\n", File.ReadAllText(sink.FilePath), StringComparison.Ordinal);
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_is_given_up_and_what_is_in_its_way_is_left_alone()
    {
        using var folder = new TempFolder();
        string blocked = Path.Combine(folder.Path, FileLogSink.FILE_NAME);
        // A directory bearing the log file's name makes opening the file fail.
        Directory.CreateDirectory(blocked);
        using var sink = new FileLogSink(folder.Path, CLOCK);

        sink.Write(LogLevel.Info, "nowhere to go");
        // The second write checks that the sink also stays quiet after the first failure.
        sink.Write(LogLevel.Error, "still nowhere");

        Assert.True(Directory.Exists(blocked));
        Assert.Empty(Directory.GetFileSystemEntries(blocked));
        Assert.Empty(Directory.GetFiles(folder.Path));
    }

    [Theory]
    [InlineData(LogLevel.Info, "2026-01-02 03:04:05.678 [Info] hello\n", "")]
    [InlineData(LogLevel.Warning, "", "2026-01-02 03:04:05.678 [Warning] hello\n")]
    [InlineData(LogLevel.Error, "", "2026-01-02 03:04:05.678 [Error] hello\n")]
    public void The_terminal_gets_information_on_stdout_and_problems_on_stderr(LogLevel level, string stdout, string stderr)
    {
        // The line ending is fixed so that the expected text holds on every platform.
        var output = new StringWriter { NewLine = "\n" };
        var errors = new StringWriter { NewLine = "\n" };
        new TerminalLogSink(output, errors, CLOCK).Write(level, "hello");
        Assert.Equal(stdout, output.ToString());
        Assert.Equal(stderr, errors.ToString());
    }

    [Fact]
    public void The_standard_sinks_take_every_log_line_until_disposed()
    {
        using var folder = new TempFolder();
        var sinks = new StandardLogSinks(folder.Path, CLOCK);
        // Log is static, so lines from other code may reach these sinks as well; the unique marker
        // picks out this test's own.
        string marker = "standard sinks " + Guid.NewGuid();
        Log.Warning(marker);
        sinks.Dispose();
        // Begins with the same marker, so both single-match checks below would fail if a disposed
        // sink still took it.
        Log.Warning(marker + " after");

        Assert.Equal(new LogLine(LogLevel.Warning, marker), Assert.Single(Enumerable.Range(0, sinks.Buffer.Count).Select(i => sinks.Buffer[i]), l => l.Message.StartsWith(marker, StringComparison.Ordinal)));
        Assert.Equal("2026-01-02 03:04:05.678 [Warning] " + marker + "\n", File.ReadAllLines(sinks.File.FilePath).Where(l => l.Contains(marker, StringComparison.Ordinal)).Select(l => l + "\n").Single());
    }
}
