/*
 * Checks two layout nodes by building a small tree, calling ApplyLayout directly and reading back
 * the sizes and positions. The aspect fitter derives its size from its parent or from one of its
 * own sides. The vertical layout stacks its children from the top and can take its height from
 * them. Parents are placed at the origin, so expected positions can be worked out by hand.
 */
using System.Numerics;
using Platform.Nodes;
using Platform.Ui;

namespace Platform.Tests.Ui;

public class FittersTests
{
    /// <summary>
    /// The ratio is width over height, and the parent is 1000×500. At 0.5, fitting inside keeps the
    /// height and gives 500 × 0.5 = 250 wide, while enveloping keeps the width and gives 1000 / 0.5
    /// = 2000 high. The last two modes start from the fitter's own 300×200: 300 / 4 = 75 and 200 ×
    /// 4 = 800.
    /// </summary>
    [Theory]
    [InlineData(AspectMode.FitInParent, 2f, 1000f, 500f)]
    [InlineData(AspectMode.FitInParent, 0.5f, 250f, 500f)]
    [InlineData(AspectMode.EnvelopeParent, 0.5f, 1000f, 2000f)]
    [InlineData(AspectMode.WidthControlsHeight, 4f, 300f, 75f)]
    [InlineData(AspectMode.HeightControlsWidth, 4f, 800f, 200f)]
    public void AspectRatioFitterKeepsTheRatio(AspectMode mode, float ratio, float width, float height)
    {
        var parent = new Node("Parent");
        parent.Transform.Place(Vector2.Zero, Vector2.Zero, new Vector2(1000f, 500f));
        var fitter = new AspectRatioFitter { Mode = mode, AspectRatio = ratio };
        fitter.Transform.SizeDelta = new Vector2(300f, 200f);
        parent.AddChild(fitter);

        fitter.ApplyLayout();

        Assert.Equal(new Vector2(width, height), fitter.Transform.Size);
    }

    [Fact]
    public void Vertical_layout_stacks_active_children_and_fits_its_height()
    {
        var parent = new Node("Parent");
        parent.Transform.Place(Vector2.Zero, Vector2.Zero, new Vector2(1000f, 1000f));
        var layout = new VerticalLayout { Spacing = 10f, PaddingTop = 5f, PaddingBottom = 5f, FitHeightToContent = true };
        layout.Transform.Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(200f, 0f));
        parent.AddChild(layout);
        var heights = new[] { 40f, 60f, 30f };
        var items = new Node[3];
        for (int i = 0; i < 3; i++)
        {
            items[i] = new Node($"Item{i}");
            items[i].Transform.SizeDelta = new Vector2(50f, heights[i]);
            layout.AddChild(items[i]);
        }

        // An inactive child takes neither height nor spacing, so the two that remain have one gap
        // between them.
        items[1].SetActive(false);
        layout.ApplyLayout();

        Assert.Equal(new Vector2(200f, 5f + 40f + 10f + 30f + 5f), layout.Transform.Size);
        // World y grows upwards and the layout hangs from the parent's top edge at 1000, so each
        // offset is subtracted.
        float top = 1000f;
        Assert.Equal(top - 5f, TopOf(items[0]), 3);
        Assert.Equal(top - 5f - 40f - 10f, TopOf(items[2]), 3);
        // The items were made 50 wide; the layout widens them to its own 200.
        Assert.Equal(200f, items[2].Transform.Size.X, 3);
    }

    private static float TopOf(Node node)
    {
        RectTransform rect = node.Transform;
        // LocalMin is the lower-left corner, so adding the height gives the upper-left one before
        // it is turned into world space.
        return Vector2.Transform(rect.LocalMin + new Vector2(0f, rect.Size.Y), rect.LocalToWorld).Y;
    }
}
