using System.Numerics;
using Platform.Graphics;
using Platform.Hosting;
using Platform.Input;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Settings;
using Platform.Ui;

namespace Platform.Debugging;

/// <summary>
/// Draws the console over everything: a translucent dark panel across the top of the screen with
/// the log window's lines coloured by level and the command line with a blinking caret. The
/// back-quote key opens and closes it; while open it takes the typed characters and the editing
/// keys, and its panel catches the pointer so nothing underneath is pressed by accident. Labels are
/// made once and their texts change only when the console's lines or the command line changed.
/// </summary>
public sealed class DebugConsoleView : Canvas
{
    public const int SORT_ORDER = 32000;
    public const string PROMPT = "> ";

    /// <summary>Stands before the shown part of a command line too long for the panel.</summary>
    public const string SCROLLED_MARK = "…";
    public const string TITLE = "Console  ·  the back-quote key closes it  ·  \"help\" lists the commands  ·  PageUp/PageDown scroll";

    public static readonly Color PANEL_COLOR = new(10, 12, 18, 215);
    public static readonly Color INPUT_COLOR = new(32, 36, 48, 235);
    public static readonly Color TITLE_COLOR = new(150, 160, 180);

    // Layout in canvas units, top of the screen downwards.
    private const float MARGIN = 16f;
    private const float TITLE_HEIGHT = 34f;
    private const float LINE_HEIGHT = 28f;
    private const float LINE_FONT_SIZE = 23f;
    private const float INPUT_HEIGHT = 44f;
    private const float INPUT_FONT_SIZE = 26f;
    private const float CARET_WIDTH = 3f;
    private const float GAP = 8f;

    // Held backspace repeats, in real time so a stopped game clock does not stop editing.
    private const float REPEAT_DELAY = 0.45f;
    private const float REPEAT_INTERVAL = 0.04f;

    private readonly Label[] _lines;
    private readonly string?[] _shownSources;
    private readonly Label _input;
    private readonly Image _caret;
    private string? _shownInput;
    private float _backspaceHeld;
    private float _backspaceRepeat;

    public DebugConsoleView(DebugConsole console, int visibleLineCount = 20)
        : base("DebugConsole")
    {
        Console = console;
        Overlay = new DebugConsoleOverlay(console, visibleLineCount);
        SortOrder = SORT_ORDER;
        AddRaycaster();
        _lines = new Label[Overlay.VisibleLineCount];
        _shownSources = new string?[_lines.Length];
        (Panel, _input, _caret) = BuildTree(_lines);
        Enabled = false;
    }

    public DebugConsole Console { get; }

    public DebugConsoleOverlay Overlay { get; }

    /// <summary>The dark panel; it catches the pointer while the console is open.</summary>
    public Image Panel { get; }

    public bool IsOpen => Overlay.IsOpen;

    /// <summary>When false the back-quote key does nothing, so the game can keep the console hidden until it unlocks it.</summary>
    public bool ToggleWithKey { get; set; } = true;

    /// <summary>The label of each visible line, top to bottom; lines fill from the bottom up.</summary>
    public IReadOnlyList<Label> LineLabels => _lines;

    public Label InputLabel => _input;

    /// <summary>The context the built-in commands need, taken from a host: its clock and its scenes.</summary>
    public static DebugConsoleContext ContextFor(GameHost host, ISettingsStore? settings = null, string? logFolder = null) => new()
    {
        Settings = settings,
        Time = host.Time,
        Scenes = new SceneManagerControl(host.Scenes),
        LogFolder = logFolder,
    };

    /// <summary>Puts a closed console view on top of every screen of the host, kept across scenes.</summary>
    public static DebugConsoleView Install(GameHost host, DebugConsole console, int visibleLineCount = 20)
    {
        var view = new DebugConsoleView(console, visibleLineCount);
        host.PersistentRoot.AddChild(view);
        view.DontDestroyOnLoad();
        return view;
    }

    public void Open()
    {
        Overlay.Open();
        Enabled = true;
        Host?.Keyboard.Capture(this);
        Refresh();
    }

    public void Close()
    {
        Overlay.Close();
        Enabled = false;
        Host?.Keyboard.Release(this);
    }

