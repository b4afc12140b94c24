using Platform.Nodes;
using Platform.Tests.Async;
using Platform.Tweening;

namespace Platform.Tests.Tweening;

// Unwatched, a tween of a node's property writes only its ends, on the frames a watched one would;
// its callbacks keep their frames, and a tween of a plain value (which may do anything) writes as always.
public class UnwatchedTweenTests
{
    [Theory]
    [InlineData(false, "0.33 0.67 1.00 | done@3")]
    [InlineData(true, "0.00 0.00 1.00 | done@3")]
    public void A_node_property_tween_skips_its_in_between_values_only_when_unwatched(bool unwatched, string expected)
    {
        var driver = new FrameDriver();
        driver.Runner.ShowsOnlyEnds = unwatched;
        var node = new Node("N");
        var seen = new List<string>();
        string done = string.Empty;
        driver.Runner.To(node.Transform, static t => t.AnchoredPosition.X, static (t, v) => t.AnchoredPosition = t.AnchoredPosition with { X = v }, 1f, 0.3f)
            .SetEase(Ease.Linear)
            .OnComplete(() => done = "done@" + driver.Time.FrameCount);

        for (int i = 0; i < 3; i++)
        {
            driver.Step(0.1f);
            seen.Add(node.Transform.AnchoredPosition.X.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
        }

        Assert.Equal(expected, string.Join(' ', seen) + " | " + done);
    }

    [Fact]
    public void A_plain_value_tween_writes_every_value_even_unwatched()
    {
        var driver = new FrameDriver();
        driver.Runner.ShowsOnlyEnds = true;
        var values = new List<float>();
        float value = 0f;
        driver.Runner.To(() => value, v => { value = v; values.Add(v); }, 1f, 0.3f).SetEase(Ease.Linear);

        driver.Steps(3, 0.1f);

        Assert.Equal(3, values.Count);
        Assert.Equal(1f, value);
    }
}
