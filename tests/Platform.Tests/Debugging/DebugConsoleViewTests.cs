/*
 * Drives the debug console view through a ConsoleTable, which brings a host, the console, its view
 * and a clickable button together, with a fresh one for each test. Raw input set through
 * Host.Input is seen at the next Host.Step, while assertions follow the Host.Keys helpers and
 * Enter directly, with no step between. The view has to be opened first, by the back quote key or
 * by View.Open, before typing reaches it. Results are read in three places: the overlay's input
 * text, the labels on screen and the console's history and lines.
 */
using Platform.Debugging;
using Platform.Input;
using Platform.Logging;
using Platform.Ui;

namespace Platform.Tests.Debugging;

public sealed class DebugConsoleViewTests
{
    [Fact]
    public void The_back_quote_key_opens_and_closes_it_without_typing_itself()
    {
        using var table = new ConsoleTable();
        Assert.False(table.View.IsOpen);
        Assert.False(table.View.Enabled);

        // Key and character arrive in the same frame, as one keystroke gives both. The character
        // must be dropped along with the toggle, or the input line would begin with a back quote.
        table.Host.Input.SetKey(Key.BackQuote, true);
        table.Host.Input.AddTyped('`');
        table.Host.Step();
        Assert.True(table.View.IsOpen);
        Assert.True(table.View.Enabled);
        Assert.Equal("", table.View.Overlay.InputText);
        Assert.Equal(DebugConsoleView.PROMPT, table.View.InputLabel.Text);

        // The key is still held from SetKey above, so it has to go up before it can count as
        // pressed again.
        table.Host.Keys.Release(Key.BackQuote);
        table.Host.Keys.Press(Key.BackQuote);
        Assert.False(table.View.IsOpen);
        Assert.False(table.View.Enabled);
    }

    [Fact]
    public void While_open_it_keeps_keys_and_typing_from_the_game()
    {
        using var table = new ConsoleTable();
        Keyboard keys = table.Host.Keyboard;

        // The closed console is the baseline: the game sees both the key and the character. Enter
        // is then released for a frame so that the next SetKey counts as a new press.
        table.Host.Input.SetKey(Key.Enter, true);
        table.Host.Input.AddTyped('x');
        table.Host.Step();
        Assert.True(keys.WasPressed(Key.Enter));
        Assert.Equal("x", keys.TypedText.ToString());
        table.Host.Input.SetKey(Key.Enter, false);
        table.Host.Step();

        table.Host.Keys.Press(Key.BackQuote);
        table.Host.Input.SetKey(Key.Enter, true);
        table.Host.Input.AddTyped('y');
        table.Host.Step();
        // The plain query is the game's and finds nothing, while the same query made in the name
        // of the view still finds the press. The key is withheld, not lost.
        Assert.False(keys.WasPressed(Key.Enter));
        Assert.True(keys.TypedText.IsEmpty);
        Assert.True(keys.WasPressed(Key.Enter, table.View));

        // Enter goes up before the console closes, so the press after it is a new one and shows
        // that the game gets its keys back.
        table.Host.Input.SetKey(Key.Enter, false);
        table.Host.Step();
        table.Host.Keys.Press(Key.BackQuote);
        table.Host.Input.SetKey(Key.Enter, true);
        table.Host.Step();
        Assert.True(keys.WasPressed(Key.Enter));
    }

    [Fact]
    public void A_closed_console_ignores_typing()
    {
        using var table = new ConsoleTable();

        // A whole line is sent without opening the view, so neither the time scale nor the history
        // may change.
        table.Enter("time.scale 0");

        Assert.Equal(1f, table.Host.Time.TimeScale);
        Assert.Empty(table.Console.History);
    }

    [Fact]
    public void A_typed_command_runs_on_enter_and_its_output_shows()
    {
        using var table = new ConsoleTable();
        table.Host.Keys.Press(Key.BackQuote);

        table.Host.Keys.Type("time.scale 0.5");
        Assert.Equal("> time.scale 0.5", table.View.InputLabel.Text);
        table.Host.Keys.Press(Key.Enter);

        Assert.Equal(0.5f, table.Host.Time.TimeScale);
        // The command is echoed behind the prompt first and its output follows; the input line is
        // back to the bare prompt.
        Assert.Equal(new[] { "> time.scale 0.5", "time.scale = 0.5" }, table.ShownLines());
        Assert.Equal(DebugConsoleView.PROMPT, table.View.InputLabel.Text);
    }

