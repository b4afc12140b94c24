/*
 * Checks when the UI renderer replaces a dimming rectangle by a veil, and the colour it then
 * clears the window to. The first test builds a small scene in a headless host, steps it once and
 * compares the recorded draw calls, in order, with one expected string. The second checks the
 * blending of the clear colour by numbers, which the first relies on for its own expected clear
 * colour.
 */
using System.Numerics;
using Platform.Graphics;
using Platform.Hosting;
using Platform.Nodes;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Tests.Support;
using Platform.Ui;

namespace Platform.Tests.Rendering;

/// <summary>
/// A see-through plain rectangle over the whole window is drawn as a veil over what lies under it,
/// where the target can veil; anything else is drawn as it is.
/// </summary>
public class VeilTests
{
    private static readonly Color DIM = new(0, 24, 12, 215);

    /// <summary>
    /// The shapes of the dim under test: the first two can become a veil, and each of the others
    /// breaks one condition for it.
    /// </summary>
    public enum Dim
    {
        WholeWindow,
        WholeWindowLetterboxed,
        SmallerThanWindow,
        Opaque,
        Turned,
        Pictured,
        First,
    }

    /// <summary>
    /// In a veiled frame the veil is set before the table and its label, and reset to 0,0,0,0 where
    /// the rectangle would have come, so "top" is drawn undimmed and no "rect" appears. Unveiled,
    /// the dim shows up in its own place as "rect", or as "dim" when it has a picture.
    /// </summary>
    [Theory]
    [InlineData(Dim.WholeWindow, true, "veil:0,24,12,215 table text:b veil:0,0,0,0 top")]
    [InlineData(Dim.WholeWindowLetterboxed, true, "veil:0,24,12,215 table text:b veil:0,0,0,0 top")]
    [InlineData(Dim.WholeWindow, false, "table text:b rect top")]
    [InlineData(Dim.SmallerThanWindow, true, "table text:b rect top")]
    [InlineData(Dim.Opaque, true, "table text:b rect top")]
    [InlineData(Dim.Turned, true, "table text:b rect top")]
    [InlineData(Dim.Pictured, true, "table text:b dim top")]
    [InlineData(Dim.First, true, "rect table text:b top")]
    public void Only_a_see_through_plain_rectangle_over_the_whole_window_becomes_a_veil(Dim dim, bool canVeil, string drawn)
    {
        // The square window has a different shape from the 1280 by 720 one, which leaves margins
        // beside the canvas that the dim must cover too.
        var backend = new RecordingBackend { WindowSize = dim == Dim.WholeWindowLetterboxed ? new Vector2(1000f, 1000f) : new Vector2(1280f, 720f) };
        backend.Target.CanVeil = canVeil;
        using var host = new GameHost(backend);
        var clear = new Color(100, 200, 50, 255);
        host.ClearColor = clear;
        host.Scenes.Register("S", () => new DelegateScene(root =>
        {
            var canvas = new Canvas();
            root.AddChild(canvas);
            var table = new Image("Table") { Sprite = new Sprite("table", new Texture(2, 2)) };
            table.Transform.Place(Vector2.One * 0.5f, Vector2.Zero, new Vector2(400f, 300f));
            var shade = new Image("Dim")
            {
                Color = dim == Dim.Opaque ? DIM with { A = 255 } : DIM,
                Sprite = dim == Dim.Pictured ? new Sprite("dim", new Texture(2, 2)) : null,
            };

            // Well past the canvas, as a dialog's dim reaches into the letterbox.
            shade.Transform.Place(Vector2.One * 0.5f, Vector2.Zero, dim == Dim.SmallerThanWindow ? new Vector2(1800f, 1000f) : new Vector2(4000f, 4000f));
            if (dim == Dim.Turned)
            {
                // The size stays 4000 by 4000, so it is the rotation alone that rules the veil
                // out.
                shade.Transform.LocalRotation = 10f;
            }

            // Children are drawn in the order they are added. Added first, the dim has nothing
            // beneath it to veil.
            if (dim == Dim.First)
            {
                canvas.AddChild(shade);
            }

            canvas.AddChild(table);
            // A child of the table, so the veil has to reach nested nodes and text as well as the
            // canvas's direct children.
            table.AddChild(new Label("Name", "b"));
            if (dim != Dim.First)
            {
                canvas.AddChild(shade);
            }

            canvas.AddChild(new Image("Top") { Sprite = new Sprite("top", new Texture(2, 2)) });
        }));
        host.Start("S");

        host.Step();

        Assert.Equal(drawn, string.Join(' ', backend.Target.Calls));
        // Clearing is not among the veiled draw calls, so the clear colour has to arrive already
        // dimmed; without a veil it must arrive unchanged.
        Assert.Equal(drawn.StartsWith("veil", StringComparison.Ordinal) ? UiRenderer.Veiled(clear, DIM) : clear, backend.Target.Clear);
    }

    /// <summary>
    /// Each channel is (clear × (255 − alpha) + dim × alpha) / 255, rounded. In the first case
    /// green is (200 × 40 + 24 × 215) / 255 = 51.6, so 52, and red is 100 × 40 / 255 = 15.7, so 16.
    /// The result is opaque.
    /// </summary>
    [Theory]
    [InlineData(100, 200, 50, 0, 24, 12, 215, 16, 52, 18)]
    [InlineData(255, 255, 255, 0, 0, 0, 128, 127, 127, 127)]
    [InlineData(0, 0, 0, 255, 255, 255, 51, 51, 51, 51)]
    public void The_cleared_margin_shows_as_it_would_through_the_dim(int r, int g, int b, int vr, int vg, int vb, int va, int er, int eg, int eb)
    {
        Color shown = UiRenderer.Veiled(new Color((byte)r, (byte)g, (byte)b, 255), new Color((byte)vr, (byte)vg, (byte)vb, (byte)va));
        Assert.Equal(new Color((byte)er, (byte)eg, (byte)eb, 255), shown);
    }
}