    protected override void OnDestroy()
    {
        Host?.Keyboard.Release(this);
        base.OnDestroy();
    }

    protected override void OnUpdate()
    {
        Keyboard keys = Host!.Keyboard;
        bool toggled = ToggleWithKey && keys.WasPressed(Key.BackQuote, this);
        if (toggled)
        {
            if (IsOpen)
            {
                Close();
            }
            else
            {
                Open();
            }
        }

        if (!IsOpen)
        {
            return;
        }

        ReadKeys(keys, toggled);
        Refresh();
    }

    private void ReadKeys(Keyboard keys, bool toggled)
    {
        // Characters, Enter and Backspace in the order they were typed, however many in one frame:
        // a line typed quickly after another must neither lose its Enter nor run into the next.
        ReadOnlySpan<char> typed = keys.TypedStrokesFor(this);
        for (int i = 0; i < typed.Length; i++)
        {
            if (typed[i] == InputState.ENTER_STROKE)
            {
                Overlay.Enter();
            }
            else if (typed[i] == InputState.BACKSPACE_STROKE)
            {
                Overlay.Backspace();
                _backspaceHeld = 0f;
                _backspaceRepeat = 0f;
            }
            else if (!(toggled && typed[i] == '`'))
            {
                // The key that opened or closed the console also types its character; that one is not input.
                Overlay.TypeChar(typed[i]);
            }
        }

        ReadBackspace(keys);

        if (keys.WasPressed(Key.Up, this))
        {
            Overlay.HistoryUp();
        }

        if (keys.WasPressed(Key.Down, this))
        {
            Overlay.HistoryDown();
        }

        int page = Math.Max(1, Overlay.VisibleLineCount - 1);
        if (keys.WasPressed(Key.PageUp, this))
        {
            Overlay.ScrollBy(page);
        }

        if (keys.WasPressed(Key.PageDown, this))
        {
            Overlay.ScrollBy(-page);
        }
    }

    private void ReadBackspace(Keyboard keys)
    {
        if (keys.WasPressed(Key.Backspace, this) || !keys.IsDown(Key.Backspace, this))
        {
            return;
        }

        _backspaceHeld += Time.UnscaledDeltaTime;
        if (_backspaceHeld < REPEAT_DELAY)
        {
            return;
        }

        _backspaceRepeat += Time.UnscaledDeltaTime;
        while (_backspaceRepeat >= REPEAT_INTERVAL)
        {
            _backspaceRepeat -= REPEAT_INTERVAL;
            Overlay.Backspace();
        }
    }

    /// <summary>Brings the labels up to date; costs nothing when neither the lines nor the command line changed.</summary>
    private void Refresh()
    {
        IReadOnlyList<ConsoleLineView> visible = Overlay.VisibleLines;
        int empty = _lines.Length - visible.Count;
        for (int i = 0; i < _lines.Length; i++)
        {
            if (i < empty)
            {
                ShowLine(i, string.Empty, DebugConsoleOverlay.INFO_COLOR);
            }
            else
            {
                ConsoleLineView line = visible[i - empty];
                ShowLine(i, line.Text, line.Color);
            }
        }

        string input = Overlay.InputText;
        if (!ReferenceEquals(input, _shownInput))
        {
            _shownInput = input;
            ITextMeasurer measurer = Host?.TextMeasurer ?? EstimatedTextMeasurer.INSTANCE;
            _input.Text = VisibleInput(input, measurer);
            float width = measurer.MeasureWidth(_input.Text, INPUT_FONT_SIZE);
            _caret.Transform.AnchoredPosition = new Vector2(MARGIN + width + 2f, _caret.Transform.AnchoredPosition.Y);
        }

        // Half a second on, half a second off, on the real clock.
        _caret.Alpha = ((long)(Time.RealTimeSinceStartup * 2.0) & 1) == 0 ? 1f : 0f;
    }

