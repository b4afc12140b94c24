using System.Numerics;
using Platform.Graphics;
using Platform.Ui;

namespace Game.Views;

/// <summary>
/// A dark copy of a label drawn just below and behind it, so light text reads on the bright felt.
/// Place it before its label among the same parent's children; it follows the label's text, place,
/// size, scale and fade every frame.
/// </summary>
public sealed class TextShadow : Label
{
    public static readonly Vector2 DEFAULT_OFFSET = new(2f, -3f);
    public static readonly Color SHADOW_COLOR = new(0, 0, 0, 150);

    private readonly Label _source;
    private readonly Vector2 _offset;

    public TextShadow(Label source, Vector2? offset = null)
        : base(source.Name + "Shadow")
    {
        _source = source;
        _offset = offset ?? DEFAULT_OFFSET;
        Color = SHADOW_COLOR;
        Follow();
    }

    protected override void OnUpdate() => Follow();

    private void Follow()
    {
        Text = _source.Text;
        FontSize = _source.FontSize;
        Alignment = _source.Alignment;
        WordWrap = _source.WordWrap;
        Platform.Nodes.RectTransform from = _source.Transform;
        Platform.Nodes.RectTransform to = Transform;
        to.AnchorMin = from.AnchorMin;
        to.AnchorMax = from.AnchorMax;
        to.Pivot = from.Pivot;
        to.SizeDelta = from.SizeDelta;
        to.AnchoredPosition = from.AnchoredPosition + _offset;
        to.LocalScale = from.LocalScale;
        // Hidden by transparency rather than switched off, so it keeps following.
        Color = _source.ActiveSelf ? SHADOW_COLOR.WithOpacity(_source.Alpha) : Platform.Graphics.Color.Clear;
    }
}
