/*
 * Runs whole command lines through DebugConsole.Execute and checks its return value, the lines
 * left in the LogBuffer and the effect on the settings, scenes or clock given in
 * DebugConsoleContext. Each test fills in just the context members its command needs. A line is
 * split into words, matched to a command by name, and has its arguments checked before the handler
 * runs. Failures come back as false with an error line, not as exceptions.
 */
using Platform.Core;
using Platform.Debugging;
using Platform.Logging;
using Platform.Os;
using Platform.Settings;
using Platform.Tests.Settings;

namespace Platform.Tests.Debugging;

public sealed class DebugConsoleTests
{
    /// <summary>
    /// The order matters: it is compared with the console's own list, and the removal test relies
    /// on "help" and "clear" being the first two and "time.scale" the last.
    /// </summary>
    private static readonly string[] BUILT_INS =
    {
        "help", "clear", "logs.save", "prefs.delete", "prefs.float", "prefs.int", "prefs.string",
        "scene.load", "scene.loadasync", "scene.restart", "scene.unload", "time.scale",
    };

    [Fact]
    public void A_console_starts_with_the_built_in_commands()
    {
        // The context is empty, which shows that the commands are registered even when there is
        // nothing for them to act on.
        var console = new DebugConsole(new LogBuffer(), new DebugConsoleContext());
        Assert.Equal(BUILT_INS, console.Commands.Select(command => command.Name));
    }

    [Fact]
    public void Commands_take_int_and_quoted_string_arguments()
    {
        var console = new DebugConsole(new LogBuffer(), new DebugConsoleContext());
        (int Index, string Cards)? got = null;
        Assert.True(console.Add("card", "Tạo ván bài custom", (index, cards) => got = (index, cards), "nextPlayerIndex", "cards"));

        Assert.True(console.Execute("card 7 \"A♠ K♥ 10♦\""));

        Assert.Equal((7, "A♠ K♥ 10♦"), got);
        // Lookup ignores case, and the usage text is built from the argument names given to Add
        // and the handler's parameter types.
        Assert.Equal("card <nextPlayerIndex:int> <cards:string>", console.Find("CARD")!.Usage);
    }

    /// <summary>
    /// The rows fail at different stages: unknown name, argument count, conversion, open quote, and
    /// the command's own range check. 99999999999 is refused because it does not fit an int. NaN is
    /// refused as a float, while -1 converts and is then turned down by time.scale itself.
    /// </summary>
    [Theory]
    [InlineData("nosuch 1", "Unknown command \"nosuch\"; \"help\" lists the commands.")]
    [InlineData("chip", "\"chip\" takes 1 argument, 0 given; usage: chip <amount:int>")]
    [InlineData("chip 1 2", "\"chip\" takes 1 argument, 2 given; usage: chip <amount:int>")]
    [InlineData("chip abc", "\"chip\": argument 1 (amount) must be an int, not \"abc\".")]
    [InlineData("chip 1.5", "\"chip\": argument 1 (amount) must be an int, not \"1.5\".")]
    [InlineData("chip 99999999999", "\"chip\": argument 1 (amount) must be an int, not \"99999999999\".")]
    [InlineData("chip \"5", "A quoted string is not closed.")]
    [InlineData("time.scale NaN", "\"time.scale\": argument 1 (scale) must be a float, not \"NaN\".")]
    [InlineData("time.scale -1", "\"time.scale\": the scale must be 0 or more.")]
    public void A_wrong_line_prints_one_error_and_changes_nothing(string line, string error)
    {
        var buffer = new LogBuffer();
        var time = new Time { TimeScale = 0.5f };
        var console = new DebugConsole(buffer, new DebugConsoleContext { Time = time });
        int runs = 0;
        console.Add("chip", "Cộng/Trừ chips", (int _) => runs++, "amount");

        Assert.False(console.Execute(line));

        Assert.Equal(0, runs);
        Assert.Equal(0.5f, time.TimeScale);
        // Info lines are left out because the console echoes typed lines at that level; exactly
        // one other line must remain.
        Assert.Equal(new LogLine(LogLevel.Error, error), Assert.Single(Lines(buffer), l => l.Level != LogLevel.Info));
    }

    [Fact]
    public void Removed_commands_are_unknown_and_a_failing_command_is_reported()
    {
        var buffer = new LogBuffer();
        var console = new DebugConsole(buffer, new DebugConsoleContext());
        // Skips "help" and "clear" and removes everything else, so the second removal of
        // "time.scale" below finds nothing and returns false.
        foreach (string name in BUILT_INS[2..])
        {
            Assert.True(console.Remove(name));
        }

        Assert.False(console.Remove("time.scale"));
        Assert.Equal(new[] { "help", "clear" }, console.Commands.Select(c => c.Name));
        Assert.False(console.Execute("scene.load Home"));

        // The exception must not leave Execute; its message becomes the last line in the buffer.
        console.Add("boom", "", () => throw new InvalidOperationException("no match running"));
        Assert.False(console.Execute("boom"));
        Assert.Equal("\"boom\" failed: no match running", Lines(buffer)[^1].Message);
    }

    [Theory]
    [InlineData("prefs.int Stake 3", "Stake", "3")]
    [InlineData("prefs.int Stake -3", "Stake", "-3")]
    [InlineData("prefs.float Volume 0.5", "Volume", "0.5")]
    [InlineData("prefs.string Name \"two words\"", "Name", "two words")]
    [InlineData("prefs.delete Old", "Old", null)]
    public void Prefs_commands_change_the_store_and_flush_it(string line, string key, string? expected)
    {
        using var folder = new TempFolder();
        var store = new SettingsStore(folder.Path);
        // Gives the delete row something to remove; the other rows leave this key alone.
        store.SetString("Old", "x");
        var console = new DebugConsole(new LogBuffer(), new DebugConsoleContext { Settings = store });

        Assert.True(console.Execute(line));

        // A second store on the same folder sees only what reached the disk, so this proves the
        // flush. GetString also reads back the int and float values as text, and a deleted key
        // gives null.
        Assert.Equal(expected, new SettingsStore(folder.Path).GetString(key));
    }

