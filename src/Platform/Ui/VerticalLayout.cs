using System.Numerics;
using Platform.Nodes;

namespace Platform.Ui;

/// <summary>
/// Stacks its active children from the top down with <see cref="Spacing"/> between them, each at its
/// own height; optionally stretches them to its width and fits its own height to the stack.
/// </summary>
public class VerticalLayout : Node, ILayoutController
{
    public VerticalLayout(string? name = null)
        : base(name)
    {
    }

    public float Spacing { get; set; }

    public float PaddingLeft { get; set; }

    public float PaddingRight { get; set; }

    public float PaddingTop { get; set; }

    public float PaddingBottom { get; set; }

    /// <summary>Children take the layout's width less the padding.</summary>
    public bool ControlChildWidth { get; set; } = true;

    /// <summary>The layout's height becomes the height of its content (a content-size fitter).</summary>
    public bool FitHeightToContent { get; set; }

    /// <summary>Horizontal placement of children narrower than the layout: 0 left, 0.5 centre, 1 right.</summary>
    public float ChildAlignment { get; set; } = 0.5f;

    public void ApplyLayout()
    {
        RectTransform rect = Transform;
        float contentHeight = PaddingTop + PaddingBottom;
        int shown = 0;
        for (int i = 0; i < ChildCount; i++)
        {
            Node child = GetChild(i);
            if (child.ActiveSelf)
            {
                contentHeight += child.Transform.SizeDelta.Y + (shown > 0 ? Spacing : 0f);
                shown++;
            }
        }

        if (FitHeightToContent)
        {
            Vector2 size = rect.Size;
            rect.Size = new Vector2(size.X, contentHeight);
        }

        float width = rect.Size.X;
        float innerWidth = MathF.Max(0f, width - PaddingLeft - PaddingRight);
        float y = PaddingTop;
        for (int i = 0; i < ChildCount; i++)
        {
            Node child = GetChild(i);
            if (!child.ActiveSelf)
            {
                continue;
            }

            RectTransform c = child.Transform;
            float height = c.SizeDelta.Y;
            float childWidth = ControlChildWidth ? innerWidth : c.SizeDelta.X;
            c.AnchorMin = new Vector2(0f, 1f);
            c.AnchorMax = new Vector2(0f, 1f);
            c.SizeDelta = new Vector2(childWidth, height);
            float left = PaddingLeft + ((innerWidth - childWidth) * ChildAlignment);
            c.AnchoredPosition = new Vector2(left + (c.Pivot.X * childWidth), -(y + ((1f - c.Pivot.Y) * height)));
            y += height + Spacing;
        }
    }
}
