using System.Numerics;
using Platform.Graphics;
using Platform.Nodes;
using Platform.Rendering;
using Platform.Ui;

namespace Game.Framework;

/// <summary>
/// Stretches its rectangle across the horizontal span of the screen's safe area. The layer has no
/// size-changed notification, so the rectangle's and the window's sizes are watched every frame.
/// </summary>
public sealed class SafeAreaAdjust : Node
{
    private RectTransform _safeAreaRect = null!;
    private Canvas? _canvas;
    private RectF _lastSafeArea;
    private Vector2 _lastRectSize;
    private Vector2 _lastWindowSize;

    public SafeAreaAdjust(string? name = null)
        : base(name ?? nameof(SafeAreaAdjust))
    {
        Transform.Stretch();
    }

    /// <summary>Where the safe area comes from; the host's by default. Tests and odd screens set their own.</summary>
    public Func<RectF>? SafeAreaSource { get; set; }

    public Canvas? Layer => _canvas;

    /// <summary>The left and right anchors that span <paramref name="safeArea"/> on a layer <paramref name="layerWidth"/> pixels wide starting at <paramref name="layerLeft"/>.</summary>
    public static (float Min, float Max) HorizontalAnchors(RectF safeArea, float layerLeft, float layerWidth)
    {
        if (!(layerWidth > 0f))
        {
            return (0f, 1f);
        }

        float min = (safeArea.X - layerLeft) / layerWidth;
        float max = (safeArea.X + safeArea.Width - layerLeft) / layerWidth;
        return (Math.Clamp(min, 0f, 1f), Math.Clamp(max, 0f, 1f));
    }

    protected override void OnAwake()
    {
        _safeAreaRect = Transform;
        _canvas = FindAncestor<Canvas>();
    }

    protected override void OnStart()
    {
        _lastSafeArea = CurrentSafeArea();
        Remember();
        Apply(_lastSafeArea);
    }

    protected override void OnUpdate()
    {
        Vector2 windowSize = Host?.WindowSize ?? Vector2.Zero;
        if (_safeAreaRect.Size == _lastRectSize && windowSize == _lastWindowSize)
        {
            return;
        }

        Remember();
        RectF safeArea = CurrentSafeArea();
        if (safeArea != _lastSafeArea)
        {
            _lastSafeArea = safeArea;
            Apply(safeArea);
        }
    }

    private RectF CurrentSafeArea() => SafeAreaSource?.Invoke() ?? Host?.SafeArea ?? default;

    private void Remember()
    {
        _lastRectSize = _safeAreaRect.Size;
        _lastWindowSize = Host?.WindowSize ?? Vector2.Zero;
    }

    private void Apply(RectF safeArea)
    {
        if (Host == null)
        {
            return;
        }

        // The layer is the reference canvas as the window shows it: scaled to fit and centred.
        ScreenFit fit = Host.Fit;
        (float min, float max) = HorizontalAnchors(safeArea, fit.Offset.X, fit.CanvasSize.X * fit.Scale);
        _safeAreaRect.AnchorMin = new Vector2(min, _safeAreaRect.AnchorMin.Y);
        _safeAreaRect.AnchorMax = new Vector2(max, _safeAreaRect.AnchorMax.Y);
    }
}