    /// <summary>
    /// The command line as it fits the panel: a line too long for it scrolls, showing its end (where
    /// the caret is) behind a mark that more lies to the left.
    /// </summary>
    private string VisibleInput(string input, ITextMeasurer measurer)
    {
        string whole = PROMPT + input;
        float room = Panel.Transform.Size.X - (2f * MARGIN) - (4f * CARET_WIDTH);
        if (room <= 0f || measurer.MeasureWidth(whole, INPUT_FONT_SIZE) <= room)
        {
            return whole;
        }

        // The fewest characters cut from the start that make the rest fit.
        int low = 1;
        int high = input.Length;
        while (low < high)
        {
            int cut = (low + high) / 2;
            if (measurer.MeasureWidth(PROMPT + SCROLLED_MARK + input[cut..], INPUT_FONT_SIZE) <= room)
            {
                high = cut;
            }
            else
            {
                low = cut + 1;
            }
        }

        return PROMPT + SCROLLED_MARK + input[low..];
    }

    private void ShowLine(int index, string source, Color color)
    {
        Label label = _lines[index];
        label.Color = color;
        if (ReferenceEquals(source, _shownSources[index]))
        {
            return;
        }

        _shownSources[index] = source;
        label.Text = FirstLine(source);
    }

    /// <summary>A message of several lines (a stack trace) shows its first line, marked as cut.</summary>
    private static string FirstLine(string text)
    {
        int end = text.IndexOf('\n');
        return end < 0 ? text : text[..end].TrimEnd('\r') + " …";
    }

    private (Image Panel, Label Input, Image Caret) BuildTree(Label[] lines)
    {
        float linesHeight = lines.Length * LINE_HEIGHT;
        float panelHeight = TITLE_HEIGHT + linesHeight + GAP + INPUT_HEIGHT + GAP;
        var panel = new Image("Panel") { Color = PANEL_COLOR, RaycastTarget = true };
        TopStrip(panel, 0f, panelHeight, 0f);
        AddChild(panel);

        var title = new Label("Title", TITLE) { Color = TITLE_COLOR, FontSize = 20f, Alignment = TextAnchor.MiddleLeft, RichText = false };
        TopStrip(title, 0f, TITLE_HEIGHT, MARGIN);
        panel.AddChild(title);

        for (int i = 0; i < lines.Length; i++)
        {
            var line = new Label("Line" + i) { FontSize = LINE_FONT_SIZE, Alignment = TextAnchor.MiddleLeft, RichText = false };
            TopStrip(line, TITLE_HEIGHT + (i * LINE_HEIGHT), LINE_HEIGHT, MARGIN);
            panel.AddChild(line);
            lines[i] = line;
        }

        float inputTop = TITLE_HEIGHT + linesHeight + GAP;
        var inputBack = new Image("InputBack") { Color = INPUT_COLOR, RaycastTarget = false };
        TopStrip(inputBack, inputTop, INPUT_HEIGHT, GAP);
        panel.AddChild(inputBack);

        var input = new Label("Input", PROMPT) { Color = DebugConsoleOverlay.INFO_COLOR, FontSize = INPUT_FONT_SIZE, Alignment = TextAnchor.MiddleLeft, RichText = false };
        TopStrip(input, inputTop, INPUT_HEIGHT, MARGIN);
        panel.AddChild(input);

        var caret = new Image("Caret") { Color = DebugConsoleOverlay.INFO_COLOR, RaycastTarget = false };
        caret.Transform.AnchorMin = new Vector2(0f, 1f);
        caret.Transform.AnchorMax = new Vector2(0f, 1f);
        caret.Transform.Pivot = new Vector2(0f, 0.5f);
        caret.Transform.SizeDelta = new Vector2(CARET_WIDTH, INPUT_HEIGHT * 0.6f);
        caret.Transform.AnchoredPosition = new Vector2(MARGIN, -(inputTop + (INPUT_HEIGHT * 0.5f)));
        panel.AddChild(caret);
        return (panel, input, caret);
    }

    /// <summary>A full-width strip <paramref name="top"/> units below its parent's top edge, inset by <paramref name="inset"/> on both sides.</summary>
    private static void TopStrip(Graphic node, float top, float height, float inset)
    {
        node.Transform.AnchorMin = new Vector2(0f, 1f);
        node.Transform.AnchorMax = new Vector2(1f, 1f);
        node.Transform.Pivot = new Vector2(0f, 1f);
        node.Transform.SizeDelta = new Vector2(-2f * inset, height);
        node.Transform.AnchoredPosition = new Vector2(inset, -top);
    }
}