    [Fact]
    public void An_unknown_command_shows_one_red_error_line()
    {
        using var table = new ConsoleTable();
        table.Host.Keys.Press(Key.BackQuote);

        table.Enter("bogus 1");

        Assert.Equal(new[] { "> bogus 1", "Unknown command \"bogus\"; \"help\" lists the commands." }, table.ShownLines());
        // The last label holds the newest line. The echo above it keeps the info colour even
        // though its command failed.
        Assert.Equal(DebugConsoleOverlay.ERROR_COLOR, table.View.LineLabels[^1].Color);
        Assert.Equal(DebugConsoleOverlay.INFO_COLOR, table.View.LineLabels[^2].Color);
    }

    /// <summary>
    /// A message is cut at its first line break and marked with " …" when something was cut, so
    /// "failed: boom\r\n   at Somewhere()" shows as "failed: boom …". One-line messages show
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Info, "plain", "plain")]
    [InlineData(LogLevel.Warning, "careful", "careful")]
    [InlineData(LogLevel.Error, "failed: boom\r\n   at Somewhere()", "failed: boom …")]
    public void Log_lines_show_in_their_level_colour_and_only_their_first_line(LogLevel level, string message, string shown)
    {
        using var table = new ConsoleTable();
        // Written while the view is closed, so opening it has to show lines that were already in
        // the buffer.
        table.Console.Lines.Write(level, message);

        table.Host.Keys.Press(Key.BackQuote);

        Assert.Equal(new[] { shown }, table.ShownLines());
        Assert.Equal(DebugConsoleOverlay.ColorOf(level), table.View.LineLabels[^1].Color);
    }

    [Fact]
    public void Help_lists_every_command()
    {
        using var table = new ConsoleTable();
        table.Console.Add("chip", "Adds chips", (int _) => { }, "amount");
        table.Host.Keys.Press(Key.BackQuote);

        table.Enter("help");

        // One line for each command and one for the echo of "help" itself. The usage text takes
        // the name from the argument given to Add and the type from the delegate: "amount" and int
        // give <amount:int>.
        Assert.Equal(table.Console.Commands.Count + 1, table.Console.Lines.Count);
        Assert.Equal("chip <amount:int> - Adds chips", table.ShownLines()[^1]);
    }

    [Fact]
    public void Editing_keys_walk_the_history_delete_and_scroll()
    {
        using var table = new ConsoleTable();
        table.Host.Keys.Press(Key.BackQuote);
        table.Enter("first");
        table.Enter("second");

        // Up walks from the newest line to older ones: "second", then "first". Down returns to
        // "second", and Backspace edits the recalled copy to "secon".
        table.Host.Keys.Press(Key.Up);
        table.Host.Keys.Press(Key.Up);
        Assert.Equal("first", table.View.Overlay.InputText);
        table.Host.Keys.Press(Key.Down);
        table.Host.Keys.Press(Key.Backspace);
        Assert.Equal("> secon", table.View.InputLabel.Text);

        for (int i = 0; i < 40; i++)
        {
            table.Console.Print(LogLevel.Info, "line " + i);
        }

        table.Host.Step();
        Assert.Equal("line 39", table.ShownLines()[^1]);
        table.Host.Keys.Press(Key.PageUp);
        Assert.Equal("line 20", table.ShownLines()[^1]);
        table.Host.Keys.Press(Key.PageDown);
        Assert.Equal("line 39", table.ShownLines()[^1]);
    }

    [Fact]
    public void Lines_typed_within_one_frame_run_in_order_each_with_its_own_enter()
    {
        using var table = new ConsoleTable();
        table.View.Open();

        // Typed quickly: three lines, a mistake mended with Backspace, all before the next frame.
        table.Host.Keys.Type("time.scale 0.5\nbogus\nchipx\b 5\nhel");

        // Each \n runs the line before it and \b takes back one character, so "chipx\b 5" is
        // remembered as "chip 5". Unknown commands enter the history too, while "hel" has no \n
        // and stays in the input.
        Assert.Equal(new[] { "time.scale 0.5", "bogus", "chip 5" }, table.Console.History);
        Assert.Equal(0.5f, table.Host.Time.TimeScale);
        Assert.Equal("hel", table.View.Overlay.InputText);
    }

    [Fact]
    public void A_key_press_and_the_characters_around_it_keep_their_order_in_one_frame()
    {
        using var table = new ConsoleTable();
        table.View.Open();

        // Backspace must remove the 'a' typed before it and leave the 'b' typed after it. Handling
        // all characters before the key would leave "a", and handling the key first would leave
        // "ab".
        table.Host.Input.AddTyped('a');
        table.Host.Input.SetKey(Key.Backspace, true);
        table.Host.Input.AddTyped('b');
        table.Host.Step();

        Assert.Equal("b", table.View.Overlay.InputText);
    }

    [Fact]
    public void A_command_line_longer_than_the_panel_scrolls_to_keep_its_end_and_the_caret_in_sight()
    {
        using var table = new ConsoleTable();
        table.View.Open();
        // Thirty words, word10 to word39, at seven characters each with the space, after the five
        // of "echo ": 215 characters before END.
        string line = "echo " + string.Concat(Enumerable.Range(10, 30).Select(i => $"word{i} "));

        table.Host.Keys.Type(line + "END");

        string shown = table.View.InputLabel.Text;
        Assert.StartsWith(DebugConsoleView.PROMPT + DebugConsoleView.SCROLLED_MARK, shown);
        Assert.EndsWith("word39 END", shown);
        // The prompt and the scroll mark count towards the width as well. Just the label is
        // shortened; the overlay keeps the whole line, which is what would run.
        float width = table.Host.TextMeasurer.MeasureWidth(shown, table.View.InputLabel.FontSize);
        Assert.InRange(width, 0f, table.View.Panel.Transform.Size.X);
        Assert.Equal(line + "END", table.View.Overlay.InputText);
    }

    [Fact]
    public void A_held_backspace_repeats_on_the_real_clock()
    {
        using var table = new ConsoleTable();
        table.View.Open();
        table.Host.Keys.Type("abcdefghij");
        // Game time stands still from here, so a repeat timed by it would never come.
        table.Host.Time.TimeScale = 0f;

        table.Host.Input.SetKey(Key.Backspace, true);
        table.Host.Step();
        Assert.Equal("abcdefghi", table.View.Overlay.InputText);
        // The press deletes one character at once, ten to nine, and then nothing more for 0.4
        // seconds. By 0.6 seconds at least one repeat must have come.
        table.Host.RunFor(0.4f);
        Assert.Equal("abcdefghi", table.View.Overlay.InputText);
        table.Host.RunFor(0.2f);
        table.Host.Keys.Release(Key.Backspace);

        Assert.True(table.View.Overlay.InputText.Length < 9, table.View.Overlay.InputText);
    }

    [Fact]
    public void While_open_its_panel_catches_the_pointer()
    {
        using var table = new ConsoleTable();
        table.Host.Pointer.Click(table.Button);
        Assert.Equal(1, table.Clicks);

        table.View.Open();
        table.Host.Pointer.Click(table.Button);
        Assert.Equal(1, table.Clicks);
        // The ray over the button's centre ends at the panel, which is why the click count stayed
        // at 1.
        Assert.Same(table.View.Panel, table.Host.RaycastAt(table.Button.Transform.WorldCenter));

        table.View.Close();
        table.Host.Pointer.Click(table.Button);
        Assert.Equal(2, table.Clicks);
    }

    [Fact]
    public void It_stays_across_scene_changes()
    {
        using var table = new ConsoleTable();
        table.View.Open();

        table.Enter("scene.load Other");
        // Gives the scene change another frame before the result is read. The view has to live
        // outside the nodes that a load replaces, or it would be destroyed with them.
        table.Host.Step();

        Assert.Equal("Other", table.Host.Scenes.CurrentSceneName);
        Assert.False(table.View.IsDestroyed);
        Assert.True(table.View.IsOpen);
    }
}
