/*
 * Compares two ways of dimming the same scene on a real graphics backend: a see-through rectangle
 * blended over the finished picture, and a veil set before the picture is drawn. Each way renders
 * one frame, which is saved as a screenshot and sampled at four points. The colours must agree
 * closely at all of them. The window comes from a shared fixture, so the veil is reset before the
 * frame ends.
 */
using System.Numerics;
using Platform.Backends.Raylib;
using Platform.Graphics;
using Platform.Tests.Support;

namespace Platform.Tests.Rendering;

/// <summary>In a real window, pictures drawn through a veil look as they do under the see-through rectangle it stands for.</summary>
[Collection(WindowCollection.NAME)]
public class VeilWindowTests
{
    private readonly WindowFixture _window;

    public VeilWindowTests(WindowFixture window)
    {
        _window = window;
    }

    /// <summary>
    /// The cases vary the veil's colour and strength; the last one also draws the picture with a
    /// gray value of 1, so the veil is checked together with that effect.
    /// </summary>
    [WindowedTheory]
    [InlineData(0, 24, 12, 215, 0f)]
    [InlineData(0, 0, 0, 170, 0f)]
    [InlineData(200, 40, 90, 100, 1f)]
    public void A_veiled_frame_matches_the_frame_with_the_rectangle_blended_over_it(int r, int g, int b, int a, float gray)
    {
        RaylibBackend? backend = _window.Backend;
        Assert.NotNull(backend);
        Assert.True(backend.CanVeil);
        var veil = new Color((byte)r, (byte)g, (byte)b, (byte)a);
        var clear = new Color(30, 140, 60, 255);
        var picture = new Texture(4, 4);
        // White pixels let the tint given to DrawQuad decide the picture's colour.
        Array.Fill(picture.Pixels, (byte)255);
        var sprite = new Sprite("white", picture);

        (int R, int G, int B)[] blended = Frame(backend, () =>
        {
            backend.BeginFrame(clear);
            Scene(backend, sprite, gray);
            backend.DrawQuad(null, Vector2.Zero, Vector2.Zero, backend.WindowSize, 0f, veil, 0f);
        });
        (int R, int G, int B)[] veiled = Frame(backend, () =>
        {
            // The clear happens before the veil is set, so its colour is dimmed beforehand. With
            // the first veil, (30, 140, 60) becomes about (5, 42, 20).
            backend.BeginFrame(Platform.Rendering.UiRenderer.Veiled(clear, veil));
            backend.SetVeil(veil);
            Scene(backend, sprite, gray);
            backend.SetVeil(default);
        });

        // The two ways round at different steps, so a channel may be off by up to 2 in either
        // direction.
        for (int i = 0; i < blended.Length; i++)
        {
            Assert.InRange(veiled[i].R - blended[i].R, -2, 2);
            Assert.InRange(veiled[i].G - blended[i].G, -2, 2);
            Assert.InRange(veiled[i].B - blended[i].B, -2, 2);
        }
    }

    /// <summary>A red half-see-through rectangle over a grey-or-colour picture, beside the bare clear colour.</summary>
    private static void Scene(RaylibBackend backend, Sprite sprite, float gray)
    {
        // The picture spans 10 to 70 on both axes and the rectangle 40 to 100, so they overlap
        // from 40 to 70. The sample points in Frame depend on these numbers: move a quad and they
        // must move too.
        backend.DrawQuad(sprite, new Vector2(10f, 10f), Vector2.Zero, new Vector2(60f, 60f), 0f, new Color(40, 90, 250, 255), gray);
        backend.DrawQuad(null, new Vector2(40f, 40f), Vector2.Zero, new Vector2(60f, 60f), 0f, new Color(250, 20, 20, 128), 0f);
    }

    /// <summary>The colours at the bare margin, the picture alone, the overlap and the rectangle alone.</summary>
    private static (int R, int G, int B)[] Frame(RaylibBackend backend, Action draw)
    {
        string path = Path.Combine(Path.GetTempPath(), $"veil-{Guid.NewGuid():N}.png");
        try
        {
            draw();
            // The request has to come before EndFrame, since the file is read straight after it.
            backend.RequestScreenshot(path);
            backend.EndFrame();
            Raylib_cs.Image shot = Raylib_cs.Raylib.LoadImage(path);
            // In order: outside both quads, inside the picture alone, inside the overlap, inside
            // the rectangle alone.
            var points = new[] { (150, 150), (20, 20), (55, 55), (90, 90) };
            var colours = new (int R, int G, int B)[points.Length];
            for (int i = 0; i < points.Length; i++)
            {
                Raylib_cs.Color c = Raylib_cs.Raylib.GetImageColor(shot, points[i].Item1, points[i].Item2);
                colours[i] = (c.R, c.G, c.B);
            }

            // The image's pixels lie in native memory, which the garbage collector does not free.
            Raylib_cs.Raylib.UnloadImage(shot);
            return colours;
        }
        finally
        {
            // File.Delete does not throw when the file is missing, so a failure before the
            // screenshot was written still surfaces as itself.
            File.Delete(path);
        }
    }
}
