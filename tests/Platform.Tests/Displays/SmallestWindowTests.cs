/*
 * Checks that the smallest window size is the readable minimum, capped by the first size: 1276x718
 * stands against 1280x720 but becomes 1229x691 against 1229x691.
 */
using Platform.Backends.Raylib;

namespace Platform.Tests.Displays;

public sealed class SmallestWindowTests
{
    [Theory]
    [InlineData(1276, 718, 1280, 720, 1276, 718)]
    [InlineData(1276, 718, 1229, 691, 1229, 691)]
    [InlineData(640, 360, 1280, 720, 640, 360)]
    public void The_window_may_shrink_to_the_readable_size_but_never_below_what_fits_its_monitor(int minWidth, int minHeight, int firstWidth, int firstHeight, int width, int height)
    {
        Assert.Equal((width, height), WindowPlacement.Smallest(minWidth, minHeight, firstWidth, firstHeight));
    }
}
