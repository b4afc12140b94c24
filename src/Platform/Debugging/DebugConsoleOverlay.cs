using System.Text;
using Platform.Graphics;
using Platform.Logging;

namespace Platform.Debugging;

/// <summary>
/// What the console overlay shows and how it reacts to keys, without drawing: the window's
/// visible lines with their colours, the command line, open or closed. The drawing code reads
/// <see cref="VisibleLines"/> and <see cref="InputText"/> each frame; both are rebuilt only when
/// something changed, so an idle overlay allocates nothing.
/// </summary>
public sealed class DebugConsoleOverlay
{
    public const int MAX_INPUT_LENGTH = 256;

    public static readonly Color INFO_COLOR = new(225, 225, 225);
    public static readonly Color WARNING_COLOR = new(255, 204, 64);
    public static readonly Color ERROR_COLOR = new(255, 96, 96);

    private readonly DebugConsole _console;
    private readonly StringBuilder _input = new();
    private readonly List<LogLine> _tail = new();
    private readonly List<ConsoleLineView> _visible = new();
    private long _shownVersion = -1;
    private int _shownScroll = -1;
    private int _scroll;
    private int _historyCursor = -1;
    private string _draft = string.Empty;

    public DebugConsoleOverlay(DebugConsole console, int visibleLineCount = 20)
    {
        _console = console;
        VisibleLineCount = Math.Max(1, visibleLineCount);
    }

    public bool IsOpen { get; private set; }

    public int VisibleLineCount { get; }

    /// <summary>Lines scrolled back from the newest; 0 shows the newest lines.</summary>
    public int Scroll => _scroll;

    public string InputText { get; private set; } = string.Empty;

    /// <summary>The lines to draw, oldest at the top.</summary>
    public IReadOnlyList<ConsoleLineView> VisibleLines
    {
        get
        {
            Refresh();
            return _visible;
        }
    }

    public static Color ColorOf(LogLevel level) => level switch
    {
        LogLevel.Warning => WARNING_COLOR,
        LogLevel.Error => ERROR_COLOR,
        _ => INFO_COLOR,
    };

    public void Open() => IsOpen = true;

    public void Close() => IsOpen = false;

    public void Toggle() => IsOpen = !IsOpen;

    /// <summary>Types one character at the end of the command line; control characters are ignored.</summary>
    public void TypeChar(char c)
    {
        if (!IsOpen || char.IsControl(c) || _input.Length >= MAX_INPUT_LENGTH)
        {
            return;
        }

        _input.Append(c);
        InputChanged();
    }

    public void Backspace()
    {
        if (!IsOpen || _input.Length == 0)
        {
            return;
        }

        // Remove a whole surrogate pair, never half of one.
        int remove = _input.Length >= 2 && char.IsLowSurrogate(_input[^1]) && char.IsHighSurrogate(_input[^2]) ? 2 : 1;
        _input.Length -= remove;
        InputChanged();
    }

    /// <summary>Runs the command line and empties it; false when nothing ran or the command failed.</summary>
    public bool Enter()
    {
        if (!IsOpen)
        {
            return false;
        }

        string line = _input.ToString();
        _input.Clear();
        InputText = string.Empty;
        _historyCursor = -1;
        _draft = string.Empty;
        _scroll = 0;
        return _console.Execute(line);
    }

    /// <summary>Shows the previous entered line.</summary>
    public void HistoryUp()
    {
        IReadOnlyList<string> history = _console.History;
        if (!IsOpen || history.Count == 0)
        {
            return;
        }

        if (_historyCursor < 0)
        {
            _draft = _input.ToString();
            _historyCursor = history.Count - 1;
        }
        else if (_historyCursor > 0)
        {
            _historyCursor--;
        }

        SetInput(history[_historyCursor]);
    }

    /// <summary>Shows the next entered line; past the newest, the line being typed before browsing.</summary>
    public void HistoryDown()
    {
        IReadOnlyList<string> history = _console.History;
        if (!IsOpen || _historyCursor < 0)
        {
            return;
        }

        if (_historyCursor < history.Count - 1)
        {
            _historyCursor++;
            SetInput(history[_historyCursor]);
        }
        else
        {
            _historyCursor = -1;
            SetInput(_draft);
        }
    }

    public void ScrollBy(int lines)
    {
        int maxScroll = Math.Max(0, _console.Lines.Count - VisibleLineCount);
        _scroll = Math.Clamp(_scroll + lines, 0, maxScroll);
    }

    private void SetInput(string text)
    {
        _input.Clear();
        _input.Append(text, 0, Math.Min(text.Length, MAX_INPUT_LENGTH));
        InputChanged();
    }

    private void InputChanged() => InputText = _input.ToString();

    private void Refresh()
    {
        long version = _console.Lines.Version;
        if (version == _shownVersion && _scroll == _shownScroll)
        {
            return;
        }

        _shownVersion = version;
        _shownScroll = _scroll;
        _console.Lines.CopyTail(_scroll, VisibleLineCount, _tail);
        _visible.Clear();
        foreach (LogLine line in _tail)
        {
            _visible.Add(new ConsoleLineView(line.Message, ColorOf(line.Level)));
        }
    }
}
