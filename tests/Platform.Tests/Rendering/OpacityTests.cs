/*
 * Checks that opacity from nested canvas groups multiplies into the drawn alpha of pictures and of
 * colour-tagged text, and that the grey-scale setting of a material reaches the backend. The scene
 * is started and stepped once, and the looks recorded by the backend are compared in drawing
 * order, picture first and label second.
 */
using Platform.Graphics;
using Platform.Hosting;
using Platform.Nodes;
using Platform.Tests.Support;
using Platform.Ui;

namespace Platform.Tests.Rendering;

public class OpacityTests
{
    /// <summary>
    /// Outer group → inner group → picture of alpha 200 and a label with a half-transparent colour
    /// tag. Group alphas (negative: none), whether the inner one ignores its parents, grey-scale →
    /// the drawn alphas of picture and tagged text, and the grey-scale handed over.
    /// </summary>
    [Theory]
    [InlineData(-1f, -1f, false, 0f, 200, 128, 0f)]
    [InlineData(0.5f, -1f, false, 0f, 100, 64, 0f)]
    [InlineData(0.5f, 0.5f, false, 1f, 50, 32, 1f)]
    [InlineData(0.5f, 0.5f, true, 0.25f, 100, 64, 0.25f)]
    [InlineData(0.2f, 1f, true, 2f, 200, 128, 1f)]
    public void GroupsMultiplyOpacityDownTheTree(float outer, float inner, bool ignoreParents, float gray, int pictureAlpha, int textAlpha, float drawnGray)
    {
        var backend = new RecordingBackend();
        using var host = new GameHost(backend);
        host.Scenes.Register("S", () => new DelegateScene(root =>
        {
            var canvas = new Canvas();
            root.AddChild(canvas);
            var outerNode = new Node("Outer");
            var innerNode = new Node("Inner");
            canvas.AddChild(outerNode);
            outerNode.AddChild(innerNode);
            // A negative value leaves the node without a group, which must act like an alpha of 1.
            if (outer >= 0f)
            {
                outerNode.AddCanvasGroup().Alpha = outer;
            }

            if (inner >= 0f)
            {
                CanvasGroup group = innerNode.AddCanvasGroup();
                group.Alpha = inner;
                // An ignoring group starts afresh: with 0.5 outside and 0.5 inside, the picture
                // gets 200 × 0.5 = 100 and not 50.
                group.IgnoreParentGroups = ignoreParents;
            }

            var picture = new Image("P") { Color = new Color(255, 255, 255, 200), Material = new Material(Material.GRAY_SCALE_SHADER) };
            // A value of 2 is expected to arrive as 1, so amounts above 1 are capped before
            // drawing.
            picture.Material.SetFloat(Material.GRAY_SCALE_PROPERTY, gray);
            innerNode.AddChild(picture);
            // The tag's last two digits, 80 in hexadecimal, are alpha 128. Two groups of 0.5 bring
            // it to 32.
            innerNode.AddChild(new Label("L", "<color=#FF000080>x</color>"));
        }));
        host.Start("S");

        host.Step();

        // The picture has no sprite, so it's recorded as a plain rectangle.
        Assert.Equal(new[] { "rect", "text:x" }, backend.Target.Calls);
        Assert.Equal(pictureAlpha, backend.Target.Looks[0].Color.A);
        Assert.Equal(drawnGray, backend.Target.Looks[0].GrayScale);
        Assert.Equal(new Color(255, 0, 0, (byte)textAlpha), backend.Target.Looks[1].Color);
    }
}
