using System.Numerics;
using Platform.Nodes;

namespace Platform.Tests.Ui;

public class LayoutTests
{
    /// <summary>
    /// Parent 1000×500 with its lower-left corner at the origin. Columns: anchor min, anchor max,
    /// pivot, anchored position, size delta → expected world lower-left corner and size.
    /// </summary>
    public static TheoryData<float[], float[]> CASES => new()
    {
        // centred point anchor, centred pivot
        { new[] { .5f, .5f, .5f, .5f, .5f, .5f, 0f, 0f, 100f, 50f }, new[] { 450f, 225f, 100f, 50f } },
        // lower-left anchor and pivot, offset
        { new[] { 0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f }, new[] { 10f, 20f, 100f, 50f } },
        // upper-right anchor, pivot at the upper-right corner
        { new[] { 1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 100f, 50f }, new[] { 890f, 440f, 100f, 50f } },
        // full stretch with a 20-unit margin on every side
        { new[] { 0f, 0f, 1f, 1f, .5f, .5f, 0f, 0f, -40f, -40f }, new[] { 20f, 20f, 960f, 460f } },
        // stretched horizontally across the top, 80 high, pivot at its top edge
        { new[] { 0f, 1f, 1f, 1f, .5f, 1f, 0f, 0f, 0f, 80f }, new[] { 0f, 420f, 1000f, 80f } },
        // right half of the parent, pivot lower-left, moved up
        { new[] { .5f, 0f, 1f, 1f, 0f, 0f, 0f, 30f, 0f, 0f }, new[] { 500f, 30f, 500f, 500f } },
    };

    [Theory]
    [MemberData(nameof(CASES))]
    public void Anchors_and_pivot_place_the_rectangle(float[] setup, float[] expected)
    {
        var parent = new Node("Parent");
        parent.Transform.Place(Vector2.Zero, Vector2.Zero, new Vector2(1000f, 500f));
        var child = new Node("Child");
        parent.AddChild(child);
        RectTransform rect = child.Transform;
        rect.AnchorMin = new Vector2(setup[0], setup[1]);
        rect.AnchorMax = new Vector2(setup[2], setup[3]);
        rect.Pivot = new Vector2(setup[4], setup[5]);
        rect.AnchoredPosition = new Vector2(setup[6], setup[7]);
        rect.SizeDelta = new Vector2(setup[8], setup[9]);

        Vector2 lowerLeft = Vector2.Transform(rect.LocalMin, rect.LocalToWorld);
        AssertClose(new Vector2(expected[0], expected[1]), lowerLeft);
        AssertClose(new Vector2(expected[2], expected[3]), rect.Size);
    }

    [Fact]
    public void World_position_follows_scaled_and_rotated_parents_both_ways()
    {
        var parent = new Node("Parent");
        parent.Transform.Place(Vector2.Zero, new Vector2(100f, 100f), new Vector2(200f, 200f));
        parent.Transform.LocalScale = new Vector2(2f, 2f);
        parent.Transform.LocalRotation = 90f;
        var child = new Node("Child");
        parent.AddChild(child);
        child.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2(10f, 0f), new Vector2(10f, 10f));

        // The parent's pivot is its lower-left corner at (100,100); its centre is 100 units right and up
        // locally, then the child is 10 more to the right: scaled by 2 and turned a quarter counter-clockwise.
        AssertClose(new Vector2(100f - 200f, 100f + 220f), child.Transform.WorldPosition);
        Assert.Equal(90f, child.Transform.WorldRotation, 3);
        AssertClose(new Vector2(2f, 2f), child.Transform.WorldScale);

        child.Transform.WorldPosition = new Vector2(50f, 60f);
        AssertClose(new Vector2(50f, 60f), child.Transform.WorldPosition);
        Assert.True(child.Transform.ContainsWorldPoint(new Vector2(50f, 60f)));
        Assert.False(child.Transform.ContainsWorldPoint(new Vector2(50f, 90f)));
    }

    private static void AssertClose(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
