/*
 * Checks how a screen's safe area becomes the horizontal anchors of a UI element.
 * HorizontalAnchors does the arithmetic and is tested alone. The other test puts a SafeAreaAdjust
 * on a canvas in a headless host and steps frames to see when the anchors are applied.
 */
using System.Numerics;
using Game.Framework;
using Platform.Backends.Headless;
using Platform.Graphics;
using Platform.Hosting;
using Platform.Ui;

namespace Game.Tests.Framework;

public sealed class SafeAreaAdjustTests : FreshRunState
{
    /// <summary>
    /// Each edge is measured from the layer's left, divided by its width and clamped to 0..1. An
    /// area from 300 to 2100 on a layer at 200 with width 2000 gives 100/2000 = 0.05 and 1900/2000
    /// = 0.95. A layer of zero width yields the full span 0..1 instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(100f, 2000f, 0f, 2200f, 100f / 2200f, 2100f / 2200f)]
    [InlineData(0f, 2200f, 0f, 2200f, 0f, 1f)]
    [InlineData(0f, 2400f, 200f, 2000f, 0f, 1f)]
    [InlineData(300f, 1800f, 200f, 2000f, 0.05f, 0.95f)]
    [InlineData(0f, 100f, 0f, 0f, 0f, 1f)]
    public void Anchors_span_the_safe_area_on_the_layer(float x, float width, float layerLeft, float layerWidth, float min, float max)
    {
        (float Min, float Max) anchors = SafeAreaAdjust.HorizontalAnchors(new RectF(x, 0f, width, 100f), layerLeft, layerWidth);

        Assert.Equal(min, anchors.Min, 5);
        Assert.Equal(max, anchors.Max, 5);
    }

    [Fact]
    public void It_applies_the_safe_area_when_it_starts_and_again_when_the_window_changes()
    {
        var backend = new HeadlessBackend(windowSize: new Vector2(2200f, 2200f * 9f / 16f));
        using var host = new GameHost(backend);
        var safeArea = new RectF(100f, 0f, 2000f, 1000f);
        var canvas = new Canvas("Layer");
        canvas.Transform.Stretch();
        // The lambda reads the local variable on each call, so assigning safeArea later changes
        // what the component sees.
        var adjust = new SafeAreaAdjust { SafeAreaSource = () => safeArea };
        canvas.AddChild(adjust);
        host.SceneRoot.AddChild(canvas);

        host.Step();
        Assert.Same(canvas, adjust.Layer);
        Assert.Equal(100f / 2200f, adjust.Transform.AnchorMin.X, 5);
        Assert.Equal(2100f / 2200f, adjust.Transform.AnchorMax.X, 5);
        Assert.Equal(0f, adjust.Transform.AnchorMin.Y);
        Assert.Equal(1f, adjust.Transform.AnchorMax.Y);

        safeArea = new RectF(0f, 0f, 1100f, 1000f);
        host.Step();
        // A new safe area alone changes nothing; the old anchor stays until the window size
        // changes.
        Assert.Equal(2100f / 2200f, adjust.Transform.AnchorMax.X, 5);

        // Now the 1100 wide area is read again and fills the 1100 wide window, which gives anchors
        // 0 and 1.
        backend.WindowSize = new Vector2(1100f, 1100f * 9f / 16f);
        host.Step();
        Assert.Equal(0f, adjust.Transform.AnchorMin.X, 5);
        Assert.Equal(1f, adjust.Transform.AnchorMax.X, 5);
    }
}
