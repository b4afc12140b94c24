/*
 * Checks the stored layout defaults of a transform through their whole life: absent, added, kept
 * while the node moves, replaced, removed. Placement and rect are two separate records, each added
 * and removed by its own calls.
 */
using System.Numerics;
using Game.Framework;
using Platform.Nodes;

namespace Game.Tests.Framework;

public sealed class DefaultValuesTests : FreshRunState
{
    [Fact]
    public void A_snapshot_keeps_the_first_layout_until_replaced_or_removed()
    {
        var view = new Node("Card");
        view.Transform.AnchoredPosition = new Vector2(10f, 20f);
        view.Transform.SizeDelta = new Vector2(120f, 170f);
        view.Transform.LocalScale = new Vector2(2f, 2f);
        view.Transform.LocalRotation = 90f;
        Assert.Null(DefaultValues.Get(view.Transform));
        Assert.Null(DefaultValues.GetRect(view.Transform));

        DefaultValues.Add(view.Transform);
        DefaultValues.AddRect(view.Transform);
        // Moving the node after the snapshot shows that the stored values do not follow the live
        // ones.
        view.Transform.AnchoredPosition = Vector2.Zero;
        view.Transform.LocalScale = Vector2.One;

        TransformDefaultValue placement = DefaultValues.Get(view.Transform)!;
        // The node's two-dimensional values gain a third axis: 1 for scale, 0 for position.
        Assert.Equal(new Vector3(2f, 2f, 1f), placement.Scale);
        Assert.Equal(new Vector3(10f, 20f, 0f), placement.Position);
        // The node's 90 degrees become a quarter turn about Z.
        Assert.Equal(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f), placement.Rotation);
        RectTransformDefaultValue rect = DefaultValues.GetRect(view.Transform)!;
        Assert.Equal(new Vector2(10f, 20f), rect.AnchoredPosition);
        Assert.Equal(new Vector2(120f, 170f), rect.SizeDelta);

        DefaultValues.Add(view.Transform);
        // The second Add took the current scale of 1 in place of the stored 2.
        Assert.Equal(Vector3.One, DefaultValues.Get(view.Transform)!.Scale);
        DefaultValues.Remove(view.Transform);
        DefaultValues.RemoveRect(view.Transform);
        Assert.Null(DefaultValues.Get(view.Transform));
        Assert.Null(DefaultValues.GetRect(view.Transform));
    }
}
