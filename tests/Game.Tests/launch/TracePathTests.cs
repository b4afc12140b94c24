/*
 * Runs Program.Main inside the test process with a trace or log path that cannot take lines. A bad
 * trace must end with status 2 and one error line, whereas a bad log must not stop the game from
 * ending with status 0. RunWithin captures the console and bounds the time, since opening a pipe
 * nobody reads can block forever.
 */
using System.Runtime.InteropServices;
using Game.Launch;
using Platform.Logging;

namespace Game.Tests.Launch;

/// <summary>Paths that cannot take the lines of the trace or the log: refused, never waited on.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class TracePathTests
{
    private static readonly TimeSpan LIMIT = TimeSpan.FromSeconds(60);

    /// <summary>
    /// The two /dev and /proc entries are used as paths directly; the other two are descriptions
    /// that the test turns into a pipe or folder of its own.
    /// </summary>
    public static readonly TheoryData<string> UNUSABLE_TRACES = new() { "a pipe with no reader", "/dev/full", "/proc/self/mem", "a folder" };

    [LinuxTheory]
    [MemberData(nameof(UNUSABLE_TRACES))]
    public void An_unusable_trace_is_a_bad_value_with_one_line_and_status_2(string kind)
    {
        string folder = GameRun.NewFolder();
        try
        {
            string trace = kind switch
            {
                "a pipe with no reader" => Fifo(Path.Combine(folder, "trace.jsonl")),
                "a folder" => folder,
                _ => kind,
            };

            (int status, _, string errors) = RunWithin("--headless", "--fast", "--quit-after", "1", "--trace", trace, "--data-dir", Path.Combine(folder, "data"));

            Assert.Equal(2, status);
            string line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            // A long path (a deep temporary folder) is echoed shortened, as every bad value is.
            Assert.StartsWith($"error: bad value '{CommandLine.Echo(trace)}' for --trace FILE: ", line);
        }
        finally
        {
            GameRun.DeleteFolder(folder);
        }
    }

    [LinuxFact]
    public void A_pipe_where_the_log_belongs_does_not_hold_up_the_game()
    {
        string folder = GameRun.NewFolder();
        try
        {
            // Placed under the log's own name before the game starts, so the game meets the pipe
            // when it opens its log.
            Fifo(Path.Combine(folder, FileLogSink.FILE_NAME));

            (int status, _, string errors) = RunWithin("--headless", "--fast", "--quit-after", "2", "--data-dir", folder);

            Assert.True(status == 0, errors);
        }
        finally
        {
            GameRun.DeleteFolder(folder);
        }
    }

    private static string Fifo(string path)
    {
        // Mode 0x1B6 is octal 666, read and write for all, less the process's umask. mkfifo
        // returns 0 on success and fails if the path already exists.
        Assert.Equal(0, MakeFifo(path, 0x1B6));
        return path;
    }

    // A run that waits on a pipe would hang the test run; it fails the test instead.
    private static (int Status, string Output, string Errors) RunWithin(params string[] args)
    {
        TextWriter originalOut = Console.Out;
        TextWriter originalError = Console.Error;
        var output = new StringWriter();
        var errors = new StringWriter();
        try
        {
            Console.SetOut(output);
            Console.SetError(errors);
            // Run on another thread because a blocked Main could not be timed from its own. If
            // Main throws, Wait passes the exception on wrapped in an AggregateException.
            Task<int> run = Task.Run(() => Program.Main(args));
            Assert.True(run.Wait(LIMIT), "the game waited on a path that cannot take lines");
            return (run.Result, output.ToString(), errors.ToString());
        }
        finally
        {
            // The console writers belong to the whole process, so they are put back even after a
            // timeout or an exception; later tests would otherwise write into these buffers.
            Console.SetOut(originalOut);
            Console.SetError(originalError);
        }
    }

    [DllImport("libc", EntryPoint = "mkfifo")]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
