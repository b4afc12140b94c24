/*
 * Resizes a node's rectangle to a fixed ratio whenever ApplyLayout is called. Two modes derive one
 * side from the other, while the two parent modes go through FitParent, which works from the
 * parent's size. With None the rectangle is left alone.
 */
using System.Numerics;
using Platform.Nodes;

namespace Platform.Ui;

/// <summary>Keeps its rectangle at <see cref="AspectRatio"/> (width ÷ height), inside or around its parent as <see cref="Mode"/> says.</summary>
public class AspectRatioFitter : Node, ILayoutController
{
    private float _aspectRatio = 1f;

    public AspectRatioFitter(string? name = null)
        : base(name)
    {
    }

    public AspectMode Mode { get; set; } = AspectMode.FitInParent;

    public float AspectRatio
    {
        get => _aspectRatio;
        // Zero, negative, infinite and NaN ratios become 1, so the divisions by it stay defined.
        set => _aspectRatio = float.IsFinite(value) && value > 0f ? value : 1f;
    }

    public void ApplyLayout()
    {
        RectTransform rect = Transform;
        Vector2 size = rect.Size;
        switch (Mode)
        {
            case AspectMode.WidthControlsHeight:
                rect.Size = new Vector2(size.X, size.X / _aspectRatio);
                break;
            case AspectMode.HeightControlsWidth:
                rect.Size = new Vector2(size.Y * _aspectRatio, size.Y);
                break;
            case AspectMode.FitInParent:
            case AspectMode.EnvelopeParent:
                FitParent(rect, Mode == AspectMode.EnvelopeParent);
                break;
        }
    }

    private void FitParent(RectTransform rect, bool envelope)
    {
        if (Parent == null)
        {
            return;
        }

        Vector2 parent = Parent.Transform.Size;
        if (parent.X <= 0f || parent.Y <= 0f)
        {
            return;
        }

        // True when the parent is narrower than the ratio: at ratio 2, a 100 × 100 parent gives
        // 100 × 50, and enveloping flips the choice to 200 × 100.
        bool widthBound = parent.X / parent.Y < _aspectRatio;
        if (envelope)
        {
            widthBound = !widthBound;
        }

        Vector2 size = widthBound ? new Vector2(parent.X, parent.X / _aspectRatio) : new Vector2(parent.Y * _aspectRatio, parent.Y);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.AnchoredPosition = Vector2.Zero;
        // The anchors span the parent, so only the difference is stored: (0, -50) for 100 × 50 in
        // 100 × 100.
        rect.SizeDelta = size - parent;
    }
}