    [Theory]
    [InlineData("prefs.delete Missing")]
    [InlineData("prefs.int Stake x")]
    public void Prefs_commands_that_fail_leave_the_store_alone(string line)
    {
        using var folder = new TempFolder();
        var store = new SettingsStore(folder.Path);
        var console = new DebugConsole(new LogBuffer(), new DebugConsoleContext { Settings = store });
        // Deleting a missing key counts as a failure, and "x" is rejected before the store is
        // touched.
        Assert.False(console.Execute(line));
        Assert.Equal(0, store.Count);
        // No file means that a failed command does not flush either.
        Assert.False(File.Exists(store.FilePath));
    }

    [Theory]
    [InlineData("scene.load Home", "load Home", true)]
    [InlineData("scene.loadasync \"Game Scene\"", "loadasync Game Scene", true)]
    [InlineData("scene.restart", "restart", true)]
    [InlineData("scene.unload Home", "unload Home", true)]
    [InlineData("scene.load Nowhere", "load Nowhere", false)]
    public void Scene_commands_go_to_the_host(string line, string call, bool succeeds)
    {
        var scenes = new RecordingScenes();
        var console = new DebugConsole(new LogBuffer(), new DebugConsoleContext { Scenes = scenes });
        // The scene control's own answer decides the result, so a refused scene makes Execute
        // return false. The quoted "Game Scene" must arrive as one name.
        Assert.Equal(succeeds, console.Execute(line));
        Assert.Equal(new[] { call }, scenes.Calls);
    }

    /// <summary>
    /// Zero is the lowest scale allowed, and it stops scaled time.
    /// </summary>
    [Theory]
    [InlineData("time.scale 0", 0f)]
    [InlineData("time.scale 2.5", 2.5f)]
    public void Time_scale_sets_the_game_clock(string line, float expected)
    {
        var time = new Time();
        var console = new DebugConsole(new LogBuffer(), new DebugConsoleContext { Time = time });
        Assert.True(console.Execute(line));
        Assert.Equal(expected, time.TimeScale);
    }

    [Fact]
    public void Help_lists_every_command_and_clear_empties_the_window()
    {
        var buffer = new LogBuffer();
        var console = new DebugConsole(buffer, new DebugConsoleContext());
        console.Add("chip", "Cộng/Trừ chips", (int _) => { }, "amount");

        Assert.True(console.Execute("help"));
        Assert.Contains("chip <amount:int> - Cộng/Trừ chips", Lines(buffer).Select(l => l.Message));
        // Help prints one line for each command, and the echoed "> help" adds one more: 12
        // built-ins and "chip" make 14 lines.
        Assert.Equal(console.Commands.Count + 1, buffer.Count);

        Assert.True(console.Execute("clear"));
        // Even the echo of "clear" is gone, so the echo is written before the command runs.
        Assert.Equal(0, buffer.Count);
    }

    [Fact]
    public void Logs_save_writes_the_window_to_the_data_folder()
    {
        using var folder = new TempFolder();
        var buffer = new LogBuffer();
        buffer.Write(LogLevel.Warning, "low on chips");
        // The file name is built from the clock's date and time, so a fixed clock makes it
        // predictable.
        var clock = new ManualClock(new DateTime(2026, 12, 23, 9, 30, 0));
        var console = new DebugConsole(buffer, new DebugConsoleContext { LogFolder = folder.Path, Clock = clock });

        Assert.True(console.Execute("logs.save"));

        string text = File.ReadAllText(Path.Combine(folder.Path, "console-20261223-093000.txt"));
        // The saved text includes the echo of the saving command itself, and its lines end in "\n"
        // on every platform.
        Assert.Equal("[Warning] low on chips\n[Info] > logs.save\n", text);
    }

    [Fact]
    public void History_keeps_entered_lines_without_repeats()
    {
        var console = new DebugConsole(new LogBuffer(), new DebugConsoleContext());
        console.Execute("help");
        console.Execute("help");
        console.Execute("nosuch");
        console.Execute("   ");
        // The second "help" in a row is not stored again, the blank line is skipped, and "nosuch"
        // is kept although it failed, so a mistyped line can be recalled and corrected.
        Assert.Equal(new[] { "help", "nosuch" }, console.History);
    }

    /// <summary>
    /// Copies the buffer, oldest line first, so tests can use LINQ and take the last line with
    /// [^1].
    /// </summary>
    private static LogLine[] Lines(LogBuffer buffer) => Enumerable.Range(0, buffer.Count).Select(i => buffer[i]).ToArray();

    /// <summary>
    /// Takes the place of the game's scenes: it notes each request as text and refuses only the
    /// scene named "Nowhere".
    /// </summary>
    private sealed class RecordingScenes : ISceneControl
    {
        public List<string> Calls { get; } = new();

        public bool Load(string sceneName) => Record("load " + sceneName, sceneName);

        public bool LoadAsync(string sceneName) => Record("loadasync " + sceneName, sceneName);

        public bool Restart() => Record("restart", "");

        public bool Unload(string sceneName) => Record("unload " + sceneName, sceneName);

        private bool Record(string call, string sceneName)
        {
            // Noted before the answer is chosen, so a refused request still shows up in Calls.
            Calls.Add(call);
            return sceneName != "Nowhere";
        }
    }
}
