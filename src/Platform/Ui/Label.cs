using System.Numerics;
using Platform.Graphics;

namespace Platform.Ui;

/// <summary>
/// Text with colour and inline sprite tags (see <see cref="RichText"/>), laid out inside the node's
/// rectangle. The layout is kept until the text, the size or the rectangle change, so a steady label
/// costs nothing per frame.
/// </summary>
public class Label : Graphic
{
    private readonly List<RichTextSegment> _segments = new();
    private readonly List<LabelRun> _runs = new();
    private readonly List<float> _lineWidths = new();
    private string _text = string.Empty;
    private string _display = string.Empty;
    private float _fontSize = 36f;
    private TextAnchor _alignment = TextAnchor.MiddleCenter;
    private bool _wordWrap;
    private bool _richText = true;
    private bool _parsed = true;
    private bool _laidOut;
    private Vector2 _laidOutSize;
    private ITextMeasurer? _laidOutWith;
    private Vector2 _contentSize;

    public Label(string? name = null, string text = "")
        : base(name)
    {
        RaycastTarget = false;
        Text = text;
    }

    public string Text
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (value == _text && _parsed)
            {
                return;
            }

            _text = value;
            _parsed = false;
            _laidOut = false;
        }
    }

    public float FontSize
    {
        get => _fontSize;
        set => Change(ref _fontSize, float.IsFinite(value) && value > 0f ? value : 1f);
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set => Change(ref _alignment, value);
    }

    public bool WordWrap
    {
        get => _wordWrap;
        set => Change(ref _wordWrap, value);
    }

    /// <summary>False shows tags as written.</summary>
    public bool RichText
    {
        get => _richText;
        set
        {
            if (_richText != value)
            {
                _richText = value;
                _parsed = false;
                _laidOut = false;
            }
        }
    }

    /// <summary>The sprites that <c>&lt;sprite index=N&gt;</c> picks from, by position.</summary>
    public SpriteAtlas? SpriteSet { get; set; }

    /// <summary>The text with the tags taken out.</summary>
    public string DisplayText
    {
        get
        {
            EnsureParsed();
            return _display;
        }
    }

    public IReadOnlyList<RichTextSegment> Segments
    {
        get
        {
            EnsureParsed();
            return _segments;
        }
    }

    /// <summary>Width of the widest line and height of all lines, unwrapped unless <see cref="WordWrap"/>.</summary>
    public Vector2 GetPreferredSize()
    {
        EnsureLayout(Host?.TextMeasurer ?? EstimatedTextMeasurer.INSTANCE);
        return _contentSize;
    }

    /// <summary>The runs as laid out for the current rectangle, measuring with <paramref name="measurer"/>.</summary>
    public IReadOnlyList<LabelRun> GetRuns(ITextMeasurer measurer)
    {
        EnsureLayout(measurer);
        return _runs;
    }

    internal List<LabelRun> Layout(ITextMeasurer measurer)
    {
        EnsureLayout(measurer);
        return _runs;
    }

    private void Change<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            _laidOut = false;
        }
    }

    private void EnsureParsed()
    {
        if (_parsed)
        {
            return;
        }

        if (_richText)
        {
            _display = Platform.Ui.RichText.Parse(_text, _segments);
        }
        else
        {
            _segments.Clear();
            _display = _text;
            if (_text.Length > 0)
            {
                _segments.Add(new RichTextSegment(0, _text.Length, null, -1));
            }
        }

        _parsed = true;
    }

    private void EnsureLayout(ITextMeasurer measurer)
    {
        EnsureParsed();
        Vector2 size = Transform.Size;
        if (_laidOut && size == _laidOutSize && ReferenceEquals(measurer, _laidOutWith))
        {
            return;
        }

        var builder = new LabelLayoutBuilder(measurer, _fontSize, _wordWrap ? size.X : float.PositiveInfinity, _runs, _lineWidths);
        builder.Build(_display, _segments, SpriteSet);
        _contentSize = builder.Align(size, _alignment);
        _laidOut = true;
        _laidOutSize = size;
        _laidOutWith = measurer;
    }
}
