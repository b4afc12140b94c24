using System.Globalization;
using System.Numerics;
using Platform.Debugging;
using Platform.Graphics;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Ui;

namespace Game.Debug;

/// <summary>
/// The frame-time read-out at the top left: the smoothed real frame time in milliseconds and the
/// rate it gives. It sits above the console, so both can be read together.
/// </summary>
public sealed class ShowFPS : Canvas
{
    public const string NODE_NAME = "Show FPS";
    public const string FORMAT = "{0:0.0} ms ({1:0.} fps)";
    public const float SMOOTHING = 0.1f;
    public const int SORT_ORDER = DebugConsoleView.SORT_ORDER + 10;

    // The read-out is a string; re-made at most this often (real time) so a jittery frame rate costs no allocation per frame.
    private const float REFRESH_SECONDS = 0.25f;
    private const float STRIP_HEIGHT_RATIO = 0.02f;
    private const float MARGIN = 6f;

    private static readonly Color PLATE_COLOR = new(0, 0, 0, 190);

    private readonly Image _plate;
    private readonly Label _label;
    private float _sinceRefresh = float.MaxValue;
    private float _shownWindowHeight = -1f;
    private bool _started;
    private long _shownTenths = -1;
    private long _shownRate = -1;

    public ShowFPS()
        : base(NODE_NAME)
    {
        SortOrder = SORT_ORDER;
        Transform.Stretch();
        // A dark plate behind the text keeps it readable over the console's title and over bright tables.
        _plate = new Image("FpsPlate") { Color = PLATE_COLOR, RaycastTarget = false };
        _plate.Transform.AnchorMin = new Vector2(0f, 1f);
        _plate.Transform.AnchorMax = new Vector2(0f, 1f);
        _plate.Transform.Pivot = new Vector2(0f, 1f);
        AddChild(_plate);
        _label = new Label("FpsLabel") { Color = Color.White, Alignment = TextAnchor.UpperLeft, RichText = false, RaycastTarget = false };
        _label.Transform.AnchorMin = new Vector2(0f, 1f);
        _label.Transform.AnchorMax = new Vector2(1f, 1f);
        _label.Transform.Pivot = new Vector2(0f, 1f);
        AddChild(_label);
    }

    /// <summary>The read-out of this run, or null before the "fps" command.</summary>
    public static ShowFPS? Current(GameHost host) => host.PersistentRoot.FindInSubtree<ShowFPS>();

    /// <summary>The smoothed frame time in seconds.</summary>
#pragma warning disable IDE1006
    public float _deltaTime { get; private set; }
#pragma warning restore IDE1006

    public Label Label => _label;

    /// <summary>Creates the read-out once per run; false when it already exists.</summary>
    public static bool Create(GameHost host)
    {
        if (Current(host) != null)
        {
            return false;
        }

        var readOut = new ShowFPS();
        host.PersistentRoot.AddChild(readOut);
        readOut.DontDestroyOnLoad();
        return true;
    }

    public static string Format(float deltaTime) =>
        string.Format(CultureInfo.InvariantCulture, FORMAT, deltaTime * 1000f, 1f / deltaTime);

    protected override void OnUpdate()
    {
        // The read-out measures the frames themselves, so while it shows every frame is drawn.
        Host?.Frames.RequestFrame();
        float frame = Time.UnscaledDeltaTime;
        if (frame > 0f)
        {
            // The first frame seeds the average, so the read-out does not start from an endless rate.
            _deltaTime = _started ? _deltaTime + ((frame - _deltaTime) * SMOOTHING) : frame;
            _started = true;
        }

        FitToWindow();
        _sinceRefresh += frame;
        if (_started && _sinceRefresh >= REFRESH_SECONDS)
        {
            _sinceRefresh = 0f;
            Refresh();
        }
    }

    /// <summary>A new text only when the shown figures change, so a steady frame rate allocates nothing.</summary>
    private void Refresh()
    {
        long tenths = (long)MathF.Round(_deltaTime * 10000f);
        long rate = (long)MathF.Round(1f / _deltaTime);
        if (tenths == _shownTenths && rate == _shownRate)
        {
            return;
        }

        _shownTenths = tenths;
        _shownRate = rate;
        _label.Text = Format(_deltaTime);
        FitPlate();
    }

    private void FitPlate()
    {
        float width = (Host?.TextMeasurer ?? EstimatedTextMeasurer.INSTANCE).MeasureWidth(_label.Text, _label.FontSize);
        _plate.Transform.SizeDelta = new Vector2(width + (3f * MARGIN), _label.Transform.SizeDelta.Y);
    }

    /// <summary>The font is 2 % of the window's height in pixels, whole pixels, as canvas units.</summary>
    private void FitToWindow()
    {
        GameHost? host = Host;
        if (host == null || host.WindowSize.Y == _shownWindowHeight)
        {
            return;
        }

        _shownWindowHeight = host.WindowSize.Y;
        float scale = host.Fit.Scale > 0f ? host.Fit.Scale : 1f;
        int pixels = 2 * (int)_shownWindowHeight / 100;
        float referenceHeight = GameHost.REFERENCE_SIZE.Y;
        _label.FontSize = Math.Max(1, pixels) / scale;
        _label.Transform.SizeDelta = new Vector2(-2f * MARGIN, Math.Max(referenceHeight * STRIP_HEIGHT_RATIO, _label.FontSize * 1.25f));
        _label.Transform.AnchoredPosition = new Vector2(MARGIN, 0f);

        // The plate follows the new font at the next refresh.
        _shownTenths = -1;
    }
}
