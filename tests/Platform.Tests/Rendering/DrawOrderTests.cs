/*
 * Checks that canvas sort order, sibling order and the enabled states decide both what is drawn
 * and what a pointer hits. Scenes are built in a DelegateScene, started on a host with a
 * RecordingBackend, changed, and stepped once; the backend's target then holds the draw calls of
 * that frame. Full-screen pictures make drawing order readable as a list of names and let the
 * centre point hit whichever is on top. A second test checks how the canvas is scaled and centred
 * in a window of another shape.
 */
using System.Numerics;
using Platform.Graphics;
using Platform.Hosting;
using Platform.Nodes;
using Platform.Tests.Support;
using Platform.Ui;

namespace Platform.Tests.Rendering;

public class DrawOrderTests
{
    private static readonly Texture PIXEL = new(1, 1);

    /// <summary>
    /// Two canvases, Back (children a, b) and Front (children c, d), each picture full-screen. A
    /// change → the drawing order and the name of the topmost hit at the centre.
    /// </summary>
    [Theory]
    [InlineData("none", "a b c d", "d")]
    [InlineData("sort-back-above", "c d a b", "b")]
    [InlineData("a-last", "b a c d", "d")]
    [InlineData("d-first", "a b d c", "c")]
    [InlineData("front-disabled", "a b", "b")]
    [InlineData("front-no-raycaster", "a b c d", "b")]
    [InlineData("front-raycaster-off", "a b c d", "b")]
    [InlineData("d-hidden-by-group", "a b c", "d")]
    [InlineData("d-lets-hits-through", "a b c d", "c")]
    [InlineData("d-not-a-target", "a b c d", "c")]
    [InlineData("c-inactive", "a b d", "d")]
    [InlineData("nested-override-under-back", "a b c d e", "e")]
    [InlineData("nested-inline-under-front", "a b c d e", "e")]
    [InlineData("nested-disabled", "a b c d", "d")]
    public void CanvasAndSiblingOrderDecideDrawingAndHits(string change, string drawn, string hit)
    {
        var backend = new RecordingBackend();
        using var host = new GameHost(backend);
        // Back has the lower sort order, so it's drawn first and Front covers it. Each canvas
        // needs its own raycaster for its pictures to be hit.
        var back = new Canvas("Back") { SortOrder = 0 };
        var front = new Canvas("Front") { SortOrder = 1 };
        back.AddRaycaster();
        front.AddRaycaster();
        host.Scenes.Register("S", () => new DelegateScene(root =>
        {
            root.AddChild(back);
            root.AddChild(front);
            back.AddChild(Picture("a"));
            back.AddChild(Picture("b"));
            front.AddChild(Picture("c"));
            front.AddChild(Picture("d"));
        }));
        host.Start("S");

        Node Find(string name) => host.Find(name)!;
        switch (change)
        {
            case "sort-back-above":
                // Two is above Front's 1, so Back's pictures now come last and b is on top.
                back.SortOrder = 2;
                break;
            case "a-last":
                Find("a").SetAsLastSibling();
                break;
            case "d-first":
                Find("d").SetAsFirstSibling();
                break;
            case "front-disabled":
                front.Enabled = false;
                break;
            case "front-no-raycaster":
                // The canvas is still drawn, but its pictures can't be hit, so the hit falls
                // through to b on the canvas behind. Switching the raycaster off has the same
                // result.
                front.Raycaster = null;
                break;
            case "front-raycaster-off":
                front.Raycaster!.Enabled = false;
                break;
            case "d-hidden-by-group":
                // At alpha 0 the picture isn't drawn, yet it still takes the hit: visibility and
                // hits are separate, and only BlocksRaycasts or RaycastTarget lets the pointer
                // through.
                Find("d").AddCanvasGroup().Alpha = 0f;
                break;
            case "d-lets-hits-through":
                Find("d").AddCanvasGroup().BlocksRaycasts = false;
                break;
            case "d-not-a-target":
                ((Image)Find("d")).RaycastTarget = false;
                break;
            case "c-inactive":
                Find("c").SetActive(false);
                break;
            case "nested-override-under-back":
                // With OverrideSorting the nested canvas is sorted by its own 5, so e is drawn
                // after Front although its parent a is in Back.
                Find("a").AddChild(new Canvas("Nested") { OverrideSorting = true, SortOrder = 5 });
                Find("Nested").AddChild(Picture("e"));
                ((Canvas)Find("Nested")).AddRaycaster();
                break;
            case "nested-inline-under-front":
                // Without the override the nested canvas is drawn in its parent's place in the
                // tree, so e follows d directly.
                Find("d").AddChild(new Canvas("Nested"));
                Find("Nested").AddChild(Picture("e"));
                ((Canvas)Find("Nested")).AddRaycaster();
                break;
            case "nested-disabled":
                // A disabled nested canvas hides its own children only; its parent d is still
                // drawn and hit.
                Find("d").AddChild(new Canvas("Nested") { Enabled = false });
                Find("Nested").AddChild(Picture("e"));
                break;
        }

        // The change is made between Start and this frame, so the recorded calls must already
        // reflect it.
        host.Step();

        Assert.Equal(drawn, string.Join(' ', backend.Target.Calls));
        // The point is the centre of the 1920×1080 canvas, and a lookup that hits nothing would
        // give null here instead of failing on Name.
        Assert.Equal(hit, host.EventSystem.RaycastAt(host.SceneRoot.Parent!, new Vector2(960f, 540f))?.Name);
    }

    [Fact]
    public void Canvas_is_fitted_into_the_window_and_centred()
    {
        var backend = new RecordingBackend { WindowSize = new Vector2(1000f, 1000f) };
        using var host = new GameHost(backend);
        host.Scenes.Register("S", () => new DelegateScene(root =>
        {
            var canvas = new Canvas();
            root.AddChild(canvas);
            var picture = Picture("p");
            // Places the picture at the canvas's bottom left corner, a tenth of its width and
            // height.
            picture.Transform.Place(Vector2.Zero, Vector2.Zero, new Vector2(192f, 108f));
            canvas.AddChild(picture);
        }));
        host.Start("S");

        host.Step();

        // 1920×1080 into 1000×1000: scale 1000/1920, bars of (1000 - 562.5)/2 above and below.
        (Vector2 position, Vector2 origin, Vector2 size, _) = backend.Target.Quads[0];
        float scale = 1000f / 1920f;
        Assert.Equal(0f, position.X, 3);
        // Window y grows downwards, so the bottom of the canvas is the upper bar, 218.75, plus the
        // canvas height, 562.5. The origin is the picture's bottom left corner, hence the full
        // scaled height in its y.
        Assert.Equal(218.75f + 562.5f, position.Y, 3);
        Assert.Equal(new Vector2(192f, 108f) * scale, size);
        Assert.Equal(new Vector2(0f, 108f * scale), origin);
        // The middle of the window must map back to the middle of the canvas, which proves that
        // both bars and scale are undone.
        Assert.Equal(new Vector2(960f, 540f), host.Fit.ToCanvas(new Vector2(500f, 500f)));
    }

    private static Image Picture(string name)
    {
        var image = new Image(name) { Sprite = new Sprite(name, PIXEL) };
        // Stretching fills the parent, so every picture covers the centre point and only order and
        // flags decide the hit.
        image.Transform.Stretch();
        return image;
    }
}
