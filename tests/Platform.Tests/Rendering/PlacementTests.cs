/*
 * Checks that the quad sent to the drawing backend lands where the layout transforms say the
 * picture is. A host with a single scene draws one image on a recording backend, and the test then
 * works out four window corners twice. One set comes from the recorded position, origin, size and
 * turn, the other from the node's local rectangle taken through its world matrix and the host's
 * fit. The sets are compared as points, so the order of the corners does not matter.
 */
using System.Numerics;
using Platform.Graphics;
using Platform.Hosting;
using Platform.Nodes;
using Platform.Tests.Support;
using Platform.Ui;

namespace Platform.Tests.Rendering;

public class PlacementTests
{
    /// <summary>
    /// A 200×100 picture under a scaled, turned parent, in a 1280×720 window: the quad handed to the
    /// backend must cover the same window area as the node's own corners mapped through the fit.
    /// Columns: pivot x, pivot y, scale x, scale y, rotation, parent rotation.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 1f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(0.5f, 0.5f, 1f, 1f, 30f, 0f)]
    [InlineData(0f, 1f, 2f, 0.5f, -45f, 10f)]
    [InlineData(0.5f, 0.5f, -1f, 1f, 0f, 0f)]
    [InlineData(0.2f, 0.7f, -0.5f, 1.5f, 20f, 15f)]
    [InlineData(1f, 0f, 1f, 1f, 180f, 90f)]
    public void QuadCoversTheNodesCorners(float pivotX, float pivotY, float scaleX, float scaleY, float rotation, float parentRotation)
    {
        var backend = new RecordingBackend { WindowSize = new Vector2(1280f, 720f) };
        using var host = new GameHost(backend);
        // The scene callback fills this in, so it may be read only after the scene has been built.
        Image picture = null!;
        host.Scenes.Register("S", () => new DelegateScene(root =>
        {
            var canvas = new Canvas();
            root.AddChild(canvas);
            var holder = new Node("Holder");
            holder.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2(50f, -30f), new Vector2(400f, 300f));
            holder.Transform.LocalRotation = parentRotation;
            holder.Transform.LocalScale = new Vector2(1.2f, 1.2f);
            canvas.AddChild(holder);
            picture = new Image("P") { Sprite = new Sprite("p", new Texture(4, 2)) };
            picture.Transform.Place(new Vector2(0.25f, 0.75f), new Vector2(10f, 20f), new Vector2(200f, 100f));
            picture.Transform.Pivot = new Vector2(pivotX, pivotY);
            picture.Transform.LocalScale = new Vector2(scaleX, scaleY);
            picture.Transform.LocalRotation = rotation;
            holder.AddChild(picture);
        }));
        host.Start("S");

        host.Step();

        (Vector2 position, Vector2 origin, Vector2 size, float turn) = backend.Target.Quads[0];
        var drawn = new List<Vector2>();
        float radians = turn * MathF.PI / 180f;
        // Absolute sizes keep a negative recorded size from moving the corners, so a mirrored case
        // such as scale x -1 is compared by the area it covers.
        foreach (Vector2 corner in new[] { Vector2.Zero, new(MathF.Abs(size.X), 0f), new(0f, MathF.Abs(size.Y)), Vector2.Abs(size) })
        {
            // The origin is the point that lands on the position whatever the turn. With no turn,
            // a 200×100 size and origin (100, 50), corner (0, 0) is drawn at position + (-100,
            // -50).
            Vector2 local = corner - origin;
            drawn.Add(position + new Vector2(
                (local.X * MathF.Cos(radians)) - (local.Y * MathF.Sin(radians)),
                (local.X * MathF.Sin(radians)) + (local.Y * MathF.Cos(radians))));
        }

        RectTransform rect = picture.Transform;
        Matrix3x2 world = rect.LocalToWorld;
        var expected = new List<Vector2>();
        foreach (Vector2 corner in new[] { Vector2.Zero, new(rect.Size.X, 0f), new(0f, rect.Size.Y), rect.Size })
        {
            // Corners are offset from the rectangle's local minimum, which moves with the pivot,
            // before the world matrix applies scale and rotation.
            expected.Add(host.Fit.ToWindow(Vector2.Transform(rect.LocalMin + corner, world)));
        }

        // Mirroring swaps left and right corners, so each expected point is matched with its
        // nearest drawn one rather than by index.
        foreach (Vector2 point in expected)
        {
            float nearest = float.MaxValue;
            foreach (Vector2 candidate in drawn)
            {
                nearest = MathF.Min(nearest, Vector2.Distance(point, candidate));
            }

            Assert.True(nearest < 0.05f, $"corner {point} not drawn; drew {string.Join(", ", drawn)}");
        }
    }
}
