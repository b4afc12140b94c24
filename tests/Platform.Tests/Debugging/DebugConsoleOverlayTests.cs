/*
 * Feeds DebugConsoleOverlay the characters and key actions a player would produce, with no window
 * involved. The overlay edits one input line, hands it to its DebugConsole on Enter, browses that
 * console's history, and shows a window of lines from the LogBuffer the console was built with.
 */
using Platform.Debugging;
using Platform.Logging;

namespace Platform.Tests.Debugging;

public sealed class DebugConsoleOverlayTests
{
    [Fact]
    public void Typed_keys_build_the_command_line_and_enter_runs_it()
    {
        var console = new DebugConsole(new LogBuffer(), new DebugConsoleContext());
        int? got = null;
        console.Add("chip", "", (int amount) => got = amount, "amount");
        var overlay = new DebugConsoleOverlay(console);

        // The overlay is still closed, so this character must be dropped.
        overlay.TypeChar('x');
        Assert.Equal("", overlay.InputText);

        overlay.Open();
        foreach (char c in "chip 12x")
        {
            overlay.TypeChar(c);
        }

        // The line break is ignored as text, so the Backspace after it removes the x and leaves
        // "chip 12".
        overlay.TypeChar('\n');
        overlay.Backspace();
        Assert.Equal("chip 12", overlay.InputText);
        Assert.True(overlay.Enter());
        Assert.Equal(12, got);
        Assert.Equal("", overlay.InputText);
    }

    [Fact]
    public void Up_and_down_walk_the_history_and_come_back_to_the_draft()
    {
        var console = new DebugConsole(new LogBuffer(), new DebugConsoleContext());
        console.Execute("first");
        console.Execute("second");
        var overlay = new DebugConsoleOverlay(console);
        overlay.Open();
        overlay.TypeChar('d');

        var seen = new List<string>();
        // Up stops at the oldest entry, so the third press repeats "first". Down passes "second",
        // then returns to the unsent draft "d" and stays there.
        foreach (Action key in new Action[] { overlay.HistoryUp, overlay.HistoryUp, overlay.HistoryUp, overlay.HistoryDown, overlay.HistoryDown, overlay.HistoryDown })
        {
            key();
            seen.Add(overlay.InputText);
        }

        Assert.Equal(new[] { "second", "first", "first", "second", "d", "d" }, seen);
    }

    [Fact]
    public void Backspace_removes_a_whole_surrogate_pair()
    {
        var overlay = new DebugConsoleOverlay(new DebugConsole(new LogBuffer(), new DebugConsoleContext()));
        overlay.Open();
        // The emoji is two UTF-16 chars and arrives in two calls. One Backspace must take both, or
        // half a pair would be left in the text.
        foreach (char c in "a😀")
        {
            overlay.TypeChar(c);
        }

        overlay.Backspace();
        Assert.Equal("a", overlay.InputText);
    }

    [Fact]
    public void The_window_shows_the_newest_lines_coloured_by_level_and_scrolls_back()
    {
        var buffer = new LogBuffer();
        var overlay = new DebugConsoleOverlay(new DebugConsole(buffer, new DebugConsoleContext()), visibleLineCount: 2);
        buffer.Write(LogLevel.Info, "one");
        buffer.Write(LogLevel.Warning, "two");
        buffer.Write(LogLevel.Error, "three");

        Assert.Equal(
            new[] { new ConsoleLineView("two", DebugConsoleOverlay.WARNING_COLOR), new ConsoleLineView("three", DebugConsoleOverlay.ERROR_COLOR) },
            overlay.VisibleLines);

        // With three lines and room for two, only one step back is possible, so 5 is cut to 1.
        overlay.ScrollBy(5);
        Assert.Equal(new[] { "one", "two" }, overlay.VisibleLines.Select(l => l.Text));
        Assert.Equal(DebugConsoleOverlay.INFO_COLOR, overlay.VisibleLines[0].Color);

        // The scroll offset counts from the newest line, so a new line moves the scrolled window
        // on by one.
        buffer.Write(LogLevel.Info, "four");
        Assert.Equal(new[] { "two", "three" }, overlay.VisibleLines.Select(l => l.Text));
    }
}
